using System.Collections;
using System.Numerics;
using Lorrik.Engine.UI;

namespace PhotoWindow;

/// <summary>
/// The press-in bounce that announces a photo: the frame's scale drops by <see cref="Step"/> a
/// frame while above <see cref="Low"/>, rises by the same while below 1, and ends at exactly 1
/// (1 → 0.92 → 0.84 → 0.92 → 1). The steps are single floats, as the frame counts assume.
/// </summary>
public static class PhotoBound
{
    public const float Step = 0.08f;
    public const float Low = 0.9f;

    /// <summary>The scales the bounce shows frame by frame, the closing exact 1 included.</summary>
    public static IReadOnlyList<float> Values()
    {
        var values = new List<float>();
        float s = 1f;
        while (s > Low)
        {
            s -= Step;
            values.Add(s);
        }

        while (s < 1f)
        {
            s += Step;
            values.Add(s);
        }

        values[^1] = 1f;
        return values;
    }

    /// <summary>Runs the bounce on a rectangle, one step a frame.</summary>
    public static IEnumerator CorBound(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var scale = new Vector2(1f, 1f);
        rect.Scale = scale;
        while (rect.Scale.X > Low)
        {
            scale -= new Vector2(Step, Step);
            rect.Scale = scale;
            yield return null;
        }

        while (rect.Scale.X < 1f)
        {
            scale += new Vector2(Step, Step);
            rect.Scale = scale;
            yield return null;
        }

        rect.Scale = Vector2.One;
    }
}
