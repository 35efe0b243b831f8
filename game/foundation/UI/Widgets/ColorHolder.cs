using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>
/// The persistent colour palette, made on first use from the template
/// "Common/Templates/ColorHolder" and kept across scene changes.
/// </summary>
public sealed class ColorHolder : Component
{
    public const string TemplatePath = "Common/Templates/ColorHolder";

    public enum Type
    {
        Canari = 0,
        Limegreen = 1,
        WaterBlue = 2,
        DeepPink = 3,
    }

    public static ColorHolder? instance;

    /// <summary>One colour per <see cref="Type"/>.</summary>
    public Color[] colors = Array.Empty<Color>();

    public Color buttonColorBonus = Color.White;

    public static ColorHolder Instance
    {
        get
        {
            if (!IsAlive(instance) || instance.World != World.Current)
            {
                World world = World.Require();
                GameObject go = world.Templates.Instantiate(TemplatePath);
                instance = go.GetComponent<ColorHolder>()
                    ?? throw new InvalidOperationException("template " + TemplatePath + " has no ColorHolder on its root");
                world.MarkPersistent(go);
            }

            return instance;
        }
    }

    /// <summary>The palette colour of a type; white for a type the palette lacks.</summary>
    public Color GetColor(Type type)
    {
        int i = (int)type;
        return i >= 0 && i < colors.Length ? colors[i] : Color.White;
    }

    public Color GetColorButtonBonus() => buttonColorBonus;
}
