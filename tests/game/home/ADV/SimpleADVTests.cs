/*
 * Plays the story window's normal flow through SimpleADVFixture: opening, typing, tapping on,
 * confirming and closing. A test usually opens a sequence, steps until typing starts or a line is
 * done, taps the cover, and compares the window's state, label and noted callbacks. The fixture's
 * clock moves only when stepped, and a tap goes through the same stepped world, so the order of
 * steps decides which state a tap meets. Other tests cover the typing sound, the placing of the
 * speech box, and hiding or closing at awkward moments.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Home.ADV;

public sealed class SimpleADVTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so every case starts with a
    /// fresh window and an empty event list.
    /// </summary>
    private readonly SimpleADVFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ATapInTheFirstMomentsOfALineDoesNothingALaterOneShowsItAllAndTheNextGoesOn()
    {
        f.Open(SimpleADVMessageDefine.Type.TutoFirst05);
        f.StepUntilTyping();
        string first = SimpleADVFixture.Line(TextManagerADV.Type.TutoFirst05_01);

        // About 0.3 seconds into the line taps are still refused; the further 0.35 below brings
        // the line to the state where a tap may skip the typing.
        f.Ui.Host.StepSeconds(0.3f);
        Assert.Equal(SimpleADV.State.ForceUpdatingText, f.Adv.CurrState);
        string before = f.Shown;
        f.Tap();
        Assert.Equal(SimpleADV.State.ForceUpdatingText, f.Adv.CurrState);
        Assert.NotEqual(first, f.Shown);
        // Typing can go on while the tap is stepped, so the label may have grown. It only has to
        // continue from the earlier text without being complete.
        Assert.StartsWith(before, f.Shown, StringComparison.Ordinal);
        Assert.Equal(0, f.Adv.CurrTextIndex);

        f.Ui.Host.StepSeconds(0.35f);
        Assert.Equal(SimpleADV.State.CanSkipUpdatingText, f.Adv.CurrState);
        Assert.NotEqual(first, f.Shown);
        f.Tap();
        Assert.Equal(first, f.Shown);
        Assert.Equal(SimpleADV.State.Default, f.Adv.CurrState);
        Assert.True(f.Adv.triangleObj!.ActiveSelf, "the marker shows while more lines follow");
        Assert.Equal(0, f.Adv.CurrTextIndex);

        // With the line complete, the same tap now means "go on": the index moves, the marker
        // hides, and the new line starts in the state that refuses taps.
        f.Tap();
        Assert.Equal(1, f.Adv.CurrTextIndex);
        Assert.Equal(SimpleADV.State.ForceUpdatingText, f.Adv.CurrState);
        Assert.False(f.Adv.triangleObj!.ActiveSelf);
        // The shown text is passed as the expected prefix of the full line, which proves that the
        // second line is being typed but is not finished.
        Assert.StartsWith(f.Shown, SimpleADVFixture.Line(TextManagerADV.Type.TutoFirst05_02), StringComparison.Ordinal);
        Assert.NotEqual(SimpleADVFixture.Line(TextManagerADV.Type.TutoFirst05_02), f.Shown);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void TheMarkerBouncesBelowItsPlaceWhileTheNextLineWaits()
    {
        f.Open(SimpleADVMessageDefine.Type.TutoFirst01);
        f.StepUntilTyping();
        f.StepUntilLineDone();
        RectTransform marker = f.Adv.triangleObj!.GetComponent<RectTransform>()!;
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            f.Ui.Host.Step();
            seen.Add(marker.AnchoredPosition.Y);
        }

        // Down half a unit a frame, back to the top once more than 10 below it.
        float top = seen.Max();
        // Each pair of neighbouring frames must be either one step down or a jump to the top; any
        // other movement fails.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second == p.First + SimpleADV.TriangeMoveY || p.Second == top, p.First + " → " + p.Second));
        // The marker turns back only after it has passed the range, so its lowest point may
        // overshoot by up to one half-unit step.
        Assert.InRange(seen.Min(), top - SimpleADV.TriangeRange - 0.5f, top - SimpleADV.TriangeRange);
        // Going 10.5 down in halves takes 21 frames and the jump one more, so 60 frames are enough
        // to see the top twice.
        Assert.True(seen.Count(y => y == top) >= 2, "the marker never jumped back");
    }

    /// <summary>
    /// The columns are whether closing is enabled, the callbacks expected in the end, and whether
    /// the window stays open.
    /// </summary>
    public static TheoryData<bool, string[], bool> Endings => new()
    {
        { false, new[] { "finished", "confirmed" }, true },
        { true, new[] { "finished", "confirmed", "closed" }, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheTapAfterTheLastLineConfirmsItAndClosesOnlyWhenClosingIsEnabled(bool enableClose, string[] expected, bool staysOpen)
    {
        f.Open(SimpleADVMessageDefine.Type.ShopOpen, enableClose);
        f.StepUntilTyping();
        f.StepUntilLineDone();
        Assert.Equal(new[] { "finished" }, f.Events);
        Assert.False(f.Adv.triangleObj!.ActiveSelf, "no marker after the last line");

        f.Tap();
        // Confirming happens on the tap itself, while "closed" has to wait for the close timeline,
        // so it is absent here even when closing is enabled.
        Assert.Equal(new[] { "finished", "confirmed" }, f.Events);
        Assert.True(f.WindowShown, "the close timeline plays before the window hides");
        f.Ui.Host.StepSeconds(1f);

        Assert.Equal(expected, f.Events);
        Assert.Equal(staysOpen, f.WindowShown);
        Assert.Equal(staysOpen, f.MessageShown);
        // One more tap must not repeat a callback, whether the window has closed or still shows
        // its last line.
        f.Tap();
        Assert.Equal(expected, f.Events);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheTypingSoundPlaysOnEverySeRateThCharacterFromTheFirst(int seRate)
    {
        f.Adv.InitContents(SoundDefine.Se.ADVText01, seRate);
        f.Open(SimpleADVMessageDefine.Type.ShopBuy);
        f.StepUntilTyping();
        f.StepUntilLineDone();

        string line = SimpleADVFixture.Line(TextManagerADV.Type.ShopBuy_01);
        // The sound plays at indexes 0, seRate, 2 × seRate and so on. For a line beginning "Thank"
        // and a rate of 2, the label reads "T", "Tha", "Thank" at the first three plays. This
        // count by chars holds only for a line without tags or emoji.
        IEnumerable<string> expected = Enumerable.Range(0, line.Length).Where(i => i % seRate == 0).Select(i => line.Substring(0, i + 1));
        Assert.Equal(expected, f.Sounds.PlayedAt);
    }

    [Fact]
    public void WithoutATypingSoundNothingPlaysAndARateBelowOneIsRefused()
    {
        f.Open(SimpleADVMessageDefine.Type.ShopBuy);
        f.StepUntilTyping();
        f.StepUntilLineDone();
        Assert.Empty(f.Sounds.PlayedAt);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => f.Adv.InitContents(SoundDefine.Se.ADVText01, 0));
        Assert.Contains("InitContents", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ShowMessageMovesAndSizesTheSpeechBoxFromItsFirstPlaceEachTimeAndSortsTheCanvas()
    {
        // The first place and size are read before anything opens, as both calls below are
        // measured from them.
        Vector2 pos = f.MessageArea.AnchoredPosition, size = f.MessageArea.SizeDelta;
        f.Adv.Open(SimpleADVMessageDefine.Type.ShopOpen, null, null, null, 100, 10f, 240f, -20f, -30f);
        f.StepUntilTyping();
        Assert.Equal(pos + new Vector2(10f, 240f), f.MessageArea.AnchoredPosition);
        Assert.Equal(size + new Vector2(-20f, -30f), f.MessageArea.SizeDelta);
        Assert.Equal(100, f.Adv.canvas!.SortOrder);

        // These offsets differ from the first call's. If offsets added up, the box would stay 10
        // to the right and 20 narrower instead of returning to its first place and width.
        f.Adv.ShowMessage(SimpleADVMessageDefine.Type.ShopBuy, null, null, null, CanvasSortOrder.SimpleADV, 0f, 0f, 0f, -30f);
        Assert.Equal(pos, f.MessageArea.AnchoredPosition);
        Assert.Equal(size + new Vector2(0f, -30f), f.MessageArea.SizeDelta);
        Assert.Equal(CanvasSortOrder.SimpleADV, f.Adv.canvas.SortOrder);
        Assert.Equal(0, f.Adv.CurrTextIndex);
        Assert.Equal(new[] { TextManagerADV.Type.ShopBuy_01 }, f.Adv.CurrTextTypes);
    }

    [Fact]
    public void ANewSequenceReplacesTheCallbacksOfTheOneBefore()
    {
        f.Open(SimpleADVMessageDefine.Type.TutoFirst01);
        f.StepUntilTyping();
        // The first line is still being typed when it is replaced, so its "finished" must not turn
        // up in the events afterwards.
        f.Adv.ShowMessage(SimpleADVMessageDefine.Type.ShopBuy, f.Note("second finished"), f.Note("second confirmed"), null);
        f.StepUntilLineDone();
        f.Tap();
        Assert.Equal(new[] { "second finished", "second confirmed" }, f.Events);
    }

    [Fact]
    public void OpeningWaitsWhileTheWindowIsHiddenUnderAHiddenParentAndSaysSo()
    {
        // Only the outer object is switched off. The opening has to wait for it and log a warning
        // in each waiting frame, then carry on unaided once the object is back.
        f.Adv.GameObject.SetActive(false);
        f.Open(SimpleADVMessageDefine.Type.ShopBuy);
        f.Ui.Host.StepFrames(5);
        Assert.False(f.Adv.messageObj!.ActiveSelf);
        Assert.True(f.Env.LogSink.Warnings.Count(w => w.EndsWith(": オブジェクトが非アクティブのため待機", StringComparison.Ordinal)) >= 5);

        f.Adv.GameObject.SetActive(true);
        f.StepUntilTyping();
        f.StepUntilLineDone();
        Assert.Equal(SimpleADVFixture.Line(TextManagerADV.Type.ShopBuy_01), f.Shown);
    }

    [Fact]
    public void ClosingDuringTheOpenNeverStartsTheSequenceAfterwards()
    {
        f.Open(SimpleADVMessageDefine.Type.ShopBuy);
        // A single frame lets the opening begin but leaves it well short of the first line.
        f.Ui.Host.Step();
        f.Adv.Close();
        f.Ui.Host.StepSeconds(1f);
        Assert.False(f.WindowShown);
        Assert.False(f.Adv.messageObj!.ActiveSelf);
        // Not even "closed" is reported, since the sequence had not started when the window was
        // closed.
        Assert.Empty(f.Events);
        Assert.Equal("", f.Shown);
    }

    [Fact]
    public void HidingTheWindowHidesTheSpeechBoxAndTheBoxCanBeHiddenAlone()
    {
        f.Open(SimpleADVMessageDefine.Type.ShopBuy);
        f.StepUntilTyping();
        f.Adv.SetActiveMessage(false);
        Assert.True(f.WindowShown);
        Assert.False(f.Adv.messageObj!.ActiveSelf);
        // The box is shown again first, so that hiding the whole window is what hides it in the
        // last check.
        f.Adv.SetActiveMessage(true);
        f.Adv.SetActive(false);
        Assert.False(f.WindowShown);
        Assert.False(f.Adv.messageObj.ActiveSelf);
    }
}
