/*
 * Gives every scene access to one shared SwipeDialog. Instance finds or builds the holder and runs
 * Init on a new one; the other members hand their arguments straight to the dialog, which keeps
 * the pages and their state.
 */
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>The one explanation-page dialog every scene shares, above everything else; made on first use from its template.</summary>
public sealed class GlobalSwipeDialog : Component
{
    public const string TemplatePath = "_CommonOrvane/Templates/CanvasGlobalSwipeDialog";

    private static GlobalSwipeDialog? instance;

    public SwipeDialog? swipeDialog;

    /// <summary>
    /// Init runs once for each holder made, before the caller receives it. A change of world leads
    /// to a new holder, without the pages set on the earlier one.
    /// </summary>
    public static GlobalSwipeDialog Instance => GlobalDialogLoader.Instance(ref instance, TemplatePath, held => held.Dialog.Init());

    public static bool HasInstance => IsAlive(instance);

    public SwipeDialog Dialog => swipeDialog ?? throw new InvalidOperationException("GlobalSwipeDialog has no swipeDialog; build it from " + TemplatePath);

    public int SeriesId => Dialog.SeriesId;

    public void SetImages(IEnumerable<PixelImage?> textures) => Dialog.SetImages(textures);

    public void SetImage(int index, PixelImage? texture) => Dialog.SetImage(index, texture);

    /// <summary>
    /// Unlike the overload without a series id, this one returns the dialog's answer, so callers
    /// can check it.
    /// </summary>
    public bool SetImage(int index, PixelImage? texture, int forSeriesId) => Dialog.SetImage(index, texture, forSeriesId);

    public void SetTexts(IEnumerable<string> texts) => Dialog.SetTexts(texts);

    public void SetText(int index, string text) => Dialog.SetText(index, text);

    public void SetContentCount(int count) => Dialog.SetContentCount(count);

    public void SetActive(bool isActive) => Dialog.SetActive(isActive);

    public void Open(Action? cbClosed) => Dialog.Open(cbClosed);

    public void Close() => Dialog.Close();
}
