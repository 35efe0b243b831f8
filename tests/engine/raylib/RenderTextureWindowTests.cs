/*
 * Checks drawing into a RenderTexture and the orientation of everything read back from it. One
 * camera draws three coloured blocks into a 160 by 120 texture while the main camera shows a plain
 * gradient on screen. The hook captures the screen in frame 4 and reads the texture in frame 5,
 * and the assertions after the run compare those pictures with the camera's own projection. Screen
 * points and read areas count y upwards from the bottom, whereas PixelImage rows count down from
 * the top, so the At helper converts between them.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Engine.RaylibBackend;

[Trait("Category", "GL")]
public sealed class RenderTextureWindowTests
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f);
    private static readonly Color Back = new(0.95f, 0.9f, 0.6f);

    [GLFact]
    public void ACameraDrawsIntoItsTextureWhichReadsBackTheRightWayUpThroughPng()
    {
        using var world = new World();
        world.MakeCurrent();
        var target = new RenderTexture(160, 120, "Capture");

        // Red above, blue below, green to the right of the view's centre.
        Block(world, "Top", new Vector3(0f, 1.2f, 0f), Red);
        Block(world, "Bottom", new Vector3(0f, -1.2f, 0f), Blue);
        Block(world, "Right", new Vector3(1.8f, 0f, 0f), Green);

        var capGo = new GameObject("CaptureCamera", world);
        capGo.Transform.Position = new Vector3(0f, 0f, -6f);
        Camera capture = capGo.AddComponent<Camera>();
        capture.TargetTexture = target;
        capture.Clear = CameraClear.SolidColor;
        capture.BackgroundColor = Back;

        // The screen's own camera sees only an empty layer: the screen shows just its gradient.
        var mainGo = new GameObject("Main", world) { Tag = Camera.MainCameraTag };
        Camera main = mainGo.AddComponent<Camera>();
        main.CullingMask = 1 << 9;
        main.Clear = CameraClear.Gradient;
        main.GradientTop = Color.White;
        main.GradientBottom = Color.Black;

        PixelImage? screen = null, read = null, part = null, screenPart = null;
        int drawnFrame = 0;
        WindowScene.Run(world, new HostOptions { MaxFrames = 6, Width = 640 }, h =>
        {
            if (h.FramesRun == 4)
            {
                h.Renderer.CaptureNextFrame(p =>
                {
                    // While the frame is open the screen reads like a texture, bottom-left origin.
                    screen = p;
                    screenPart = new PixelImage(20, 10);
                    // A null source means the screen. This read works inside the capture handler
                    // because the frame is still open there; the same call from the frame hook
                    // below must throw.
                    RenderTargets.ReadPixels(null, new PixelRect(0, 0, 20, 10), screenPart);
                });
            }

            if (h.FramesRun == 5)
            {
                drawnFrame = target.LastDrawnFrame;
                read = target.ReadBack();
                part = new PixelImage(40, 30);
                // The area spans x 120 to 159 and y 0 to 29 from the bottom, which is the
                // bottom-right corner of the 160 by 120 texture.
                target.ReadPixels(new PixelRect(120, 0, 40, 30), part);
                Assert.Throws<InvalidOperationException>(() => RenderTargets.ReadPixels(null, new PixelRect(0, 0, 4, 4), new PixelImage(4, 4)));
            }
        });

        Assert.NotNull(read);
        Assert.Equal(5, drawnFrame);
        byte[] png = Png.Encode(read!);
        File.WriteAllBytes(Path.Combine(Artifacts.Folder, "render-texture.png"), png);
        PixelImage decoded = Png.Decode(png);
        // Compares the bytes exactly, so the samples taken below from the decoded picture hold for
        // the texture as well.
        Assert.Equal(read!.Pixels, decoded.Pixels);

        Vector3 top = capture.WorldToScreenPoint(new Vector3(0f, 1.2f, 0f));
        Vector3 right = capture.WorldToScreenPoint(new Vector3(1.8f, 0f, 0f));
        // The middle of the texture is y 60, so this range proves that the projection puts the top
        // block above it, counting upwards.
        Assert.InRange(top.Y, 75f, 90f);
        AssertNear(Red, At(decoded, top), "top block");
        AssertNear(Blue, At(decoded, capture.WorldToScreenPoint(new Vector3(0f, -1.2f, 0f))), "bottom block");
        AssertNear(Green, At(decoded, right), "right block");
        AssertNear(Back, decoded.GetPixel(5, 5), "background top left");
        // A picture flipped left to right would show the green block here, at the same height on
        // the other side of the centre.
        AssertNear(Back, At(decoded, new Vector3(160f - right.X, right.Y, 0f)), "mirror of the right block");

        // A sub-area keeps its bottom-left origin: the bottom-right corner holds background only.
        AssertNear(Back, part!.GetPixel(39, 29), "bottom right corner of the area");

        // The texture never reached the screen.
        // The window is wider than the portrait view: the view sits 50 px in.
        AssertNear(new Color(0.5f, 0.5f, 0.5f), screen!.GetPixel(320, 480), "screen", 0.02f);
        // The window is 640 wide and the view 540, so the view starts at x (640 - 540) / 2 = 50.
        // The area's bottom row, 9, is screen row 959, and its top right pixel (19, 0) is screen
        // pixel (69, 950).
        Assert.Equal(screen.GetPixel(50, 959), screenPart!.GetPixel(0, 9));
        Assert.Equal(screen.GetPixel(69, 950), screenPart.GetPixel(19, 0));
        // The two ends of the gradient must differ, or the comparisons above could not tell a
        // flipped read from a correct one.
        Assert.NotEqual(screen.GetPixel(50, 959), screen.GetPixel(50, 0));
    }

    private static void Block(World world, string name, Vector3 at, Color c)
    {
        var go = new GameObject(name, world);
        go.Transform.Position = at;
        Mesh box = MeshShapes.Box(0.8f);
        // One colour for each vertex, so the whole box has a single flat colour to sample.
        box.Colors = Enumerable.Repeat(c, box.VertexCount).ToArray();
        go.AddComponent<MeshRenderer>().Set(box, new Material(ShaderNames.VertexColor));
    }

    /// <summary>A screen point (y up) in a picture (row 0 at the top).</summary>
    private static Color At(PixelImage pic, Vector3 screen) => pic.GetPixel((int)screen.X, pic.Height - 1 - (int)screen.Y);

    private static void AssertNear(Color expected, Color actual, string what, float tolerance = 0.03f) =>
        WindowScene.AssertNear(expected, actual, what, tolerance);
}
