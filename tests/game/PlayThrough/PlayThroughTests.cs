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
        QuitAndStartAgain();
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
        Assert.True(Distinct(pic) > 24, name + ": the screen is nearly blank");
        string? wrong = expect(pic);
        Assert.True(wrong == null, name + ": " + wrong);
    }

    /// <summary>How many clearly different colours a coarse grid over the picture finds.</summary>
    private static int Distinct(PixelImage pic)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < pic.Height; y += 16)
        {
            for (int x = 0; x < pic.Width; x += 16)
            {
                Color c = pic.GetPixel(x, y);
                colours.Add(((int)(c.R * 15f) << 8) | ((int)(c.G * 15f) << 4) | (int)(c.B * 15f));
            }
        }

        return colours.Count;
    }

    /// <summary>The stored records decode and none is missing.</summary>
    private StoredGame Stored()
    {
        StoredGame s = Play.Stored();
        Assert.Empty(s.Broken);
        Assert.Empty(s.Missing);
        return s;
    }
}
