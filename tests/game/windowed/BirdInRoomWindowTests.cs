using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Game.Bird;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The bird made from its template, standing in the home room: a pink heart over its head that
/// stays upright while the neck turns the head over, close up and at the home camera; and three
/// whips lying on the floor beside it. The pictures are kept and their pixels checked.
/// </summary>
[Trait("Category", "GL")]
public sealed class BirdInRoomWindowTests
{
    // Peach: the beak's food colour, far from the heart's pink.
    private const byte BeakFoodNo = 11;

    private static readonly Color HeartPink = new(1f, 0.36f, 0.5f);

    /// <summary>A close view of the bird in the room's centre, its head and icon well inside the picture.</summary>
    private static readonly Vector3 CloseCamPos = new(0f, 0.32f, -0.8f);
    private static readonly Vector3 CloseCamFocus = new(0f, 0.24f, 0f);

    [GLFact]
    public void APinkHeartOverTheBirdsHeadStaysUprightWhileTheNeckTiltsTheHead()
    {
        using var world = new World();
        world.MakeCurrent();
        Lorrik.GameApp.Configure(world);
        HomeRoom room = HomeRoom.Build(world);
        using var w = new BirdWorld(size: 600, colorNo: BeakFoodNo, world: world, withFloor: false);

        // Made, placed and standing, but not living: no clip drives the neck but this test.
        LorrikMain bird = w.Create();
        w.Manager.SetupPositionPlayerLorrik(true);
        AnimalEmotionControl emotion = bird.GetComponent<AnimalEmotionControl>()!;
        Transform neck = bird.Brain.ControlBoneTransform.BoneReference.GetNeckTransform();
        Transform head = neck.GetChild(0);
        Camera cam = room.Camera;
        Vector3 homePos = cam.Transform.Position;
        Quaternion homeRot = cam.Transform.Rotation;
        cam.Transform.Position = CloseCamPos;
        cam.Transform.LookAt(CloseCamFocus);

        void ShowHeart() => emotion.SimpleEmotion.Show(SimpleEmotionDisplay.Type.Delight, HeartPink,
            EmotionDisplayControlBase.PositionType.Center, EmotionDisplayControlBase.AnimType.BoundAtFirst, 1.6f, 0f);

        var shots = new Dictionary<string, (PixelImage? Pic, Probe? Probe)>();
        void Capture(RaylibHost h, string name)
        {
            // Taken when the frame is read back, so the probe sees the pose that was drawn.
            h.Renderer.CaptureNextFrame(p => shots[name] = (p, new Probe(bird, emotion, cam)));
        }

        WindowScene.Run(world, new HostOptions { MaxFrames = 60 }, h =>
        {
            int f = h.FramesRun;
            if (f == 3 || f == 20)
            {
                ShowHeart();
            }

            // The neck turns the head over to one side, and a little round, while the heart shows.
            if (f >= 15 && f <= 30)
            {
                float t = (f - 15) / 15f;
                neck.LocalRotation = LorrikClips.HeadPose(0f, 10f * t, 32f * t);
            }

            if (f == 36)
            {
                cam.Transform.SetPositionAndRotation(homePos, homeRot);
                ShowHeart();
            }

            switch (f)
            {
                case 14: Capture(h, "close-upright"); break;
                case 34: Capture(h, "close-tilted"); break;
                case 50: Capture(h, "home-tilted"); break;
            }
        });

        Assert.Equal(3, shots.Count);
        ColorRgba fc = MasterFoodElement.Instance.GetFoodElementParam(BeakFoodNo)!.color;
        var food = new Color(fc.r, fc.g, fc.b);
        var masks = new Dictionary<string, HeartMask>();
        foreach ((string name, (PixelImage? pic, Probe? probe)) in shots)
        {
            Artifacts.SavePng(pic!, "bird-heart-" + name);
            Assert.True(probe!.IconShown, name + ": the heart was no longer shown when the picture was taken");
            Assert.True(Vector3.Dot(probe.IconUp, MathX.Up) > 0.9999f, name + ": the icon's transform tilts with the head: up " + probe.IconUp);
            BirdPixels.AssertBird(pic!, probe.Center, name);
            BirdPixels.AssertBeak(food, BirdPixels.At(pic!, probe.Beak), name);

            // The heart's pink, found near the head on screen, lies wholly above the head and over it.
            HeartMask mask = HeartMask.Find(pic!, probe);
            masks[name] = mask;
            Assert.True(mask.Count > 40, name + ": hardly any heart pink near the head (" + mask.Count + " pixels)");
            Assert.True(mask.Bottom > probe.HeadTop.Y + 2f, name + ": the heart reaches down to the head: its bottom row at " + mask.Bottom + ", the head's top at " + probe.HeadTop.Y);
            Assert.True(MathF.Abs(mask.CentreX - probe.HeadTop.X) < probe.HeadRadiusOnScreen, name + ": the heart is not over the head: at x " + mask.CentreX + ", the head's top at " + probe.HeadTop.X);

            // Upright: mirror-symmetric about the vertical through its middle, the lobes on top.
            // (Turned by 30°, the heart keeps only some 0.84 of its mirror image.)
            Assert.True(mask.MirrorOverlap > 0.92f, name + ": the heart is not upright: its mirror overlap is " + mask.MirrorOverlap);
            Assert.True(mask.LobesOverPoint > 1.3f, name + ": the heart's lobes are not on top: top third " + mask.LobesOverPoint + " times as wide as the bottom third");
        }

        Probe tilted = shots["close-tilted"].Probe!;
        Assert.True(Vector3.Dot(tilted.HeadUp, MathX.Up) < MathF.Cos(25f * MathX.Deg2Rad), "the head did not tilt: up " + tilted.HeadUp);

        // Close up, the heart over the tilted head has the shape it had over the upright one.
        float same = masks["close-tilted"].OverlapWith(masks["close-upright"]);
        Assert.True(same > 0.85f, "the heart changed its shape when the head tilted: overlap " + same);
    }

