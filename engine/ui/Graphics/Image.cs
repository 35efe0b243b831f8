/*
 * Turns one sprite or flat colour into textured quads on the object's rectangle. Populate reads
 * the local rectangle and the sprite's texture coordinates, then picks a path by Type: one quad, a
 * part-filled quad or up to nine slices. Nothing is cached between draws, so a changed property
 * shows at the next Populate. Rectangles have y up while v runs down the picture, so quads take
 * the bottom edge's v before the top's.
 */
using System.Numerics;

namespace Lorrik.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>
/// A sprite (or a flat colour without one) on the object's rectangle: stretched, nine-sliced
/// (corners keep their size, scaled down only when the rectangle is smaller than the borders),
/// or filled part-way along one axis. Drawn by its canvas; see <see cref="Graphic"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        // NaN needs its own test because Math.Clamp would let it through and it would spread into
        // the quad's size.
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sliced: draw the middle part too.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple: fit the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Canvas units per sprite pixel for nine-slice borders.</summary>
    public float BorderScale { get; set; } = 1f;

    protected internal override void Populate(UiDrawContext context)
    {
        UiRect r = RectTransform.Rect;
        Sprite? s = Sprite;
        // Without a sprite the coordinates span the full 0..1 range and the texture passed on is
        // null.
        float u0 = s?.U0 ?? 0f, u1 = s?.U1 ?? 1f, vTop = s?.VTop ?? 0f, vBottom = s?.VBottom ?? 1f;
        switch (Type)
        {
            // Sliced without a sprite or a border falls through to the default case, where
            // PreserveAspect applies again.
            case ImageType.Sliced when s != null && s.HasBorder:
                PopulateSliced(context, r, s);
                break;
            case ImageType.Filled:
                PopulateFilled(context, r, u0, u1, vTop, vBottom);
                break;
            default:
                if (PreserveAspect && s != null)
                {
                    r = FitAspect(r, s.PixelRect.Width / s.PixelRect.Height);
                }

                context.AddRect(r, s?.Texture, u0, vBottom, u1, vTop, DrawColor);
                break;
        }
    }

    /// <summary>
    /// Tries the full width first and falls back to the full height if that is too tall, then
    /// centres the result. A 200x100 rectangle with aspect 1 gives h = 200, too tall, so it becomes
    /// 100x100, moved 50 to the right.
    /// </summary>
    private static UiRect FitAspect(UiRect r, float aspect)
    {
        float w = r.Width, h = r.Width / aspect;
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }

        return new UiRect(r.X + ((r.Width - w) / 2f), r.Y + ((r.Height - h) / 2f), w, h);
    }

    private void PopulateFilled(UiDrawContext context, UiRect r, float u0, float u1, float vTop, float vBottom)
    {
        float a = FillAmount;
        if (a <= 0f)
        {
            return;
        }

        if (FillMethod == FillMethod.Horizontal)
        {
            // Size and texture range shrink by the same fraction, so the sprite is cropped rather
            // than squeezed.
            float w = r.Width * a, du = (u1 - u0) * a;
            // Any origin other than 0 counts as the far side.
            if (FillOrigin == 0)
            {
                context.AddRect(new UiRect(r.X, r.Y, w, r.Height), Sprite?.Texture, u0, vBottom, u0 + du, vTop, DrawColor);
            }
            else
            {
                context.AddRect(new UiRect(r.X + r.Width - w, r.Y, w, r.Height), Sprite?.Texture, u1 - du, vBottom, u1, vTop, DrawColor);
            }
        }
        else
        {
            // With v from 0 (top) to 1 (bottom) and a fill of 0.25, origin 0 shows v 1 to 0.75,
            // and the other origin 0.25 to 0.
            float h = r.Height * a, dv = (vBottom - vTop) * a;
            if (FillOrigin == 0)
            {
                context.AddRect(new UiRect(r.X, r.Y, r.Width, h), Sprite?.Texture, u0, vBottom, u1, vBottom - dv, DrawColor);
            }
            else
            {
                context.AddRect(new UiRect(r.X, r.Y + r.Height - h, r.Width, h), Sprite?.Texture, u0, vTop + dv, u1, vTop, DrawColor);
            }
        }
    }

    private void PopulateSliced(UiDrawContext context, UiRect r, Sprite s)
    {
        (float bl, float bb, float br, float bt) = s.Border;
        // The floor keeps a zero or negative scale from flipping the borders.
        float k = MathF.Max(0.0001f, BorderScale);
        float left = bl * k, right = br * k, bottom = bb * k, top = bt * k;
        // Both borders shrink by one factor, keeping their ratio: 30 and 10 in a width of 20
        // become 15 and 5, leaving no middle. The second test prevents division by zero.
        if (left + right > r.Width && left + right > 0f)
        {
            float f = r.Width / (left + right);
            left *= f;
            right *= f;
        }

        if (bottom + top > r.Height && bottom + top > 0f)
        {
            float f = r.Height / (bottom + top);
            bottom *= f;
            top *= f;
        }

        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> xs = stackalloc float[] { r.X, r.X + left, r.X + r.Width - right, r.X + r.Width };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bottom, r.Y + r.Height - top, r.Y + r.Height };
        // Texture cuts use the unscaled pixel borders, so BorderScale resizes the corners without
        // changing which pixels they show.
        Span<float> us = stackalloc float[] { s.U0, s.U0 + (bl / tw), s.U1 - (br / tw), s.U1 };
        Span<float> vs = stackalloc float[] { s.VBottom, s.VBottom - (bb / th), s.VTop + (bt / th), s.VTop };
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !FillCenter)
                {
                    continue;
                }

                float w = xs[ix + 1] - xs[ix], h = ys[iy + 1] - ys[iy];
                // Drops empty cells, such as the column of a side without a border.
                if (w <= 0f || h <= 0f)
                {
                    continue;
                }

                context.AddRect(new UiRect(xs[ix], ys[iy], w, h), s.Texture, us[ix], vs[iy], us[ix + 1], vs[iy + 1], DrawColor);
            }
        }
    }

    /// <summary>The sprite's natural size in canvas units, or zero without one.</summary>
    public Vector2 NativeSize => Sprite == null ? Vector2.Zero : Sprite.PixelRect.Size;
}
