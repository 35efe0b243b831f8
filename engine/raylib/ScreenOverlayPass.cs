/*
 * Gathers the world's live images and texts into one list each frame, sorts it, and draws the
 * entries from lowest to highest order, so later ones cover earlier ones. Positions are fractions
 * of the renderer's viewport, turned into window pixels at draw time, so the overlay follows a
 * resize. Pictures get their GPU copy from the renderer's texture cache, while an image without a
 * picture becomes a plain tinted rectangle.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Raylib_cs;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>Draws the live <see cref="ScreenImage"/>s and <see cref="ScreenText"/>s by sort order (stable).</summary>
public sealed class ScreenOverlayPass : IDrawPass
{
    /// <summary>
    /// Kept between frames so its capacity is reused; Seq is the tie-breaker, because List.Sort
    /// alone is not stable.
    /// </summary>
    private readonly List<(int Order, int Seq, object Item)> items = new();

    public ScreenOverlayPass(int order = 500) => Order = order;

    public int Order { get; }

    public void Draw(RaylibRenderer renderer, World world)
    {
        items.Clear();
        int seq = 0;
        IReadOnlyList<ScreenImage> images = world.Live.Of<ScreenImage>();
        for (int i = 0; i < images.Count; i++)
        {
            items.Add((images[i].SortOrder, seq++, images[i]));
        }

        IReadOnlyList<ScreenText> texts = world.Live.Of<ScreenText>();
        for (int i = 0; i < texts.Count; i++)
        {
            items.Add((texts[i].SortOrder, seq++, texts[i]));
        }

        // Seq is unique, so the order is total. Images are numbered before texts, so at an equal
        // order the text lands on top of the image.
        items.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        Letterbox vp = renderer.Viewport;
        foreach ((_, _, object item) in items)
        {
            if (item is ScreenImage image)
            {
                DrawImage(renderer, vp, image);
            }
            else
            {
                DrawText(vp, (ScreenText)item);
            }
        }
    }

    private static void DrawImage(RaylibRenderer renderer, Letterbox vp, ScreenImage image)
    {
        float alpha = image.EffectiveAlpha;
        if (alpha <= 0f)
        {
            return;
        }

        (float x0, float y0) = vp.FromFraction(image.Rect.Left, image.Rect.Top);
        (float x1, float y1) = vp.FromFraction(image.Rect.Right, image.Rect.Bottom);
        var dest = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        // The tint's own alpha is replaced by 1, leaving the effective alpha as the separate
        // factor.
        Raylib_cs.Color tint = RaylibRenderer.ToRaylib(image.Tint with { A = 1f }, alpha);
        if (image.Picture == null)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }

        Texture2D tex = renderer.Textures.Get(image.Picture);
        if (image.PreserveAspect)
        {
            // The smaller ratio makes the whole picture fit, centred in the spare space: a 50 × 50
            // texture in a 200 × 100 rectangle gets scale 2, becomes 100 × 100 and moves right by
            // 50.
            float scale = MathF.Min(dest.Width / tex.Width, dest.Height / tex.Height);
            float w = tex.Width * scale, h = tex.Height * scale;
            dest = new Rectangle(dest.X + ((dest.Width - w) / 2f), dest.Y + ((dest.Height - h) / 2f), w, h);
        }

        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, tint);
    }

    private static void DrawText(Letterbox vp, ScreenText text)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Alpha <= 0f)
        {
            return;
        }

        // Sizes are relative to a viewport 750 wide: size 30 at width 375 gives 15 pixels, and
        // results under 8 are raised to 8.
        int size = Math.Max(8, (int)MathF.Round(text.Size * vp.Width / 750f));
        int width = Raylib.MeasureText(text.Text, size);
        (float cx, float cy) = vp.FromFraction(text.Center.X, text.Center.Y);
        Raylib.DrawText(text.Text, (int)(cx - (width / 2f)), (int)(cy - (size / 2f)), size, RaylibRenderer.ToRaylib(text.Color, Math.Clamp(text.Alpha, 0f, 1f)));
    }
}
