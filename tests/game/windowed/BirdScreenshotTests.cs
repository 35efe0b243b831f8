using System.Numerics;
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
/// The idle bird in the home room at the default window size, as the player first sees it
/// (the home camera, front), from its side, and mid-blink; the pictures are kept and their
/// pixels checked: the bird is there, its beak has the food colour, its eyes close in the blink.
/// </summary>
[Trait("Category", "GL")]
public sealed class BirdScreenshotTests
{
    // Peach: the colour of food element 11, eaten for the last 100 meals.
    private const byte BeakFoodNo = 11;

    [GLFact]
    public void TheIdleBirdIsRoundWhiteWithAFoodColouredBeakAndBlinks()
    {
        using var world = new World();
        world.MakeCurrent();
        Lorrik.GameApp.Configure(world);
        HomeRoom room = HomeRoom.Build(world);
        using var w = new BirdWorld(size: 600, colorNo: BeakFoodNo, world: world, withFloor: false);
        LorrikMain bird = w.CreateLiving(withActions: false);
        ColorRgba fc = MasterFoodElement.Instance.GetFoodElementParam(BeakFoodNo)!.color;
        var food = new Color(fc.r, fc.g, fc.b);
        Camera cam = room.Camera;
        Vector3 homeCamPos = cam.Transform.Position;
        Quaternion homeCamRot = cam.Transform.Rotation;

        PixelImage? front = null, blink = null, side = null, close = null;
        Probe? frontProbe = null, blinkProbe = null, sideProbe = null, closeProbe = null;
        WindowScene.Run(world, new HostOptions { MaxFrames = 150 }, h =>
        {
            switch (h.FramesRun)
            {
                case 40:
                    frontProbe = new Probe(bird, cam);
                    h.Renderer.CaptureNextFrame(p => front = p);
                    break;
                case 50:
                    LorrikBlendShapeUtility.StartEyelidUnitRoutine(bird.Brain.ControlBoneTransform.BlendShapeControl);
                    break;
                case 58:
                    blinkProbe = new Probe(bird, cam);
                    h.Renderer.CaptureNextFrame(p => blink = p);
                    break;
                case 80:
                    // The same room camera, the bird turned to show its right side.
                    bird.Transform.Rotation = MathX.Euler(0f, 270f, 0f);
                    break;
                case 100:
                    sideProbe = new Probe(bird, cam);
                    h.Renderer.CaptureNextFrame(p => side = p);
                    break;
                case 110:
                    bird.Transform.Rotation = MathX.Euler(0f, 200f, 0f);
                    cam.Transform.Position = new Vector3(0f, 0.3f, -0.62f);
                    cam.Transform.LookAt(new Vector3(0f, 0.14f, 0f));
                    break;
                case 130:
                    closeProbe = new Probe(bird, cam);
                    h.Renderer.CaptureNextFrame(p => close = p);
                    break;
            }
        });

        Assert.NotNull(front);
        Assert.NotNull(blink);
        Assert.NotNull(side);
        Assert.NotNull(close);
        Artifacts.SavePng(front!, "bird-idle-front");
        Artifacts.SavePng(blink!, "bird-blink-front");
        Artifacts.SavePng(side!, "bird-idle-side");
        Artifacts.SavePng(close!, "bird-closeup");

        foreach ((string name, PixelImage pic, Probe probe) in new[] { ("front", front!, frontProbe!), ("side", side!, sideProbe!), ("close-up", close!, closeProbe!) })
        {
            BirdPixels.AssertBird(pic, probe.Center, name);
            BirdPixels.AssertBeak(food, BirdPixels.At(pic, probe.Beak), name);
        }

        // At the home camera the bird is small but plainly there: its white body alone is some 50 rows.
        int tall = WhiteRows(front!, frontProbe!.Center);
        Assert.InRange(tall, 40, 200);

        // Eyes dark and open, then closed by the blink (the lid is light), and open again.
        foreach (Vector3 eye in new[] { frontProbe.EyeL, frontProbe.EyeR })
        {
            Color open = BirdPixels.At(front!, eye);
            Assert.True(Math.Max(open.R, Math.Max(open.G, open.B)) < 0.4f, "open eye " + open);
        }

        foreach (Vector3 eye in new[] { blinkProbe!.EyeL, blinkProbe.EyeR })
        {
            Color shut = BirdPixels.At(blink!, eye);
            Assert.True(Math.Min(shut.R, Math.Min(shut.G, shut.B)) > 0.7f, "closed eye " + shut);
        }
    }

    /// <summary>How tall the bird-white run through the centre is, in rows (the eyes and beak lie off this column).</summary>
    private static int WhiteRows(PixelImage pic, Vector3 centre)
    {
        int x = Math.Clamp((int)centre.X, 0, pic.Width - 1);
        int y0 = Math.Clamp(pic.Height - 1 - (int)centre.Y, 0, pic.Height - 1);
        int top = y0;
        while (top > 0 && BirdPixels.IsBirdWhite(pic.GetPixel(x, top - 1)))
        {
            top--;
        }

        int bottom = y0;
        while (bottom < pic.Height - 1 && BirdPixels.IsBirdWhite(pic.GetPixel(x, bottom + 1)))
        {
            bottom++;
        }

        return bottom - top + 1;
    }

    /// <summary>Where the bird's parts are on screen at one frame.</summary>
    private sealed class Probe
    {
        public Probe(LorrikMain bird, Camera cam)
        {
            Transform neck = bird.Brain.ControlBoneTransform.BoneReference.GetNeckTransform();
            Transform head = neck.GetChild(0);
            Center = cam.WorldToScreenPoint(bird.CenterTran!.Position);
            Beak = cam.WorldToScreenPoint(bird.Brain.ControlBoneTransform.BoneReference.GetBone(BoneReference.Ref.Mouth01).TransformPoint(new Vector3(0f, 0f, 0.02f)));
            EyeR = cam.WorldToScreenPoint(head.TransformPoint(LorrikModel.EyePlace(1f).Position + new Vector3(0f, 0f, 0.01f)));
            EyeL = cam.WorldToScreenPoint(head.TransformPoint(LorrikModel.EyePlace(-1f).Position + new Vector3(0f, 0f, 0.01f)));
        }

        public Vector3 Center { get; }

        public Vector3 Beak { get; }

        public Vector3 EyeR { get; }

        public Vector3 EyeL { get; }
    }
}
