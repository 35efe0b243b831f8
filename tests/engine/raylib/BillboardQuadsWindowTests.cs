/*
 * Draws two billboard quads in a real window and checks pixels of a captured frame. Each mesh has
 * its four corners at one point, so anything visible comes from the shader opening the quad
 * towards the camera. The camera looks from an oblique angle, and one of the two materials is also
 * given the camera's up vector. Afterwards points around each centre are projected through the
 * same camera and compared with the material's colour or the background.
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
public sealed class BillboardQuadsWindowTests
{
    /// <summary>
    /// The distance from a quad's point to its edge in world units. The samples lie at 0.12, which
    /// must be filled, and at 0.195, which must not.
    /// </summary>
    private const float Size = 0.15f;

    private static readonly Color Background = new(0.2f, 0.2f, 0.25f);

    /// <summary>One quad whose corners all sit at the point; the red channel is its phase.</summary>
    private static Mesh Speck(Vector3 at, byte phase) => new("Speck")
    {
        Vertices = new[] { at, at, at, at },
        UV = new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0f), new Vector2(1f, 1f) },
        Colors = Enumerable.Repeat(Color.FromBytes(phase, 0, 0), 4).ToArray(),
        Triangles = new[] { 0, 1, 2, 2, 1, 3 },
    };

    [GLFact]
    public void EachQuadOpensAroundItsPointFacingAnObliqueCameraInItsMaterialColourWhetherOrNotTheCameraUpIsGiven()
    {
        using var world = new World();
        world.MakeCurrent();
        // Almost side-on to the world's xy plane, so a quad left in that plane would be a sliver.
        Camera cam = WindowScene.MainCamera(world, "Camera", new Vector3(2.2f, 1.4f, -0.6f));
        cam.Transform.LookAt(Vector3.Zero);
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = Background;

        (string Name, Vector3 At, Color Color, bool GivenUp)[] cases =
        {
            ("view's own up", new Vector3(0f, 0.35f, 0.45f), new Color(0.1f, 0.8f, 0.2f), false),
            ("camera up given", new Vector3(0f, -0.35f, -0.45f), new Color(0.2f, 0.3f, 0.95f), true),
        };
        foreach (var c in cases)
        {
            var m = new Material(ShaderNames.BillboardQuads) { Color = c.Color };
            m.SetFloat(ShaderNames.QuadSizeProperty, Size);
            if (c.GivenUp)
            {
                // The vector is read after LookAt has turned the camera, so it matches the view
                // that is drawn. The fourth component is 0 because it is a direction.
                m.SetVector(ShaderNames.CamDirUpProperty, new Vector4(cam.Transform.Up, 0f));
            }

            // The phase of 200 puts a strong red into the vertex colours, which would show up in
            // the pixels if the shader used it as a tint.
            new GameObject(c.Name, world).AddComponent<MeshRenderer>().Set(Speck(c.At, 200), m);
        }

        PixelImage? frame = null;
        WindowScene.Run(world, new HostOptions { MaxFrames = 6 }, h =>
        {
            // The request is made once, after three frames, and the remaining ones give the
            // renderer time to deliver the picture to the callback.
            if (h.FramesRun == 3)
            {
                h.Renderer.CaptureNextFrame(p => frame = p);
            }
        });

        Assert.NotNull(frame);
        // Saved before the comparisons, so the picture is there to look at when one of them fails.
        Artifacts.SavePng(frame!, "billboard-quads");
        Vector3 right = cam.Transform.Right, up = cam.Transform.Up;
        foreach (var c in cases)
        {
            // Filled to near its corners along the view's axes, and nothing beyond its edges; the red phase never tints it.
            foreach (Vector3 inside in new[] { Vector3.Zero, right * 0.8f, -right * 0.8f, up * 0.8f, -up * 0.8f })
            {
                WindowScene.AssertNear(c.Color, Pixel(frame!, cam, c.At + (inside * Size)), c.Name + " at " + inside, 0.03f);
            }

            foreach (Vector3 outside in new[] { right * 1.3f, -right * 1.3f, up * 1.3f, -up * 1.3f })
            {
                WindowScene.AssertNear(Background, Pixel(frame!, cam, c.At + (outside * Size)), c.Name + " beyond " + outside, 0.03f);
            }
        }
    }

    /// <summary>
    /// Finds the pixel that shows a world point. Screen y grows upwards but picture rows grow
    /// downwards, so the row is flipped: in a picture 100 high, y 0 becomes row 99. A point outside
    /// the picture is moved to the nearest edge pixel.
    /// </summary>
    private static Color Pixel(PixelImage pic, Camera cam, Vector3 world)
    {
        Vector3 s = cam.WorldToScreenPoint(world);
        return pic.GetPixel(Math.Clamp((int)s.X, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - (int)s.Y, 0, pic.Height - 1));
    }
}
