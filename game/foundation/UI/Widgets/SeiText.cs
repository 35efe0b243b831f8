/*
 * Writes the mark and its colour to one label in the same call, so a label reused for another bird
 * keeps nothing of the last; with no label set, the call does nothing.
 */
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>The bird's sex mark, ♂ or ♀, each in its colour.</summary>
public class SeiText : Component
{
    public const string Male = "♂";
    public const string Female = "♀";

    public Label? text;
    public Color maleColor = Color.FromHex("#7DB7E8");
    public Color femaleColor = Color.FromHex("#F28CA8");

    public void Set(bool isMale)
    {
        if (text == null)
        {
            return;
        }

        text.Text = isMale ? Male : Female;
        text.Color = isMale ? maleColor : femaleColor;
    }
}
