/*
 * Extends the base button's colour switch to the label: init records the label's colour, and each
 * setting of interactable puts on either that colour or the disabled one.
 */
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>A <see cref="DimensionalButton"/> with a label that greys out with the button.</summary>
public class DimensionalTextButton : DimensionalButton
{
    public Label? text;
    public Color disableTextColor = new(0.8f, 0.8f, 0.8f, 1f);

    protected Color defaultTextColor = Color.Black;

    public Color DefaultTextColor => defaultTextColor;

    public override void init()
    {
        base.init();
        if (text != null)
        {
            // Recorded only here, so a colour given through SetTextColor lasts until interactable
            // is next set.
            defaultTextColor = text.Color;
        }
    }

    public void SetText(string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }

    public void SetTextColor(Color color)
    {
        if (text != null)
        {
            text.Color = color;
        }
    }

    protected override void setInteractable(bool b)
    {
        base.setInteractable(b);
        SetTextColor(b ? defaultTextColor : disableTextColor);
    }
}