    [GLFact]
    public void ThreeWhipsOnTheFloorBesideTheBirdAreSmallerThanIt()
    {
        using var world = new World();
        world.MakeCurrent();
        Lorrik.GameApp.Configure(world);
        HomeRoom room = HomeRoom.Build(world);
        using var w = new BirdWorld(size: 600, colorNo: BeakFoodNo, world: world, withFloor: false);
        EngineRandom.Seed(5);
        LorrikMain bird = w.CreateLiving(withActions: false);
        Camera cam = room.Camera;
        Vector3 homePos = cam.Transform.Position;
        Quaternion homeRot = cam.Transform.Rotation;
        cam.Transform.Position = new Vector3(0.05f, 0.36f, -0.82f);
        cam.Transform.LookAt(new Vector3(0f, 0.12f, -0.06f));

        // Dropped a little above the floor in front of the bird, where its droppings would roll to.
        WhipManager manager = WhipManager.Create(null);
        (string Path, Color Colour, Vector3 At)[] creams =
        {
            (WhipTemplates.ChocolatePath, WhipTemplates.ChocolateColour, new Vector3(-0.16f, 0.05f, -0.1f)),
            (WhipTemplates.CreamPath, WhipTemplates.CreamColour, new Vector3(-0.02f, 0.05f, -0.2f)),
            (WhipTemplates.StrawberryPath, WhipTemplates.StrawberryColour, new Vector3(0.15f, 0.05f, -0.12f)),
        };
        var whips = new List<Whip>();
        foreach (var (path, _, at) in creams)
        {
            Whip whip = world.Templates.Instantiate(path, manager.WhipParent!.Transform).GetComponent<Whip>()!;
            whip.Setup(null, false);
            whip.SetPosition(at);
            whips.Add(whip);
        }

        PixelImage? close = null, home = null;
        Vector3 birdCentreClose = default, birdCentreHome = default, beakClose = default;
        var whipsClose = new Vector3[creams.Length];
        WindowScene.Run(world, new HostOptions { MaxFrames = 130 }, h =>
        {
            if (h.FramesRun == 100)
            {
                h.Renderer.CaptureNextFrame(p =>
                {
                    close = p;
                    birdCentreClose = cam.WorldToScreenPoint(bird.CenterTran!.Position);
                    beakClose = cam.WorldToScreenPoint(BeakPoint(bird));
                    for (int i = 0; i < whips.Count; i++)
                    {
                        whipsClose[i] = cam.WorldToScreenPoint(whips[i].Position + new Vector3(0f, whips[i].GetRadius() * 0.4f, 0f));
                    }
                });
            }

            if (h.FramesRun == 110)
            {
                cam.Transform.SetPositionAndRotation(homePos, homeRot);
            }

            if (h.FramesRun == 120)
            {
                h.Renderer.CaptureNextFrame(p =>
                {
                    home = p;
                    birdCentreHome = cam.WorldToScreenPoint(bird.CenterTran!.Position);
                });
            }
        });

        Assert.NotNull(close);
        Assert.NotNull(home);
        Artifacts.SavePng(close!, "bird-with-whips");
        Artifacts.SavePng(home!, "bird-with-whips-home");
        ColorRgba fc = MasterFoodElement.Instance.GetFoodElementParam(BeakFoodNo)!.color;
        BirdPixels.AssertBird(close!, birdCentreClose, "close");
        BirdPixels.AssertBird(home!, birdCentreHome, "home camera");
        BirdPixels.AssertBeak(new Color(fc.r, fc.g, fc.b), BirdPixels.At(close!, beakClose), "close");

        // Each whip rests on the floor, shows its cream, and is well under half the bird's height.
        float birdHeight = bird.Brain.ControlBoneTransform.BoneReference.GetNeckTransform().GetChild(0).TransformPoint(LorrikModel.HeadCenter + new Vector3(0f, LorrikModel.HeadRadius, 0f)).Y;
        for (int i = 0; i < whips.Count; i++)
        {
            Whip whip = whips[i];
            float r = whip.GetRadius();
            Assert.InRange(whip.Position.Y, r - 0.006f, r + 0.006f);
            Assert.True(2f * r < birdHeight * 0.5f, creams[i].Path + ": a whip " + (2f * r) + " tall beside a bird " + birdHeight + " tall");
            AssertCream(creams[i].Colour, BirdPixels.At(close!, whipsClose[i]), creams[i].Path);
        }
    }

