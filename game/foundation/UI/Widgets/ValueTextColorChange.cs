using Lorrik.Engine.Drawing;

namespace CommonOrvane;

/// <summary>A <see cref="ValueText"/> that switches between a normal and a changed colour.</summary>
public class ValueTextColorChange : ValueText
{
    public Color defaultColor = Color.White;
    public Color changedColor = Color.White;

    public void SetDefaultColor() => SetColor(defaultColor);

    public void SetChangedColor() => SetColor(changedColor);

    public void SetColor(Color color)
    {
        if (text != null)
        {
            text.Color = color;
        }
    }
}
