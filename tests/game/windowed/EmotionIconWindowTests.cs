using System.Numerics;
using Lorrik.Bird;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

[Trait("Category", "GL")]
public sealed class EmotionIconWindowTests
{
    private static readonly Color HeartTint = new(1f, 0.36f, 0.5f);
    private static readonly Color BodyColour = new(0.98f, 0.97f, 0.95f);
    private static readonly Vector4 Light = new(-0.8f, 1.6f, -1.2f, 0f);

    [GLFact]
    public void ATintedHeartInItsStickerStaysUprightOverATiltingHead()
    {
        using var world = new World();
        world.MakeCurrent();
        Camera cam = WindowScene.MainCamera(world, "Main Camera", new Vector3(0f, 0.26f, -1.25f));
        cam.FieldOfView = 35f;
        cam.NearClipPlane = 0.05f;
        cam.Transform.LookAt(new Vector3(0f, 0.21f, 0f));
        cam.Clear = CameraClear.Gradient;

        // Two stand-in birds facing the camera: the left one looks ahead, the right one tilts its head.
        (Transform upright, AnimalEmotionControl a) = StandIn(world, new Vector3(-0.11f, 0f, 0f));
        (Transform tilted, AnimalEmotionControl b) = StandIn(world, new Vector3(0.11f, 0f, 0f));

        PixelImage? frame = null;
        WindowScene.Run(world, new HostOptions { MaxFrames = 40 }, h =>
        {
            if (h.FramesRun == 2)
            {
                a.SimpleEmotion.ShowCenter(SimpleEmotionDisplay.Type.Delight, HeartTint, EmotionDisplayControlBase.AnimType.BoundAtFirst, 5f);
                b.SimpleEmotion.ShowCenter(SimpleEmotionDisplay.Type.Delight, HeartTint, EmotionDisplayControlBase.AnimType.BoundAtFirst, 5f);
            }

            // The head nods over to one side while the icon shows.
            float t = Math.Min(1f, h.FramesRun / 20f);
            // The tilt grows for 20 frames and then holds: frame 10 gives t = 0.5 and turns of 5
            // and 20 degrees, frame 20 and later 10 and 40. Held still, the head has the same pose
            // in the picture and in the checks after the run.
            tilted.LocalRotation = MathX.Euler(10f * t, 0f, 40f * t);
            if (h.FramesRun == 36)
            {
                // Sixteen frames after the tilt has ended, with four left before MaxFrames; frame
                // stays null until the callback delivers the image.
                h.Renderer.CaptureNextFrame(p => frame = p);
            }
        });

        Assert.NotNull(frame);
        File.WriteAllBytes(Path.Combine(Artifacts.Folder, "emotion-heart-over-tilted-head.png"), Png.Encode(frame!));

        foreach ((Transform head, AnimalEmotionControl icon, string who) in new[] { (upright, a, "upright head"), (tilted, b, "tilted head") })
        {
            Transform glyph = icon.SimpleEmotion.Transform;
            // A dot product of 0.9999 between unit vectors is an angle of about 0.8 degrees, far
            // below the 40 degree roll of the tilted head.
            Assert.True(Vector3.Dot(glyph.Up, MathX.Up) > 0.9999f, who + ": the icon tilts");

            Vector3 iconOnScreen = cam.WorldToScreenPoint(glyph.Position);
            Vector3 headTop = cam.WorldToScreenPoint(head.Position + new Vector3(0f, 0.05f, 0f));
            Assert.True(iconOnScreen.Y > headTop.Y + 10f, who + ": the icon is not above the head");

            // The heart's middle shows the tint; just outside the glyph, the white sticker.
            Color middle = Pixel(frame!, cam.WorldToScreenPoint(glyph.Position - new Vector3(0f, 0.004f, 0f)));
            WindowScene.AssertNear(HeartTint, middle, who + ", heart middle", 0.08f);
            // Half the glyph in world units: the 0.6 equals the root scale set in StandIn, so the
            // two have to change together.
            float glyphHalf = EmotionIconMesh.GlyphSize / 2f * 0.6f;
            Color sticker = Pixel(frame!, cam.WorldToScreenPoint(glyph.Position + new Vector3(glyphHalf * 0.92f, glyphHalf * 0.2f, 0f)));
            // The tint's green of 0.36 and blue of 0.5 fall well short of these bounds, so a
            // sample that lands on the heart fails here.
            Assert.True(sticker.R > 0.9f && sticker.G > 0.9f && sticker.B > 0.85f, who + ": no white sticker beside the heart: " + sticker);
        }
    }

    private static (Transform Head, AnimalEmotionControl Icon) StandIn(World world, Vector3 at)
    {
        var root = new GameObject("Bird", world);
        root.Transform.Position = at;
        // The half turn points the bird's local +Z, where beak and eyes sit, at the camera on the
        // negative Z side.
        root.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        root.Transform.LocalScale = new Vector3(0.6f);
        Solid(world, root.Transform, MeshShapes.Sphere(0.14f, 32, 24), new Vector3(0f, 0.14f, 0f), BodyColour);

        var head = new GameObject("Head", world);
        head.Transform.SetParent(root.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Solid(world, head.Transform, MeshShapes.Sphere(0.1f, 32, 24), Vector3.Zero, BodyColour);
        Solid(world, head.Transform, MeshShapes.Cone(0.03f, 0.07f, 16), new Vector3(0f, -0.01f, 0.1f), new Color(1f, 0.7f, 0.3f), MathX.Euler(90f, 0f, 0f));
        Solid(world, head.Transform, MeshShapes.Sphere(0.018f, 16, 12), new Vector3(-0.045f, 0.025f, 0.085f), new Color(0.15f, 0.12f, 0.16f));
        Solid(world, head.Transform, MeshShapes.Sphere(0.018f, 16, 12), new Vector3(0.045f, 0.025f, 0.085f), new Color(0.15f, 0.12f, 0.16f));
        Solid(world, head.Transform, MeshShapes.Cone(0.025f, 0.08f, 16), new Vector3(0f, 0.12f, 0f), BodyColour);
        return (head.Transform, EmotionIconFactory.Attach(head.Transform));
    }

    private static void Solid(World world, Transform parent, Mesh mesh, Vector3 at, Color c, Quaternion? rot = null)
    {
        var go = new GameObject("Part", world);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = rot ?? Quaternion.Identity;
        var m = new Material(ShaderNames.Toon) { Color = c };
        m.SetVector(ShaderNames.LightDirProperty, Light);
        m.SetColor(ShaderNames.ShadowColorProperty, new Color(0.78f, 0.74f, 0.88f));
        go.AddComponent<MeshRenderer>().Set(mesh, m);
    }

    /// <summary>
    /// Screen Y counts up from the bottom and image rows down from the top: in a picture 100 rows
    /// high, Y 0 reads row 99 and Y 99 reads row 0. A point outside is clamped and yields an edge
    /// pixel instead of an error.
    /// </summary>
    private static Color Pixel(PixelImage pic, Vector3 screen) =>
        pic.GetPixel(Math.Clamp((int)screen.X, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - (int)screen.Y, 0, pic.Height - 1));
}
