/*
 * Gives every scene access to one shared NormalDialog. Instance returns the kept holder or,
 * through GlobalDialogLoader, instantiates the template, marks it persistent and runs Init on the
 * dialog. The Show methods and SetActive only pass their arguments on.
 */
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>The one normal dialog every scene shares, made on first use from its template and kept across scene changes.</summary>
public sealed class GlobalNormalDialog : Component
{
    public const string TemplatePath = "_CommonOrvane/Templates/CanvasGlobalNormalDialog";

    /// <summary>
    /// Passed by reference to the loader, which replaces it when the holder is dead or belongs to a
    /// world other than the current one.
    /// </summary>
    private static GlobalNormalDialog? instance;

    /// <summary>
    /// Linked by DialogTemplates.BuildGlobalNormalDialog; a holder added by hand has null here, and
    /// Dialog throws.
    /// </summary>
    public NormalDialog? normalDialog;

    public static GlobalNormalDialog Instance => GlobalDialogLoader.Instance(ref instance, TemplatePath, held => held.Dialog.Init());

    /// <summary>
    /// Asks without creating anything, whereas reading Instance may build the dialog. It checks
    /// only that the holder is alive, not which world it is in.
    /// </summary>
    public static bool HasInstance => IsAlive(instance);

    public NormalDialog Dialog => normalDialog ?? throw new InvalidOperationException("GlobalNormalDialog has no normalDialog; build it from " + TemplatePath);

    public void ShowSelectDialog(
        PixelImage? texture,
        string mainStr,
        string leftBtnStr,
        string rightBtnStr,
        Action? cbLeft,
        Action? cbRight,
        bool isRichMain = false,
        bool isRichLeft = false,
        bool isRichRight = false,
        float backCoverAlpha = -1f,
        float shiftX = 0f,
        float shiftY = 0f,
        bool isShowCloseButton = false,
        Action? cbClose = null,
        Color? buttonColorLeft = null,
        Color? buttonColorRight = null) =>
        Dialog.ShowSelectDialog(texture, mainStr, leftBtnStr, rightBtnStr, cbLeft, cbRight, isRichMain, isRichLeft, isRichRight, backCoverAlpha, shiftX, shiftY, isShowCloseButton, cbClose, buttonColorLeft, buttonColorRight);

    /// <summary>
    /// Here cbClose comes before the rich-text flags, but in ShowSelectDialog it comes after them;
    /// named arguments avoid mix-ups.
    /// </summary>
    public void ShowConfirmDialog(
        PixelImage? texture,
        string mainStr,
        string centerBtnStr,
        Action? cbCenter,
        Action? cbClose = null,
        bool isRichMain = false,
        bool isRichCenter = false,
        float backCoverAlpha = -1f,
        bool isShowCloseButton = false,
        Color? buttonColorCenter = null) =>
        Dialog.ShowConfirmDialog(texture, mainStr, centerBtnStr, cbCenter, cbClose, isRichMain, isRichCenter, backCoverAlpha, isShowCloseButton, buttonColorCenter);

    /// <summary>
    /// Acts on the inner dialog; the holder and its canvas are not addressed.
    /// </summary>
    public void SetActive(bool isActive) => Dialog.SetActive(isActive);
}
