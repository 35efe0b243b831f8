/*
 * Furnishes the home room once its start is done, takes a picture by day, changes the background
 * to night and takes another. Everything is timed in frames counted from the end of the start, so
 * a slow start shifts the whole schedule. The assertions then project points of the room through
 * the camera and compare the pixels there with the expected colours, or day with night.
 */
using System.Numerics;
using Common;
using Home;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Support;
using Models;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>The furnished home room drawn by day and after its background faded to night.</summary>
[Trait("Category", "GL")]
public sealed class HomeRoomWindowTests
{
    /// <summary>
    /// Used twice: to place the furniture, and after the run to find where each piece should show.
    /// </summary>
    private static readonly (string Path, Vector3 At, float Yaw)[] Pieces =
    {
        ("Templates/Items/Sofa01", new Vector3(-0.42f, 0f, 0.78f), 0f),
        ("Templates/Items/Shelf01", new Vector3(0.68f, 0f, 0.82f), 0f),
        ("Templates/Items/Lamp01", new Vector3(-0.85f, 0f, 0.55f), 0f),
        ("Templates/Items/Rug01", new Vector3(0f, 0f, 0.05f), 0f),
        ("Templates/Items/Table01", new Vector3(0.38f, 0f, 0.3f), 0f),
        ("Templates/Items/Plant01", new Vector3(-0.36f, 0f, -0.28f), 30f),
    };

    [GLFact]
    public void TheFurnishedRoomByDayAndAtNightShowsTheNightSkyAboveTheWallsAndInTheWindow()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        HomeStart.Load(world);

        PixelImage? day = null, night = null;
        HomeBackgroundManager? bg = null;
        Camera? cam = null;
        // Handed by reference to FramesSinceDone, which keeps its state here between frames; -1
        // stands for a start not yet done.
        int doneAt = -1;
        // The last capture is asked for at frame 105 after the start, so 110 leaves a few frames
        // for it to arrive.
        WindowScene.Run(world, new HostOptions { MaxFrames = 110 + HomeStart.MaxFrames }, h =>
        {
            int since = HomeStart.FramesSinceDone(world, h.FramesRun, ref doneAt);
            if (since < 0)
            {
                return;
            }

            if (since == 1)
            {
                // The room's own colours are judged, so no floating drop may hang in front of them.
                foreach (Transform drop in world.Find(Lorrik.Home.Field.HomeField.PoolParentName)!.Transform.Children.ToList())
                {
                    drop.GameObject.SetActive(false);
                }

                Transform parent = world.Find("FurnitureParent")!.Transform;
                foreach (var (path, at, yaw) in Pieces)
                {
                    ItemTemplates.PlaceFurniture(world, path, parent, at, yaw);
                }

                bg = HomeBackgroundManager.Instance;
                cam = Camera.Main;
            }

            if (since == 40)
            {
                h.Renderer.CaptureNextFrame(p => day = p);
            }

            // Two frames after the day picture was asked for, so the change cannot reach it.
            if (since == 42)
            {
                bg!.ChangeColorNight(0.5f);
                bg.SetEnableSin(true);
            }

            // 63 frames after the change, to give the fade time to finish.
            if (since == 105)
            {
                h.Renderer.CaptureNextFrame(p => night = p);
            }
        }, gameFonts: true);

        Assert.NotNull(day);
        Assert.NotNull(night);
        Artifacts.SavePng(day!, "room-day");
        Artifacts.SavePng(night!, "room-night");

        // The sky above the back wall: the day gradient's top, then the night's.
        WindowScene.AssertNear(HomeRoom.SkyTop, day!.GetPixel(day.Width / 2, 2), "day sky", 0.03f);
        WindowScene.AssertNear(bg!.topColorNight, night!.GetPixel(night.Width / 2, 2), "night sky", 0.03f);

        // The window shows that sky; the floor keeps its colour.
        Transform wall = world.Find("WallBack")!.Transform;
        Vector3 window = cam!.WorldToScreenPoint(wall.TransformPoint(HomeRoom.WindowCenter) + new Vector3(0.08f, 0.08f, -0.01f));
        Color nightWindow = Pixel(night, window);
        // The expected colour is the point of the night gradient, from bottom to top, at the
        // height the window shows.
        WindowScene.AssertNear(Color.Lerp(bg.btmColorNight, bg.topColorNight, HomeWindowSky.SkyHeight), nightWindow, "night window", 0.04f);
        Assert.True(Pixel(day, window).B > nightWindow.B + 0.2f, "the window did not darken: " + Pixel(day, window) + " → " + nightWindow);
        Vector3 floor = cam.WorldToScreenPoint(new Vector3(0.1f, 0f, -0.75f));
        // Day is compared with night, so no fixed floor colour is needed.
        WindowScene.AssertNear(Pixel(day, floor), Pixel(night, floor), "floor", 0.02f);

        // Each piece shows in the room by day: the pixel at its middle is not the floor's colour.
        Color floorColour = Pixel(day, floor);
        foreach (var (path, at, _) in Pieces)
        {
            // Aims at 60% of the piece's height above its base: for a top at 0.5, a point 0.3 up.
            Vector3 s = cam.WorldToScreenPoint(at + new Vector3(0f, ItemTemplates.FindFurniture(path)!.Shape.TopHeight * 0.6f, 0f));
            Color c = Pixel(day, s);
            float diff = MathF.Abs(c.R - floorColour.R) + MathF.Abs(c.G - floorColour.G) + MathF.Abs(c.B - floorColour.B);
            Assert.True(diff > 0.06f, path + " does not show at " + s + ": " + c);
        }

        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
    }

    /// <summary>
    /// Screen points count Y from the bottom and picture rows from the top: in a picture 960 high,
    /// Y 0 is row 959. A point off the picture reads the nearest edge pixel.
    /// </summary>
    private static Color Pixel(PixelImage pic, Vector3 screen) =>
        pic.GetPixel(Math.Clamp((int)screen.X, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - (int)screen.Y, 0, pic.Height - 1));
}