    private static Vector3 BeakPoint(LorrikMain bird) =>
        bird.Brain.ControlBoneTransform.BoneReference.GetBone(BoneReference.Ref.Mouth01).TransformPoint(new Vector3(0f, 0f, 0.02f));

    /// <summary>Lit or in the toon shadow: the same hue family, within a loose tolerance.</summary>
    private static void AssertCream(Color expected, Color actual, string what)
    {
        var shaded = new Color(expected.R * 0.78f, expected.G * 0.72f, expected.B * 0.86f);
        bool near(Color e) => MathF.Abs(e.R - actual.R) < 0.1f && MathF.Abs(e.G - actual.G) < 0.1f && MathF.Abs(e.B - actual.B) < 0.1f;
        Assert.True(near(expected) || near(shaded), what + ": expected about " + expected + " (or shaded " + shaded + "), got " + actual);
    }

    /// <summary>Where the bird's head, beak and icon are on screen at one drawn frame.</summary>
    private sealed class Probe
    {
        public Probe(LorrikMain bird, AnimalEmotionControl emotion, Camera cam)
        {
            Transform head = bird.Brain.ControlBoneTransform.BoneReference.GetNeckTransform().GetChild(0);
            float headRadius = LorrikModel.HeadRadius * bird.Scale;
            Vector3 headCentre = head.TransformPoint(LorrikModel.HeadCenter);
            Center = cam.WorldToScreenPoint(bird.CenterTran!.Position);
            Beak = cam.WorldToScreenPoint(BeakPoint(bird));

            // The head's highest point in the world, wherever the tilt has turned it.
            HeadTop = cam.WorldToScreenPoint(headCentre + new Vector3(0f, headRadius, 0f));
            HeadRadiusOnScreen = MathF.Abs(cam.WorldToScreenPoint(headCentre + (cam.Transform.Right * headRadius)).X - cam.WorldToScreenPoint(headCentre).X);
            HeadUp = head.Up;
            Transform icon = emotion.SimpleEmotion.Transform;
            Icon = cam.WorldToScreenPoint(icon.Position);
            IconUp = icon.Up;
            IconShown = emotion.SimpleEmotion.Display.meshRenderer!.Enabled;
        }

