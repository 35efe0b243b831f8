using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// Keeps a scroll view's content (this object, anchored to the top of its view) as tall as
/// its label's wrapped text plus <see cref="padding"/>, so the whole text can be scrolled to.
/// Checks each frame before the scroll view moves (Update), and lays out only after a change.
/// </summary>
public sealed class TextHeightFitter : Component
{
    public Label? label;

    /// <summary>Space kept below the last line, in canvas units.</summary>
    public float padding;

    /// <summary>The least height (the view's, so a short text still fills it).</summary>
    public float minHeight;

    private (string Text, float Width, FontStack? Fonts)? fitted;

    /// <summary>Fits the height now.</summary>
    public void Fit()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (label == null || rt == null)
        {
            return;
        }

        var key = (label.Text, label.RectTransform.Rect.Width, label.Fonts ?? UiText.Fonts);
        if (fitted == key)
        {
            return;
        }

        TextLayout? layout = label.Layout();
        if (layout == null)
        {
            return;
        }

        fitted = key;
        rt.SizeDelta = rt.SizeDelta with { Y = MathF.Max(minHeight, layout.Height + padding) };
    }

    protected override void Update() => Fit();
}
