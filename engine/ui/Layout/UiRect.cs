using System.Numerics;

namespace Lorrik.Engine.UI;

/// <summary>An axis-aligned rectangle, y up: (X, Y) is the bottom-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges count as inside, so neighbouring rectangles share their border.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    /// <summary>The overlap, empty (zero size) when they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        Vector2 min = Vector2.Max(Min, other.Min);
        Vector2 max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    /// <summary>The bounds of a set of points.</summary>
    public static UiRect Bounds(ReadOnlySpan<Vector2> points)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return FromMinMax(min, max);
    }
}
