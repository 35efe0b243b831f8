/*
 * Renders a small 3D scene for ten frames through two cameras on the same pose, one to the window
 * and one to a texture, then compares single pixels with the colours the scene was built from. The
 * checks project world points through the camera to find their pixels, so the probe coordinates
 * are tied to the positions and sizes of the solids. Moving an object means working out its probes
 * again.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

[Trait("Category", "GL")]
public sealed class RoomScreenshotTests
{
    private static readonly Color Floor = new(0.96f, 0.86f, 0.78f);
    private static readonly Color Wall = new(0.82f, 0.88f, 0.97f);
    private static readonly Color BoxColour = new(0.45f, 0.7f, 0.95f);
    /// <summary>
    /// Given to each solid as its shadow colour. It multiplies the base colour, so on the white
    /// ball it appears unchanged, while on the box it gives a darker blue.
    /// </summary>
    private static readonly Color Shadow = new(0.7f, 0.66f, 0.84f);
    private static readonly Color Spark = new(1f, 0.2f, 0.75f);
    private static readonly Color SignBack = new(0.2f, 0.75f, 0.35f);
    private static readonly Color SignDot = new(1f, 0.85f, 0.1f);

    [GLFact]
    public void ALitRoomWithABillboardAndParticlesDrawsWhereTheCameraSaysAndReadsBackTheSame()
    {
        using var world = new World();
        world.MakeCurrent();
        Camera cam = WindowScene.MainCamera(world, "Main Camera", new Vector3(0f, 2.2f, -5f));
        GameObject camGo = cam.GameObject;
        // The camera has to be aimed before the capture camera copies its pose further down,
        // because that copy is made once.
        camGo.Transform.LookAt(new Vector3(0f, 0.7f, 0f));

        // Points towards the light: left, up, and to the camera's side, as the camera sits at
        // negative z. The fourth component is 0, which marks a direction and not a position.
        var light = new Vector4(-0.4f, 1f, -0.6f, 0f);
        // A slab 0.1 thick centred at -0.05 has its top at y = 0, the height the other objects
        // stand on. The wall's near face likewise lies at z = 1.95.
        Solid(world, "Floor", MeshShapes.Box(new Vector3(6f, 0.1f, 6f)), new Vector3(0f, -0.05f, 0f), Floor, light);
        Solid(world, "Wall", MeshShapes.Box(new Vector3(6f, 4f, 0.1f)), new Vector3(0f, 2f, 2f), Wall, light);
        // Spans x -1.3 to -0.5, y 0 to 0.8 and z -0.4 to 0.4. The probes below lie on these faces.
        Solid(world, "Box", MeshShapes.Box(0.8f), new Vector3(-0.9f, 0.4f, 0f), BoxColour, light);
        Solid(world, "Ball", MeshShapes.Sphere(0.5f, 32, 24), new Vector3(1f, 0.5f, 0.3f), Color.White, light);

        // A sign on a pole, turned to the camera by its billboard.
        var sign = new PixelImage(16, 16);
        sign.Fill(SignBack);
        // A dot of radius 4 on a 16-pixel picture covers 0.225 units of the 0.9 quad around its
        // centre, which leaves the corners in the back colour.
        sign.FillCircle(8f, 8f, 4f, SignDot);
        var signGo = new GameObject("Sign", world);
        signGo.Transform.Position = new Vector3(0.2f, 1.5f, 1.2f);
        signGo.AddComponent<MeshRenderer>().Set(MeshShapes.Quad(0.9f, 0.9f), new Material(ShaderNames.Unlit) { MainTexture = sign });
        BillBoardQuad billboard = signGo.AddComponent<BillBoardQuad>();

        // Sparks in front of the wall, and a hidden cluster behind the box.
        ParticleSystem sparks = Sparks(world, new Vector3(-0.5f, 1.3f, 0.2f));
        // At z = 0.6 this lies behind the box's back face at 0.4, so depth testing has to hide it
        // from the camera.
        ParticleSystem hidden = Sparks(world, new Vector3(-0.9f, 0.2f, 0.6f));

        // A capture camera on the same pose drawing into a half-size texture.
        var target = new RenderTexture(270, 480, "Photo");
        var capGo = new GameObject("Capture", world);
        capGo.Transform.SetPositionAndRotation(camGo.Transform.Position, camGo.Transform.Rotation);
        Camera capture = capGo.AddComponent<Camera>();
        capture.TargetTexture = target;

        PixelImage? frame = null;
        byte[]? photoPng = null;
        int particlesDrawn = 0;
        WindowScene.Run(world, new HostOptions { MaxFrames = 10 }, h =>
        {
            // Keeps the highest count of the run, since the particles may be missing from the
            // earliest frames.
            particlesDrawn = Math.Max(particlesDrawn, h.Scene3D.ParticlesDrawnLastFrame);
            // The window picture is requested on frame 8 so that it can be taken before the ten
            // frames are up; the texture is read on the frame after.
            if (h.FramesRun == 8)
            {
                h.Renderer.CaptureNextFrame(p => frame = p);
            }

            if (h.FramesRun == 9)
            {
                photoPng = ScreenShotUtility.GetTexturePNG(target, new PixelImage(270, 480), new PixelRect(0, 0, 270, 480));
            }
        });

        Assert.NotNull(frame);
        Assert.NotNull(photoPng);
        File.WriteAllBytes(Path.Combine(Artifacts.Folder, "room.png"), Png.Encode(frame!));
        File.WriteAllBytes(Path.Combine(Artifacts.Folder, "room-photo.png"), photoPng!);
        // Both cameras draw both clusters, hence the factor of two: 2 × (6 + 6) = 24. The
        // particles live for 60 seconds, so none has died by the time they are counted here.
        Assert.Equal(2 * (sparks.ParticleCount + hidden.ParticleCount), particlesDrawn);

        Color At(Vector3 world) => Pixel(frame!, cam.WorldToScreenPoint(world));

        AssertNear(Floor, At(new Vector3(0f, 0f, -1.5f)), "floor in front");
        AssertNear(Wall, At(new Vector3(2.2f, 3f, 1.95f)), "wall, upper right");
        // Light from above, the camera's side and the left: the box's top and front are lit, its right side is not.
        AssertNear(BoxColour, At(new Vector3(-0.9f, 0.8f, 0f)), "box top, lit");
        AssertNear(BoxColour, At(new Vector3(-0.9f, 0.2f, -0.4f)), "box front, lit");
        // The right face at x = -0.5 is turned from the light, so the expected colour is the
        // product: 0.45 × 0.7 = 0.315 red, 0.462 green and 0.798 blue.
        AssertNear(new Color(BoxColour.R * Shadow.R, BoxColour.G * Shadow.G, BoxColour.B * Shadow.B), At(new Vector3(-0.5f, 0.4f, 0.1f)), "box right side, in shadow");
        Color ballLit = At(new Vector3(0.8f, 0.85f, 0.1f));
        Assert.True(ballLit.R > 0.95f && ballLit.G > 0.95f && ballLit.B > 0.95f, "ball's lit upper left " + ballLit);
        // 0.45 right of and 0.2 below the ball's centre is about 0.49 away, just within the radius
        // of 0.5 and on the side away from the light.
        AssertNear(Shadow, At(new Vector3(1.45f, 0.3f, 0.3f)), "ball's lower right, in shadow", 0.05f);

        // The billboard shows its picture's centre and edge to the camera.
        Assert.True(Vector3.Dot(-billboard.Transform.Forward, Vector3.Normalize(cam.Transform.Position - signGo.Transform.Position)) > 0.999f);
        AssertNear(SignDot, At(signGo.Transform.Position), "sign centre");
        // 0.38 in both directions is inside the quad's half-width of 0.45 and well outside the
        // dot.
        AssertNear(SignBack, At(signGo.Transform.TransformPoint(new Vector3(0.38f, 0.38f, 0f))), "sign corner");

        // The sparks show over the wall; the ones behind the box are hidden by it.
        AssertNear(Spark, At(sparks.Transform.Position), "sparks", 0.05f);
        Color behind = At(hidden.Transform.Position);
        // Spark colour is strong in red and weak in green; the blue box, which should be seen
        // here, fails the red test.
        Assert.False(behind.R > 0.9f && behind.G < 0.4f, "the sparks behind the box show through it: " + behind);

        // The photo, read back and decoded, is the same picture at half size, the right way up.
        PixelImage photo = Png.Decode(photoPng!);
        Assert.Equal((270, 480), (photo.Width, photo.Height));
        foreach (Vector3 p in new[] { new Vector3(-0.9f, 0.8f, 0f), signGo.Transform.Position, new Vector3(0.8f, 0.85f, 0.1f), new Vector3(0f, 0f, -1.5f), sparks.Transform.Position })
        {
            // Projects through the capture camera, whose own target size gives the half-size
            // coordinates. A flipped read-back would put floor where the box or sign is expected.
            Vector3 inPhoto = capture.WorldToScreenPoint(p);
            AssertNear(At(p), Pixel(photo, inPhoto), "photo at " + p, 0.06f);
        }
    }

    private static void Solid(World world, string name, Mesh mesh, Vector3 at, Color c, Vector4 light)
    {
        var go = new GameObject(name, world);
        go.Transform.Position = at;
        var m = new Material(ShaderNames.Toon) { Color = c };
        m.SetVector(ShaderNames.LightDirProperty, light);
        m.SetColor(ShaderNames.ShadowColorProperty, Shadow);
        go.AddComponent<MeshRenderer>().Set(mesh, m);
    }

    /// <summary>
    /// The object stays inactive while it is configured, so the burst at time 0 fires with the
    /// finished settings. Zero speed and a 60-second life keep the six particles where they start
    /// for the whole run, and the fixed seed makes them repeatable.
    /// </summary>
    private static ParticleSystem Sparks(World world, Vector3 at)
    {
        var go = new GameObject("Sparks", world);
        go.SetActive(false);
        go.Transform.Position = at;
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.SetSeed(11);
        ps.Loop = false;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 6));
        ps.StartSpeedMin = ps.StartSpeedMax = 0f;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 60f;
        ps.StartSizeMin = ps.StartSizeMax = 0.35f;
        ps.StartColor = ps.StartColorB = Spark;
        ps.EndTint = Color.White;
        go.SetActive(true);
        return ps;
    }

    /// <summary>A screen point (y up) in a picture (row 0 at the top).</summary>
    private static Color Pixel(PixelImage pic, Vector3 screen) =>
        pic.GetPixel(Math.Clamp((int)screen.X, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - (int)screen.Y, 0, pic.Height - 1));

    private static void AssertNear(Color expected, Color actual, string what, float tolerance = 0.035f) =>
        WindowScene.AssertNear(expected, actual, what, tolerance);
}
