using Lorrik.Engine.Drawing;
using Lorrik.Engine.Rendering;

namespace Models;

/// <summary>The room's pastel colours and the toon material every model is drawn with.</summary>
public static class ModelPalette
{
    public static readonly Color Cream = Color.FromHex("#FFF4E3");
    public static readonly Color WarmWhite = Color.FromHex("#FFFBF6");
    public static readonly Color Peach = Color.FromHex("#F9C9A9");
    public static readonly Color Coral = Color.FromHex("#F2A39A");
    public static readonly Color Pink = Color.FromHex("#F7B8CC");
    public static readonly Color Rose = Color.FromHex("#E98FAE");
    public static readonly Color Mint = Color.FromHex("#BCE6D2");
    public static readonly Color Sage = Color.FromHex("#97CDAA");
    public static readonly Color Sky = Color.FromHex("#B9D8F2");
    public static readonly Color Lavender = Color.FromHex("#CDBFEB");
    public static readonly Color Butter = Color.FromHex("#FBE6A0");
    public static readonly Color Honey = Color.FromHex("#F0C46F");
    public static readonly Color Wood = Color.FromHex("#DDB48C");
    public static readonly Color WoodDark = Color.FromHex("#B88A64");
    public static readonly Color Cocoa = Color.FromHex("#8C6453");
    public static readonly Color Ink = Color.FromHex("#4A3F55");
    public static readonly Color Gold = Color.FromHex("#F4CE5E");
    public static readonly Color Water = Color.FromHex("#A8DDF0");
    public static readonly Color Straw = Color.FromHex("#E9CB8A");

    /// <summary>Soft lilac shade for the unlit side, so shadows stay pastel.</summary>
    public static readonly Color Shade = new(0.8f, 0.76f, 0.9f);

    /// <summary>A toon material drawing the mesh's vertex colours, with the pastel shade.</summary>
    public static Material Toon(string name)
    {
        var m = new Material(ShaderNames.Toon) { Name = name };
        m.SetColor(ShaderNames.ShadowColorProperty, Shade);
        m.SetFloat(ShaderNames.ShadeSoftnessProperty, 0.12f);
        return m;
    }

    /// <summary>A single-colour toon material.</summary>
    public static Material Toon(string name, Color color)
    {
        Material m = Toon(name);
        m.Color = color;
        return m;
    }
}
