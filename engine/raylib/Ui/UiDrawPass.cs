/*
 * Turns the world's UI into a flat item list, then draws it in list order through raylib's
 * low-level batch. Each item is either text or a textured or flat quad, and may carry a clip
 * rectangle. Item coordinates are pixels from the viewport's bottom-left corner with y up, so
 * every path flips y and adds the viewport's offset before drawing. Culling and scissor are
 * changed for the pass and put back at the end, even when a draw throws.
 */
using Lorrik.Engine.Frame;
using Lorrik.Engine.UI;
using Raylib_cs;

namespace Lorrik.Engine.RaylibBackend.Ui;

/// <summary>
/// Draws the world's UI canvases (by sort order, see <see cref="UiDrawList"/>) inside the
/// letterbox, at order 100 by default: over the 3D view and under the stand-ins' overlay.
/// Quads go straight to the GL batch with their texture; masks become scissor rectangles
/// (the letterbox's scissor is restored after). Text uses the built-in font for now.
/// </summary>
public sealed class UiDrawPass : IDrawPass
{
    /// <summary>
    /// Texture ids whose filter was already set here, so the call is made once per id and not for
    /// each quad.
    /// </summary>
    private readonly HashSet<uint> filtered = new();
    private readonly List<UiDrawItem> items = new();

    public UiDrawPass(int order = 100) => Order = order;

    public int Order { get; }

    /// <summary>Items drawn in the last frame (for tests and figures).</summary>
    public int LastItemCount { get; private set; }

    public void Draw(RaylibRenderer renderer, World world)
    {
        UiDrawList.Build(world, items);
        // Set before the early return, so an empty frame reports 0.
        LastItemCount = items.Count;
        if (items.Count == 0)
        {
            return;
        }

        Letterbox vp = renderer.Viewport;
        // Null means the letterbox's own scissor, expected to be in force already, so leading
        // items without a clip cause no scissor call.
        UiRect? currentClip = null;
        // A mirrored quad winds the other way and would vanish with culling on.
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (UiDrawItem item in items)
            {
                // Starting a scissor flushes the batch, so it is done only when the clip differs
                // from the previous item's.
                if (item.Clip != currentClip)
                {
                    currentClip = item.Clip;
                    ApplyScissor(vp, currentClip);
                }

                if (item.Text != null)
                {
                    DrawText(vp, item);
                }
                else
                {
                    DrawQuad(renderer, vp, item);
                }
            }
        }
        finally
        {
            // Queued quads must be flushed while culling is still off; otherwise they would be
            // drawn under the restored state.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            if (currentClip != null)
            {
                ApplyScissor(vp, null);
            }
        }
    }

    private static void ApplyScissor(Letterbox vp, UiRect? clip)
    {
        if (clip is not { } c)
        {
            Raylib.BeginScissorMode(vp.X, vp.Y, vp.Width, vp.Height);
            return;
        }

        // Edges round outwards so partly covered pixels stay visible, then clamp to the viewport.
        // With height 100, a clip at y 20 and 30 high covers rows 50 to 80 from the top.
        int x0 = Math.Clamp((int)MathF.Floor(c.X), 0, vp.Width);
        int x1 = Math.Clamp((int)MathF.Ceiling(c.X + c.Width), 0, vp.Width);
        int yTop = Math.Clamp((int)MathF.Floor(vp.Height - (c.Y + c.Height)), 0, vp.Height);
        int yBottom = Math.Clamp((int)MathF.Ceiling(vp.Height - c.Y), 0, vp.Height);
        Raylib.BeginScissorMode(vp.X + x0, vp.Y + yTop, Math.Max(0, x1 - x0), Math.Max(0, yBottom - yTop));
    }

    private void DrawQuad(RaylibRenderer renderer, Letterbox vp, UiDrawItem item)
    {
        uint texId;
        if (item.Texture != null)
        {
            Texture2D tex = renderer.Textures.Get(item.Texture);
            if (filtered.Add(tex.Id))
            {
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            }

            texId = tex.Id;
        }
        else
        {
            // The default texture is white, so the quad shows its plain vertex colour.
            texId = Rlgl.GetTextureIdDefault();
        }

        Color c = RaylibRenderer.ToRaylib(item.Color);
        // Flushes first if four more vertices would not fit, which must happen before the quad is
        // begun.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);

        // Window space is y down: top-left, bottom-left, bottom-right, top-right.
        Vertex(vp, item.P1, item.Uv1, item.Texture != null);
        Vertex(vp, item.P0, item.Uv0, item.Texture != null);
        Vertex(vp, item.P3, item.Uv3, item.Texture != null);
        Vertex(vp, item.P2, item.Uv2, item.Texture != null);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Letterbox vp, System.Numerics.Vector2 p, System.Numerics.Vector2 uv, bool textured)
    {
        if (textured)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
        }
        else
        {
            Rlgl.TexCoord2f(0f, 0f);
        }

        Rlgl.Vertex2f(vp.X + p.X, vp.Y + (vp.Height - p.Y));
    }

    private static void DrawText(Letterbox vp, UiDrawItem item)
    {
        int size = Math.Max(6, (int)MathF.Round(item.FontSize));
        string text = item.Text!;
        int width = text.Length > 0 ? Raylib.MeasureText(text, size) : 0;
        UiRect b = item.TextBounds;
        // Alignment counts row by row in threes: 5 gives column 2, row 1, which is right and
        // middle.
        int col = (int)item.Alignment % 3, row = (int)item.Alignment / 3;
        float x = col switch { 0 => b.X, 1 => b.X + ((b.Width - width) / 2f), _ => b.X + b.Width - width };
        // This is the text's top edge with y up: for bounds at y 0, height 100 and size 20, the
        // rows give 100, 60 and 20.
        float topY = row switch { 0 => b.Y + b.Height, 1 => b.Y + ((b.Height + size) / 2f), _ => b.Y + size };
        int wx = (int)MathF.Round(vp.X + x), wy = (int)MathF.Round(vp.Y + (vp.Height - topY));
        Color c = RaylibRenderer.ToRaylib(item.Color);
        if (text.Length > 0)
        {
            Raylib.DrawText(text, wx, wy, size, c);
        }

        // A negative index means no caret. Empty text still gets one, and an index past the end is
        // cut to the text's length before the part ahead of it is measured.
        if (item.CaretIndex >= 0)
        {
            int cx = wx + (item.CaretIndex > 0 ? Raylib.MeasureText(text[..Math.Min(item.CaretIndex, text.Length)], size) : 0) + 1;
            Raylib.DrawRectangle(cx, wy, Math.Max(2, size / 12), size, c);
        }
    }
}
