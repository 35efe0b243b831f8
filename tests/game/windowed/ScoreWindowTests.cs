/*
 * Starts the home room, waits until its start-up is done, and then follows a short frame script:
 * capture with the counters, hide them and capture again, show them, and send coins flying. The
 * first two pictures differ by the score screen, so the checks can tell what it adds to the room.
 * Rectangles are read in the capture callbacks, which ties them to the frame that was captured. A
 * separate watch after the script follows the first coin and picks the moment for the third
 * picture.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Profile;
using Lorrik.Score;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The coin counters and the profile button over the home room, compared with the same room
/// while they are hidden, and a coin caught mid-flight from the floor to its counter.
/// </summary>
[Trait("Category", "GL")]
public sealed class ScoreWindowTests : IDisposable
{
    /// <summary>
    /// The world position the coins start from, near the floor and so low on the screen, which
    /// gives them a long way up to the counter.
    /// </summary>
    private static readonly Vector3 WhipOnFloor = new(0.25f, 0.05f, -0.3f);

    private readonly DataTestEnv env = new();

    public ScoreWindowTests()
    {
        env.UseMemorySave();
        env.PassFirstLogin();
        ProfileImageHolder.Create(false);
    }

    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        env.Dispose();
    }

    [GLFact]
    public void TheCountersShowOverTheRoomAndACoinFliesFromTheFloorIntoTheNormalCounter()
    {
        // Cleared here as well as in Dispose, so that the home scene starts without instances left
        // by an earlier test.
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        UiText.Reset();
        GameFonts.Ensure();
        HomeStart.Load(world);

        PixelImage? shown = null, hidden = null, flying = null;
        UiRect icon = default, frame = default, picture = default, coin = default;
        Vector2 start = default;
        int spawnedAt = -1;
        int doneAt = -1;
        ScoreManager score = null!;
        WindowScene.Run(world, new HostOptions { MaxFrames = 400 + HomeStart.MaxFrames }, h =>
        {
            // Negative until the home start has finished, then the number of frames since. doneAt
            // is passed by reference so that the helper can remember that frame between calls.
            int since = HomeStart.FramesSinceDone(world, h.FramesRun, ref doneAt);
            if (since < 0)
            {
                return;
            }

            score ??= world.FindFirst<ScoreManager>()!;
            // The labels are offset by 60: case 60 is the frame on which start-up is done, and 64,
            // 68 and 72 follow at steps of four, leaving each capture time to complete before the
            // screen changes.
            switch (since + 60)
            {
                case 60:
                    h.Renderer.CaptureNextFrame(p =>
                    {
                        shown = p;
                        icon = score.CoinGetEffectScreen.goalTran!.ScreenBounds;
                        frame = score.coinScoreLabel!.backTran!.ScreenBounds;
                        picture = score.profileButton!.frontImage!.RectTransform.ScreenBounds;
                    });
                    break;
                case 64:
                    score.SetActive(false);
                    h.Renderer.CaptureNextFrame(p => hidden = p);
                    break;
                case 68:
                    score.SetActive(true);
                    break;
                case 72:
                    // The new total is worked out before the coins are added. With 10 coins it
                    // passes 16 and the count then becomes 16; in the other order it would pass
                    // 22.
                    score.SpawnCoinEffect(WhipOnFloor, 6, CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal) + 6);
                    CoinCountManager.Instance.Add(CoinDefine.Type.Normal, 6, true);
                    spawnedAt = h.FramesRun;
                    break;
            }

            // The first coin past half its way, still clear of the counter.
            CoinGetEffectScreen screen = score.CoinGetEffectScreen;
            // Records the first coin's starting point once; a start still at its default means
            // that no coin has been seen yet.
            if (spawnedAt > 0 && flying == null && start == default && screen.FlyingCount > 0)
            {
                start = screen.Flying[0].MRectTran.ScreenBounds.Center;
            }

            if (start != default && flying == null && screen.FlyingCount > 0)
            {
                UiRect r = screen.Flying[0].MRectTran.ScreenBounds;
                float toGoal = Vector2.Distance(r.Center, icon.Center), whole = Vector2.Distance(start, icon.Center);
                // Accepts a coin that has covered over 40 % of its way and is still more than 60
                // pixels from the icon. On a path of 600 pixels that is a remaining distance
                // between 60 and 360.
                if (toGoal < whole * 0.6f && toGoal > 60f)
                {
                    h.Renderer.CaptureNextFrame(p =>
                    {
                        flying = p;
                        // Measured anew, as the coin has moved on since the frame that asked for
                        // the picture.
                        coin = screen.Flying[0].MRectTran.ScreenBounds;
                    });
                }
            }
        });

        Assert.NotNull(shown);
        Assert.NotNull(hidden);
        Assert.NotNull(flying);
        Artifacts.SavePng(shown!, "score-counters-over-room");
        Artifacts.SavePng(hidden!, "score-hidden-room");
        Artifacts.SavePng(flying!, "score-coin-in-flight");

        // The coin icon is gold, on a frame that darkens the room behind it.
        Color gold = CoinIcons.Palette(CoinDefine.Type.Normal).Face;
        WindowScene.AssertNear(gold, Pixel(shown!, CoinFace(icon)), "counter icon", 0.08f);
        // Screen y grows upwards, so this is near the frame's lower right corner, 14 pixels in and
        // 10 up.
        Vector2 inFrame = new(frame.X + frame.Width - 14f, frame.Y + 10f);
        // The same pixel with and without the frame: the three channels together, 3 at most, must
        // drop by more than 0.4.
        Assert.True(Sum(Pixel(shown!, inFrame)) < Sum(Pixel(hidden!, inFrame)) - 0.4f, "the counters' frame does not show: " + Pixel(shown!, inFrame) + " over " + Pixel(hidden!, inFrame));

        // The profile button shows the bird that the home start photographed, its white body on the plain tile.
        int white = ScreenPixels.Count(shown!, picture, BirdPixels.IsBirdWhite);
        int tile = ScreenPixels.Count(shown!, picture, c => MathF.Abs(c.R - ProfilePlaceholder.Back.R) + MathF.Abs(c.G - ProfilePlaceholder.Back.G) + MathF.Abs(c.B - ProfilePlaceholder.Back.B) < 0.08f);
        float area = picture.Width * picture.Height;
        // The limits are shares of the button's area, so they hold if its size changes.
        Assert.True(white > area * 0.08f, "little of the bird in the profile button: " + white + " of " + area + " px");
        Assert.True(tile > area * 0.2f, "the profile button's picture shows little of its plain tile: " + tile + " of " + area + " px");

        // A flying coin, gold, between the floor and the counter, lower than the counter.
        WindowScene.AssertNear(gold, Pixel(flying!, CoinFace(coin)), "flying coin", 0.1f);
        // With y growing upwards, the coin must be above its start and still below the counter.
        Assert.True(coin.Center.Y < icon.Center.Y && coin.Center.Y > start.Y, "the coin is not on its way up: " + start + " → " + coin.Center + " → " + icon.Center);
    }

    /// <summary>A point on a coin's face, clear of its star and its shine.</summary>
    private static Vector2 CoinFace(UiRect r) => r.Center + new Vector2(-r.Width * 0.28f, -r.Height * 0.1f);

    private static float Sum(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Turns a screen point with y up into a picture row counted from the top: in a picture 960
    /// high, y = 0 reads row 959. Points outside are clamped to the nearest edge pixel.
    /// </summary>
    private static Color Pixel(PixelImage pic, Vector2 screen) =>
        pic.GetPixel(Math.Clamp((int)screen.X, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - (int)screen.Y, 0, pic.Height - 1));
}
