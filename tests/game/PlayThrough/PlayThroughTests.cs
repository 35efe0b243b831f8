using Lorrik.Engine.Drawing;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>
/// The whole game played from its first start, as a player plays it: only taps at the places
/// things show, the window's minimising and the wall clock; "quit" ends the process's world
/// and a new launch reads the same data folder. After every step the stored records, decoded
/// from the folder, must agree with what the player saw. The journey is one ordered list;
/// each screen's steps live in a partial file of their own (PlayThroughTests.Screen.cs).
/// </summary>
public sealed partial class PlayThroughTests : IDisposable
{
    // A winter morning in a zone that is not UTC.
    private static readonly DateTime StartUtc = new(2026, 12, 27, 1, 0, 0, DateTimeKind.Utc);
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");

    private PlayDriver? driver;

    /// <summary>What the player has seen so far, to hold the stored records to.</summary>
    private readonly Seen seen = new();

    private PlayDriver Play => driver ?? throw new InvalidOperationException("no play-through is running");

    public void Dispose() => driver?.Dispose();

    [Fact]
    public void TheGameIsPlayedFromItsFirstStartToTheBirdsRebirth()
    {
        driver = new PlayDriver(new HeadlessPlayHost(), StartUtc, Zone);
        Journey();
    }

    [GLFact]
    [Trait("Category", "GL")]
    public void TheSameJourneyPlaysInTheRealWindowWithAPictureOfEveryStep()
    {
        var window = new WindowPlayHost();
        driver = new PlayDriver(window, StartUtc, Zone);
        window.Run(Journey);
        Assert.True(shots.Count >= 10, "pictures taken: " + string.Join(", ", shots));
    }

    // The journey, in the order the player lives it. A later screen adds one line here.
    private void Journey()
    {
        FirstStart();
        PickLanguage();
        OpenTheBoxAndNameTheBird();
        LearnToFeed();
        FeedUntilAWhipDrops();
        CollectTheWhip();
        ReadTheWayToTheShop();
        BuyTheFirstPieceInTheShop();
        PlaceTheFirstPieceFromTheBox();
        OpenTheProfileTabs();
        DressTheBird();
        UnlockAFoodColour();
        QuitAndStartAgain();
        FindThePieceAndTheClothesAsTheyWere();
        TakeAndShareASimplePhoto();
        TakeAPresentThroughAVideo();
        AcceptTheLoginBonus();
        ReceiveTheStockedRewards();
        ShareASecondWhipPhoto();
        ChangeAVolumeInTheSettings();
        MinimiseForTwentyMinutes();
        RestoreAndRestartThroughTheLogo();
        StayAwayFiveDays();
        MournAndWelcomeANewBird();
        QuitAtTheEnd();
    }

    /// <summary>What the player saw, step by step.</summary>
    private sealed class Seen
    {
        public string Name = "";
        public int Coins;
        public int CoinsBeforeGift;
        public byte Stomach;
        public bool WasMale;
        public uint BirthTime;
        public byte BgmVolume;
    }

    private readonly List<string> shots = new();

    /// <summary>
    /// In the window, keeps the screen as a picture named for the step and checks it is not
    /// blank and shows what the step expects; headless, nothing is drawn and nothing is checked.
    /// </summary>
    private void Snap(string name, Func<PixelImage, string?> expect)
    {
        PixelImage? pic = Play.Shot();
        if (pic == null)
        {
            return;
        }

        Artifacts.SavePng(pic, name);
        shots.Add(name);
        float shown = NotBackground(pic);
        Assert.True(shown > 0.02f, name + ": the screen is nearly blank (" + shown + " of it differs from its background)");
        string? wrong = expect(pic);
        Assert.True(wrong == null, name + ": " + wrong);
    }

    /// <summary>The share of a coarse grid over the picture that differs clearly from its commonest colour.</summary>
    private static float NotBackground(PixelImage pic)
    {
        var cells = new List<Color>();
        for (int y = 4; y < pic.Height; y += 12)
        {
            for (int x = 4; x < pic.Width; x += 12)
            {
                cells.Add(pic.GetPixel(x, y));
            }
        }

        Color common = cells.GroupBy(c => ((int)(c.R * 20f) << 10) | ((int)(c.G * 20f) << 5) | (int)(c.B * 20f)).OrderByDescending(g => g.Count()).First().First();
        int differ = cells.Count(c => MathF.Abs(c.R - common.R) + MathF.Abs(c.G - common.G) + MathF.Abs(c.B - common.B) > 0.08f);
        return differ / (float)cells.Count;
    }

    /// <summary>The stored records decode and none is missing.</summary>
    private StoredGame Stored()
    {
        StoredGame s = Play.Stored();
        Assert.Empty(s.Broken);
        Assert.Empty(s.Missing);
        return s;
    }

    private static bool Dark(Color c) => c.R + c.G + c.B < 1.2f;

    /// <summary>Null when at least <paramref name="share"/> of the component's screen rectangle is picked, else what is missing.</summary>
    private static string? Pick(PixelImage pic, Lorrik.Engine.Objects.Component c, Func<Color, bool> pick, float share, string what)
    {
        Lorrik.Engine.UI.UiRect r = (c.GetComponent<Lorrik.Engine.UI.RectTransform>() ?? throw new InvalidOperationException(c.GameObject.Name + " has no rectangle")).ScreenBounds;
        int n = ScreenPixels.Count(pic, r, pick);
        float got = n / MathF.Max(1f, r.Width * r.Height);
        return got >= share ? null : "no " + what + " (" + got + " of " + c.GameObject.Name + ")";
    }

    /// <summary>The whip's brown shows where it lies.</summary>
    private string? WhipShows(PixelImage pic, Lorrik.Bird.Whip whip)
    {
        System.Numerics.Vector2 at = Play.ScreenOf(whip.Position);
        int brown = ScreenPixels.Count(pic, new Lorrik.Engine.UI.UiRect(at.X - 12f, at.Y - 12f, 24f, 24f), c => c.R > c.B + 0.15f && c.R < 0.75f && c.G < 0.6f);
        return brown > 20 ? null : "little of the whip where it lies (" + brown + " px)";
    }
}
