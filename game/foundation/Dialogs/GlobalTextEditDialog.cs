/*
 * Gives every scene access to one shared TextEditDialog. Instance supplies the holder, building
 * and initialising it when needed, and the methods pass their arguments to the inner dialog.
 */
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>The one text-edit dialog every scene shares, made on first use from its template and kept across scene changes.</summary>
public sealed class GlobalTextEditDialog : Component
{
    public const string TemplatePath = "_CommonOrvane/Templates/CanvasGlobalTextEditDialog";

    private static GlobalTextEditDialog? instance;

    public TextEditDialog? textEditDialog;

    public static GlobalTextEditDialog Instance => GlobalDialogLoader.Instance(ref instance, TemplatePath, held => held.Dialog.Init());

    public static bool HasInstance => IsAlive(instance);

    public TextEditDialog Dialog => textEditDialog ?? throw new InvalidOperationException("GlobalTextEditDialog has no textEditDialog; build it from " + TemplatePath);

    /// <summary>
    /// Acts on the one shared input field, so callers in different scenes are configuring the same
    /// object.
    /// </summary>
    public void SetupInputField(TextEditDialog.ContentType contentType, TextEditDialog.LineType lineType) => Dialog.SetupInputField(contentType, lineType);

    /// <summary>
    /// By default spaces and emoji are removed, an empty entry is not permitted and the cancel
    /// button is enabled; a caller that needs the text exactly as typed must turn both removals
    /// off.
    /// </summary>
    public void Show(
        string mainStr,
        string btnStr,
        string defaultInputStr,
        string emptyStr,
        string cautionStr,
        int limit,
        Action<string>? cbConfirm,
        bool isRichMainText = false,
        bool isRichBtnText = false,
        bool isRemoveSpace = true,
        bool isRemoveEmoji = true,
        bool isPermitEmpty = false,
        bool isEnableCancelBtn = true) =>
        Dialog.Show(mainStr, btnStr, defaultInputStr, emptyStr, cautionStr, limit, cbConfirm, isRichMainText, isRichBtnText, isRemoveSpace, isRemoveEmoji, isPermitEmpty, isEnableCancelBtn);

    public void SetActive(bool isActive) => Dialog.SetActive(isActive);
}
