namespace Lorrik.Engine.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// One run of text on the object's rectangle, aligned inside it. For now the backend draws it
/// with its built-in font as one line; <see cref="RichText"/> is kept for the shaped-text
/// renderer and is off for anything the player typed. Drawn like every <see cref="Graphic"/>;
/// not a hit target unless asked.
/// </summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool RichText { get; set; } = true;

    /// <summary>A caret drawn before this UTF-16 index; -1 for none (input fields set it).</summary>
    public int CaretIndex { get; set; } = -1;

    protected internal override void Populate(UiDrawContext context)
    {
        if (Text.Length > 0 || CaretIndex >= 0)
        {
            context.AddText(RectTransform.Rect, Text, FontSize, Alignment, DrawColor, CaretIndex);
        }
    }
}
