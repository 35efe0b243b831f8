using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle, in canvas units (y up).
/// Anchors are fractions of the parent's rectangle; the pivot is a fraction of this one;
/// <see cref="AnchoredPosition"/> places the pivot relative to the anchors' reference point;
/// <see cref="SizeDelta"/> is the size beyond the anchors' spread. Rotation (about the screen
/// axis) and scale live on the object's <see cref="Objects.Transform"/> and apply to the whole
/// subtree about the pivot. Layout is computed when asked, from the parent chain, so changes
/// show at once; a root canvas's rectangle is the whole canvas.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            Vector2 offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The top-right corner relative to the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            Vector2 offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>Degrees about the screen axis, counter-clockwise.</summary>
    public float Rotation
    {
        get => MathX.ToEuler(Transform.LocalRotation).Z;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathX.Deg2Rad);
    }

    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, 1f);
    }

    /// <summary>The parent's rectangle transform, or null at a root.</summary>
    public RectTransform? ParentRect => GameObject.Parent?.GetComponent<RectTransform>();

    /// <summary>The root canvas this object is drawn with, or null.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (GameObject? o = GameObject; o != null; o = o.Parent)
            {
                Canvas? c = o.GetComponent<Canvas>();
                if (c != null)
                {
                    found = c;
                }
            }

            return found;
        }
    }

    /// <summary>The rectangle in this object's own space, where the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            Vector2 size = Size;
            Vector2 min = -size * Pivot;
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            RectTransform? parent = ParentRect;
            if (parent == null)
            {
                Canvas? canvas = GetComponent<Canvas>();
                return canvas != null ? canvas.CanvasSize : SizeDelta;
            }

            return (parent.Size * (AnchorMax - AnchorMin)) + SizeDelta;
        }
    }

    /// <summary>The local-to-parent matrix (scale, then rotation, then the pivot's place).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            Vector2 pivotPos;
            RectTransform? parent = ParentRect;
            if (parent == null)
            {
                // A root's rectangle starts at the canvas origin.
                pivotPos = GetComponent<Canvas>() != null ? Size * Pivot : AnchoredPosition;
            }
            else
            {
                UiRect pr = parent.Rect;
                Vector2 anchorRef = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
                pivotPos = pr.Min + (pr.Size * anchorRef) + AnchoredPosition;
            }

            if (parent == null && GetComponent<Canvas>() != null)
            {
                return Matrix3x2.CreateTranslation(pivotPos);
            }

            Vector2 s = Scale;
            return Matrix3x2.CreateScale(s) * Matrix3x2.CreateRotation(Rotation * MathX.Deg2Rad) * Matrix3x2.CreateTranslation(pivotPos);
        }
    }

    /// <summary>This object's space to its root canvas's space (canvas units, origin bottom left).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Matrix3x2 m = LocalMatrix;
            for (RectTransform? p = ParentRect; p != null; p = p.ParentRect)
            {
                m *= p.LocalMatrix;
            }

            return m;
        }
    }

    /// <summary>This object's space to screen pixels (y up).</summary>
    public Matrix3x2 LocalToScreen => LocalToCanvas * Matrix3x2.CreateScale(RootCanvas?.ScaleFactor ?? 1f);

    /// <summary>A screen point in this object's space; false when the transform cannot be inverted (zero scale).</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out Matrix3x2 inv))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocal(screenPoint, out Vector2 local) && Rect.Contains(local);

    /// <summary>Bottom-left, top-left, top-right, bottom-right corners in screen pixels.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        UiRect r = Rect;
        Matrix3x2 m = LocalToScreen;
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }

    /// <summary>The screen-space bounds of the rectangle.</summary>
    public UiRect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return UiRect.Bounds(c);
        }
    }

    /// <summary>Fills the parent: anchors 0 to 1, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the anchors and pivot to one point of the parent and the size directly.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
    }
}
