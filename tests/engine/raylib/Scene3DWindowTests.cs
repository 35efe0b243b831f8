/*
 * Draws a toon-shaded sphere, a vertex-coloured box and a textured quad over a gradient in a real
 * window, then checks single pixels of one captured frame. The hook records the highest number of
 * objects drawn and asks for the capture in frame 5, late enough in the 8 frames for the picture
 * to arrive. Positions come from the camera's own projection, so the checks also prove that the
 * renderer and the camera agree on left, right, up and down. Sampled rows count from the top of a
 * 540 by 960 picture, while projected points count y upwards.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Engine.RaylibBackend;

[Trait("Category", "GL")]
public sealed class Scene3DWindowTests
{
    private static readonly Color Top = new(1f, 0.8f, 0.9f);
    private static readonly Color Bottom = new(0.7f, 0.85f, 1f);

    [GLFact]
    public void ToonSphereOnAGradientWithABoxToItsRightAndATexturedQuadToItsLeft()
    {
        using var world = new World();
        world.MakeCurrent();
        Camera cam = WindowScene.MainCamera(world, "Camera", new Vector3(0f, 0f, -6f));
        cam.GradientTop = Top;
        cam.GradientBottom = Bottom;

        var toon = new Material(ShaderNames.Toon);
        // Points from the surface towards the light: left, up and towards the camera, which stands
        // at negative z.
        toon.SetVector(ShaderNames.LightDirProperty, new Vector4(-1f, 1f, -1f, 0f));
        toon.SetColor(ShaderNames.ShadowColorProperty, new Color(0.5f, 0.4f, 0.7f));
        new GameObject("Sphere", world).AddComponent<MeshRenderer>().Set(MeshShapes.Sphere(1f, 32, 24), toon);

        var boxGo = new GameObject("Box", world);
        boxGo.Transform.Position = new Vector3(1.5f, 0f, 0f);
        Mesh box = MeshShapes.Box(0.5f);
        box.Colors = Enumerable.Repeat(new Color(0.9f, 0.1f, 0.1f), box.VertexCount).ToArray();
        boxGo.AddComponent<MeshRenderer>().Set(box, new Material(ShaderNames.VertexColor));

        var picture = new PixelImage(4, 4);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                // Rows 0 and 1 are green and rows 2 and 3 blue, so an upside-down texture shows up
                // as swapped colours.
                Color c = y < 2 ? new Color(0.1f, 0.8f, 0.2f) : new Color(0.1f, 0.2f, 0.9f);
                // Four bytes per pixel, row by row: x 1, y 2 gives ((2 * 4) + 1) * 4 = 36.
                int i = ((y * 4) + x) * 4;
                (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2], picture.Pixels[i + 3]) = (c.R8, c.G8, c.B8, (byte)255);
            }
        }

        picture.Touch();
        var quadGo = new GameObject("Quad", world);
        quadGo.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        var unlit = new Material(ShaderNames.Unlit) { MainTexture = picture };
        quadGo.AddComponent<MeshRenderer>().Set(MeshShapes.Quad(0.8f, 0.8f), unlit);

        PixelImage? frame = null;
        int drawn = 0;
        int exitCode = WindowScene.Run(world, new HostOptions { MaxFrames = 8 }, h =>
        {
            // Keeps the maximum over the run, so a frame that draws fewer objects does not hide
            // the full count of sphere, box and quad.
            drawn = Math.Max(drawn, h.Scene3D.DrawnLastFrame);
            if (h.FramesRun == 5)
            {
                h.Renderer.CaptureNextFrame(p => frame = p);
            }
        });
        Assert.Equal(0, exitCode);

        Assert.NotNull(frame);
        Artifacts.SavePng(frame!, "scene3d-toon-sphere");
        Assert.Equal(3, drawn);

        AssertNear(Top, frame!.GetPixel(270, 3), "gradient top");
        AssertNear(Bottom, frame.GetPixel(270, 956), "gradient bottom");
        // Row 240 of 960 is a quarter of the way down, so 0.75 of the way from bottom to top. The
        // expected colour is (0.925, 0.8125, 0.925).
        AssertNear(Color.Lerp(Bottom, Top, 0.75f), frame.GetPixel(270, 240), "gradient three quarters up", 0.02f);

        // Lit where the normal faces the light (upper left, towards the camera), shadow tint on the far side.
        Color lit = frame.GetPixel(240, 450);
        Color shade = frame.GetPixel(350, 560);
        Assert.True(lit.R > 0.95f && lit.G > 0.95f && lit.B > 0.95f, "lit side " + lit);
        AssertNear(new Color(0.5f, 0.4f, 0.7f), shade, "shadow side");

        // +x is on the right of the screen; the projection agrees with the camera's own maths.
        Vector3 boxOnScreen = cam.WorldToScreenPoint(new Vector3(1.5f, 0f, 0f));
        // The middle column is 270, so this range places the box clearly in the right half.
        Assert.InRange(boxOnScreen.X, 440f, 520f);
        AssertNear(new Color(0.9f, 0.1f, 0.1f), frame.GetPixel((int)boxOnScreen.X, 960 - (int)boxOnScreen.Y), "box");
        // Reflects the column about the middle, so 480 would become 60. The textured quad stands
        // on that side, which is why the check rejects red and does not ask for the background.
        Color mirrored = frame.GetPixel(540 - (int)boxOnScreen.X, 960 - (int)boxOnScreen.Y);
        Assert.False(mirrored.R > 0.8f && mirrored.G < 0.2f, "the box also shows mirrored on the left: " + mirrored);

        // The picture's top row is at the quad's top.
        Vector3 quadOnScreen = cam.WorldToScreenPoint(new Vector3(-1.5f, 0f, 0f));
        int qx = (int)quadOnScreen.X;
        // Samples 25 pixels above and below the quad's centre row, one in each half of the
        // picture.
        AssertNear(new Color(0.1f, 0.8f, 0.2f), frame.GetPixel(qx, 480 - 25), "quad top");
        AssertNear(new Color(0.1f, 0.2f, 0.9f), frame.GetPixel(qx, 480 + 25), "quad bottom");
    }

    private static void AssertNear(Color expected, Color actual, string what, float tolerance = 0.03f) =>
        WindowScene.AssertNear(expected, actual, what, tolerance);
}
