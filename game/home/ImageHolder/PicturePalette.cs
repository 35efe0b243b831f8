/*
 * Holds the shared colours that the tutorial scenes and single pictures bring in through a static
 * using, so a change to one value recolours each shape that names it. The values are set once when
 * the class is first used and are read-only after that. The hex entries give red, green and blue
 * only, and drawing code that wants a see-through version asks for it with WithAlpha.
 */
using Lorrik.Engine.Drawing;

namespace ImageHolder;

/// <summary>The colours of the code-drawn pictures: the room's pastels, the dialogs' coral accent and plum ink.</summary>
public static class PicturePalette
{
    public static readonly Color Ink = Color.FromHex("#4A3B47");
    public static readonly Color Accent = Color.FromHex("#F28C7A");
    public static readonly Color Cream = Color.FromHex("#FFF7EC");
    public static readonly Color Shade = Color.FromHex("#E6DDF0");
    public static readonly Color Lilac = Color.FromHex("#CDBFEB");
    public static readonly Color Pink = Color.FromHex("#F7B8CC");
    public static readonly Color Rose = Color.FromHex("#E98FAE");
    public static readonly Color Mint = Color.FromHex("#BCE6D2");
    public static readonly Color Sage = Color.FromHex("#97CDAA");
    public static readonly Color Sky = Color.FromHex("#B9D8F2");
    public static readonly Color Blue = Color.FromHex("#7FB2E0");
    public static readonly Color Butter = Color.FromHex("#FBE6A0");
    public static readonly Color Honey = Color.FromHex("#F0C46F");
    public static readonly Color Wood = Color.FromHex("#DDB48C");
    public static readonly Color Cocoa = Color.FromHex("#8C6453");
    public static readonly Color Grey = Color.FromHex("#C9C2CE");
    public static readonly Color GreyDark = Color.FromHex("#A59CAB");
    /// <summary>
    /// Wall fills the whole room behind a tutorial scene, and Floor is only the upper end of the
    /// floor's gradient, which darkens towards the bottom edge.
    /// </summary>
    public static readonly Color Wall = Color.FromHex("#EAF1FB");
    public static readonly Color Floor = Color.FromHex("#F6DDC8");

    /// <summary>Soft shadow under things.</summary>
    public static readonly Color Shadow = new(0.42f, 0.33f, 0.5f, 0.22f);
}
