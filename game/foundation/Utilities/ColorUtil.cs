/*
 * Turns hue, saturation and value into colours, and works with hues as points on a circle where 0
 * and 1 meet. The random and complementary pickers return the hue beside the colour, so a caller
 * can pass it on to GetCompColor or IsNearHue.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Maths;

namespace CommonOrvane;

/// <summary>Colour and hue helpers; hue, saturation and value each in [0, 1].</summary>
public static class ColorUtil
{
    public static Color GetColorByHSV(float h, float s, float v)
    {
        // Only the fraction counts, so hues 1.25 and -0.75 both become 0.25.
        h = h - MathF.Floor(h);
        float c = v * s;
        float hp = h * 6f;
        // With h = 0.25 and s = v = 1, hp is 1.5 and x is 0.5, so sector 1 gives (0.5, 1, 0).
        float x = c * (1f - MathF.Abs((hp % 2f) - 1f));
        (float r, float g, float b) = (int)hp switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        float m = v - c;
        return new Color(r + m, g + m, b + m);
    }

    public static Color GetColorWithAlpha(Color color, float a) => color with { A = a };

    public static (Color Color, float Hue) GetRandomColor(float s, float v)
    {
        float hue = EngineRandom.Range(0f, 1f);
        return (GetColorByHSV(hue, s, v), hue);
    }

    public static (Color Color, float Hue) GetCompColor(float hue, float s, float v)
    {
        float comp = hue + 0.5f;
        if (comp >= 1f)
        {
            comp -= 1f;
        }

        return (GetColorByHSV(comp, s, v), comp);
    }

    /// <summary>Whether the hues lie within the angle (degrees) of each other on the colour circle.</summary>
    public static bool IsNearHue(float h1, float h2, float judgeDegree)
    {
        // Comparing unit vectors handles the wrap: hues 0.95 and 0.05 are 36 degrees apart, not
        // 324.
        var a = new Vector2(MathF.Cos(2f * MathF.PI * h1), MathF.Sin(2f * MathF.PI * h1));
        var b = new Vector2(MathF.Cos(2f * MathF.PI * h2), MathF.Sin(2f * MathF.PI * h2));
        // Rounding can push the dot product just past 1, where Acos returns NaN and the comparison
        // would fail.
        float dot = Math.Clamp(Vector2.Dot(a, b), -1f, 1f);
        return MathF.Acos(dot) * MathX.Rad2Deg <= judgeDegree;
    }
}
