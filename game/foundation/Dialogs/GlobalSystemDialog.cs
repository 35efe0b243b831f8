/*
 * Gives every scene access to one shared SystemDialog, built and initialised through
 * GlobalDialogLoader when Instance finds no usable holder.
 */
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>The one self-closing notice every scene shares, made on first use from its template and kept across scene changes.</summary>
public sealed class GlobalSystemDialog : Component
{
    public const string TemplatePath = "_CommonOrvane/Templates/CanvasGlobalSystemDialog";

    private static GlobalSystemDialog? instance;

    /// <summary>
    /// Set by the template's builder to the dialog on a child object; Dialog throws while it is
    /// null.
    /// </summary>
    public SystemDialog? systemDialog;

    public static GlobalSystemDialog Instance => GlobalDialogLoader.Instance(ref instance, TemplatePath, held => held.Dialog.Init());

    /// <summary>
    /// Never builds the notice, so it suits code that should act only if one already exists.
    /// </summary>
    public static bool HasInstance => IsAlive(instance);

    public SystemDialog Dialog => systemDialog ?? throw new InvalidOperationException("GlobalSystemDialog has no systemDialog; build it from " + TemplatePath);

    public void Show(PixelImage? texture, string titleTxt, string mainTxt, float delay = 0f, Action? cb = null, bool isRichTitle = false, bool isRichMain = false) =>
        Dialog.Show(texture, titleTxt, mainTxt, delay, cb, isRichTitle, isRichMain);
}