        public Vector3 Center { get; }

        public Vector3 Beak { get; }

        public Vector3 HeadTop { get; }

        public float HeadRadiusOnScreen { get; }

        public Vector3 HeadUp { get; }

        public Vector3 Icon { get; }

        public Vector3 IconUp { get; }

        public bool IconShown { get; }
    }

    /// <summary>The heart-pink pixels in a window around the head, in screen coordinates (y up).</summary>
    private sealed class HeartMask
    {
        private readonly HashSet<(int X, int Y)> pixels;

        private HeartMask(HashSet<(int X, int Y)> pixels)
        {
            this.pixels = pixels;
            Count = pixels.Count;
            if (Count == 0)
            {
                return;
            }

            CentreX = (float)pixels.Average(p => p.X);
            CentreY = (float)pixels.Average(p => p.Y);
            Top = pixels.Max(p => p.Y);
            Bottom = pixels.Min(p => p.Y);
            int cx2 = (int)MathF.Round(CentreX * 2f);
            MirrorOverlap = pixels.Count(p => pixels.Contains((cx2 - p.X, p.Y))) / (float)Count;
            float third = (Top - Bottom + 1) / 3f;
            float upper = pixels.Count(p => p.Y > Top - third), lower = pixels.Count(p => p.Y < Bottom + third);
            LobesOverPoint = upper / Math.Max(1f, lower);
        }

        public int Count { get; }

        public float CentreX { get; }

        public float CentreY { get; }

        public int Top { get; }

        public int Bottom { get; }

        /// <summary>The share of pixels whose mirror image about the vertical through the centre is pink too.</summary>
        public float MirrorOverlap { get; }

        /// <summary>How much more pink the top third of the rows holds than the bottom third.</summary>
        public float LobesOverPoint { get; }

        /// <summary>Searched from the head's top upwards, as wide as six head radii and as high as eight.</summary>
        public static HeartMask Find(PixelImage pic, Probe probe)
        {
            var found = new HashSet<(int, int)>();
            float r = probe.HeadRadiusOnScreen;
            int x0 = Math.Max(0, (int)(probe.HeadTop.X - (3f * r))), x1 = Math.Min(pic.Width - 1, (int)(probe.HeadTop.X + (3f * r)));
            int y0 = Math.Max(0, (int)(probe.HeadTop.Y - (2f * r))), y1 = Math.Min(pic.Height - 1, (int)(probe.HeadTop.Y + (8f * r)));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    Color c = pic.GetPixel(x, pic.Height - 1 - y);
                    if (MathF.Abs(c.R - HeartPink.R) < 0.1f && MathF.Abs(c.G - HeartPink.G) < 0.1f && MathF.Abs(c.B - HeartPink.B) < 0.1f)
                    {
                        found.Add((x, y));
                    }
                }
            }

            return new HeartMask(found);
        }

        /// <summary>Intersection over union with another mask, the two laid over each other at their centres.</summary>
        public float OverlapWith(HeartMask other)
        {
            int dx = (int)MathF.Round(other.CentreX - CentreX), dy = (int)MathF.Round(other.CentreY - CentreY);
            int both = pixels.Count(p => other.pixels.Contains((p.X + dx, p.Y + dy)));
            return both / (float)(Count + other.Count - both);
        }
    }
}
