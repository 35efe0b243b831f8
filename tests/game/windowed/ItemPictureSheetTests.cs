/*
 * Checks that the icon renderer gives each item its own picture, and that the main camera never
 * shows the place where those pictures are made. All items are requested in one early frame, the
 * window runs on while the renderer works through its queue, and a later frame of the room is
 * captured. The pictures are compared only after the run, with the item type's fallback and with
 * one another.
 */
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

[Trait("Category", "GL")]
public sealed class ItemPictureSheetTests
{
    [GLFact]
    public void EveryItemGetsItsOwnRenderedPictureOnItsDiscAndTheRoomNeverShowsTheStage()
    {
        using var world = new World();
        world.MakeCurrent();
        Camera main = WindowScene.MainCamera(world, "Main Camera", new System.Numerics.Vector3(0f, 0.85f, -1.5f));
        main.FarClipPlane = 50f;
        ItemIconRenderer icons = new GameObject("Icons", world).AddComponent<ItemIconRenderer>();
        List<EntityItem.Param> items = DataAssetLoader.Load<EntityItem>(ImageHolderContent.ItemAsset).ParamList;
        var pictures = new List<PixelImage>();
        int pendingAfterOpen = -1;
        PixelImage? screen = null;

        // All the work is queued at frame 1, so the limit grows with the list: one frame for each
        // item and 20 to spare.
        WindowScene.Run(world, new HostOptions { MaxFrames = items.Count + 20 }, h =>
        {
            if (h.FramesRun == 1)
            {
                // Request hands back a picture while its render is still pending; the same objects
                // are read after the run, when they hold the result.
                pictures.AddRange(items.Select(i => icons.Request(i.no, i.template.path, i.template.itemType)));
                pendingAfterOpen = icons.PendingCount;
            }

            if (h.FramesRun == 10)
            {
                h.Renderer.CaptureNextFrame(p => screen = p);
            }
        });

        // The whole list must be pending straight after the requests and nothing at the end, which
        // shows the renders happened during the frames between.
        Assert.Equal(items.Count, pendingAfterOpen);
        Assert.Equal(0, icons.PendingCount);
        Artifacts.SavePng(PictureSheet.Build(items.Select((i, k) => (i.no.ToString(System.Globalization.CultureInfo.InvariantCulture), pictures[k])).ToList(), ItemPictures.Size, 6), "item-pictures");

        for (int k = 0; k < items.Count; k++)
        {
            // The render covers a good part of the disc, so it is no longer the bare disc with its star.
            PixelImage fallback = ItemPictures.Fallback(items[k].template.itemType);
            Assert.True(Difference(pictures[k], fallback) > 0.006f, "item " + items[k].no + " shows no piece");
            // Stopping at j < k compares each pair once and never a picture with itself.
            for (int j = 0; j < k; j++)
            {
                Assert.True(Difference(pictures[k], pictures[j]) > 0.004f, "items " + items[j].no + " and " + items[k].no + " look the same");
            }
        }

        // The stage is far below the room: the room camera sees only its gradient.
        Assert.NotNull(screen);
        // The gradient's two ends are taken a little inside the picture's edges, and the middle
        // column must then follow a straight blend between them within 0.08 in each channel.
        // Anything else drawn in that column breaks the blend.
        Color top = screen!.GetPixel(screen.Width / 2, 2), bottom = screen.GetPixel(screen.Width / 2, screen.Height - 3);
        Assert.True(Enumerable.Range(0, screen.Height).All(y => Near(screen.GetPixel(screen.Width / 2, y), Color.Lerp(top, bottom, y / (float)(screen.Height - 1)), 0.08f)));
    }

    /// <summary>The mean difference of two same-sized pictures over their colour and alpha, 0 to 1.</summary>
    private static float Difference(PixelImage a, PixelImage b)
    {
        // Walks the bytes of the first picture, so the second must be at least as long. Dividing
        // by the byte count and by 255 brings the mean to 0 to 1: if a quarter of the bytes differ
        // by 255 and the rest match, the result is 0.25.
        double sum = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        }

        return (float)(sum / a.Pixels.Length / 255.0);
    }

    private static bool Near(Color a, Color b, float t) => MathF.Abs(a.R - b.R) <= t && MathF.Abs(a.G - b.G) <= t && MathF.Abs(a.B - b.B) <= t;
}
