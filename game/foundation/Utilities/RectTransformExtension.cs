using System.Numerics;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>Size setters for interface rectangles that grow or shrink about the pivot, whatever the anchors.</summary>
public static class RectTransformExtension
{
    /// <summary>Moves the lower-left and upper-right offsets so the rectangle takes the size with its pivot kept in place.</summary>
    public static void SetSize(this RectTransform rect, Vector2 newSize)
    {
        Vector2 d = newSize - rect.Size;
        rect.OffsetMin -= d * rect.Pivot;
        rect.OffsetMax += d * (Vector2.One - rect.Pivot);
    }

    public static void SetWidth(this RectTransform rect, float w) => rect.SetSize(new Vector2(w, rect.Size.Y));

    public static void SetHeight(this RectTransform rect, float h) => rect.SetSize(new Vector2(rect.Size.X, h));
}
