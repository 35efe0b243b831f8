/*
 * Checks the coin counters on screen: how coins fly to the icon, how the number climbs, and when
 * it follows the wallet. A test builds a ScoreWorld, asks for a coin effect with a goal value,
 * usually credits the wallet, then lets Run step the game and record one Frame per step. The
 * helpers turn those records into the sequence of shown values or the index of a first event, and
 * the assertions compare these. SpawnCoinEffect comes before the matching Wallet.Add, because a
 * credit with no effect under way shows at once.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Aggregators;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Score;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Score;

public sealed class ScoreManagerTests
{
    /// <summary>
    /// Where the collected whip stands, used both for direct spawns and as TestWhip's position.
    /// </summary>
    private static readonly Vector3 Whip = new(0.3f, 0f, 0.2f);

    /// <summary>The values shown in turn, each once.</summary>
    private static List<int> Shown(List<ScoreWorld.Frame> frames) =>
        frames.Select(f => f.Shown).Prepend(-1).Zip(frames.Select(f => f.Shown), (a, b) => (a, b)).Where(p => p.a != p.b).Select(p => p.b).ToList();

    /// <summary>
    /// Gives the index of the first match, or -1 when no frame matches, so an event that never
    /// happened fails the comparisons made with it.
    /// </summary>
    private static int FirstFrame(List<ScoreWorld.Frame> frames, Func<ScoreWorld.Frame, bool> what) => frames.FindIndex(f => what(f));

    /// <summary>
    /// Requires the shown values to run through from..to one by one and stop there. Shown drops
    /// only neighbouring repeats, so 100, 100, 101, 100 becomes 100, 101, 100 and a step back
    /// breaks the match.
    /// </summary>
    private static void AssertSmooth(List<ScoreWorld.Frame> frames, int from, int to)
    {
        // Only leading values below the start are skipped; a later drop below it stays in the list
        // and fails.
        Assert.Equal(Enumerable.Range(from, to - from + 1), Shown(frames).SkipWhile(v => v < from));

        // One coin per 0.03 s: no two rises in consecutive frames at 60 frames a second.
        var rises = frames.Where((f, i) => i > 0 && f.Shown != frames[i - 1].Shown).Select(f => f.Index).ToList();
        // Pairs each rise with the next one; rises at frames 40, 42 and 44 give gaps of 2 and 2,
        // which pass.
        Assert.All(rises.Zip(rises.Skip(1)), p => Assert.True(p.Second - p.First >= 2, "rose at frames " + p.First + " and " + p.Second));
    }

    [Fact]
    public void AWhipOfFiveCoinsFliesFiveCoinsAndCountsUpWithSixBouncesOnceTheFirstArrives()
    {
        using var w = new ScoreWorld(100);
        // The last argument is the value to count up to, here the 100 held plus the five coins.
        w.Score.SpawnCoinEffect(Whip, 5, 105);
        ScoreWorld.Wallet.Add(CoinDefine.Type.Normal, 5, true);

        List<ScoreWorld.Frame> frames = w.Run();

        // Five coins, a coin every 0.06 s (3.6 frames), all in the air before the first lands.
        Assert.Equal(5, frames.Max(f => f.Flying));
        // Fewer coins than the peak are also in the air while they are still being spawned, so the
        // landing is searched for only after the frame that first had all five.
        int firstLanding = FirstFrame(frames, f => f.Flying < frames.Max(g => g.Flying) && f.Index > FirstFrame(frames, g => g.Flying == 5));
        // The fifth coin leaves after 0.002 s and four waits of 0.06 s, 0.242 s in all, or about
        // 14.5 frames at 60 a second.
        Assert.InRange(FirstFrame(frames, f => f.Flying == 5), 13, 17);
        Assert.All(frames.Take(firstLanding), f => Assert.Equal(100, f.Shown));
        Assert.Equal(101, frames[firstLanding].Shown);
        AssertSmooth(frames, 100, 105);

        // The icon bounces six times, with the pour of coins first and the chime after.
        int rises = frames.Where((f, i) => i > 0 && f.IconScale > 1.3f && frames[i - 1].IconScale < 1.1f).Count();
        // A bounce is counted where the scale jumps from under 1.1 to over 1.3 between
        // neighbouring frames, so the frames spent large add nothing to the count.
        Assert.Equal(CoinGetEffectScreen.BoundCount, rises);
        Assert.Equal(firstLanding, FirstFrame(frames, f => f.Jarajara));
        int chime = FirstFrame(frames, f => f.Charin);
        // The bounce's last large frame must precede the chime; a chime that never played gives -1
        // and fails too.
        Assert.True(chime > frames.FindLastIndex(f => f.IconScale > 1.3f), "the chime came before the bounce ended");

        Assert.False(w.Label.isEffecting);
        Assert.Equal("   :105", w.NormalText);
        Assert.Equal(0, w.CoinsOutOfPool());
        Assert.Equal(1f, w.Screen.goalTran!.Scale.X);
    }

    [Fact]
    public void TwoQuickWhipsCountSmoothlyToTheirSumWithoutGoingBackOrRepeating()
    {
        using var w = new ScoreWorld(100);
        DataManagerWhip.Instance.LoadSaveData();
        AggregaterWhip aggregater = new Lorrik.Engine.Objects.GameObject("AggregaterWhip", w.Game.World).AddComponent<AggregaterWhip>();
        aggregater.Init(ScoreManager.SpawnCoinEffectIn(w.Game.World), null);
        var whip = new TestWhip();
        int coins = GameDefine.Whip.GetCoinCount(whip.Rarity, whip.CrownType);

        // Passing a callback turns off Run's early stop, so all 400 frames are recorded and the
        // gap before the second whip at frame 30 cannot end the run.
        List<ScoreWorld.Frame> frames = w.Run(400, i =>
        {
            if (i is 0 or 30)
            {
                aggregater.Aggregate(new TestWhip());
            }
        });

        // No test code credits the wallet here; the aggregator does so for both whips, and the
        // count-up has to agree with that sum.
        Assert.Equal(100 + (2 * coins), ScoreWorld.Wallet.GetCount(CoinDefine.Type.Normal));
        AssertSmooth(frames, 100, 100 + (2 * coins));
        Assert.False(frames[^1].Effecting);
        Assert.Equal(0, w.CoinsOutOfPool());
    }

    [Fact]
    public void WithAnEmptyPoolTheCountUpAndBounceStartRightAfterTheSpawningLoop()
    {
        using var w = new ScoreWorld(100, pool: p =>
        {
            // The limits are changed before ScoreWorld calls Init, so the pool is set up with no
            // coins to lend.
            p.countPreInit = 0;
            p.countMax = 0;
        });
        // The wallet stays at 100 in this test, so the climb to 105 comes from the goal passed
        // here.
        w.Score.SpawnCoinEffect(Whip, 5, 105);

        List<ScoreWorld.Frame> frames = w.Run();

        Assert.All(frames, f => Assert.Equal(0, f.Flying));
        // With no landing to trigger it, the count-up follows the spawning loop, whose 0.302 s
        // come to about 18 frames.
        int start = FirstFrame(frames, f => f.Shown > 100);
        Assert.InRange(start, 17, 20); // 0.002 s, then five waits of 0.06 s
        Assert.Equal(start, FirstFrame(frames, f => f.Jarajara));
        AssertSmooth(frames, 100, 105);
    }

    [Fact]
    public void WithoutACameraTheCoinsStillArriveAndTheCounterReachesItsGoal()
    {
        using var w = new ScoreWorld(100, withCamera: false);
        w.Score.SpawnCoinEffect(Whip, 3, 103);
        ScoreWorld.Wallet.Add(CoinDefine.Type.Normal, 3, true);

        List<ScoreWorld.Frame> frames = w.Run();

        Assert.False(w.Label.isEffecting);
        Assert.Equal(103, w.Label.CurrNormalDispCount);
        Assert.Equal(0, w.CoinsOutOfPool());
        // Run gives up only at 600 frames, so this tighter bound shows that the effect ended by
        // itself within two seconds.
        Assert.True(frames.Count < 120, "took " + frames.Count + " frames");
    }

    [Fact]
    public void TheCountersFollowTheWalletAndOnlyTheNormalOneWaitsForItsCountUp()
    {
        using var w = new ScoreWorld(100);
        Assert.Equal("   :100", w.NormalText);
        // ScoreWorld sets only the normal count, so the rare and event counts are read first and
        // later checks are relative to them.
        int rare = ScoreWorld.Wallet.GetCount(CoinDefine.Type.Rare);
        int ev = ScoreWorld.Wallet.GetCount(CoinDefine.Type.Event);
        Assert.Equal(CoinScoreLabel.FormatRare(rare), w.Label.scoreTextRare!.Text);
        Assert.False(w.Label.scoreTextEvent!.GameObject.ActiveSelf);

        ScoreWorld.Wallet.Add(CoinDefine.Type.Normal, 7, true);
        ScoreWorld.Wallet.Add(CoinDefine.Type.Event, 4, true);
        Assert.Equal("   :107", w.NormalText);
        Assert.Equal(CoinScoreLabel.FormatEvent(ev + 4), w.Label.scoreTextEvent.Text);

        // While coins fly, a present's rare coins show at once; the normal count waits.
        w.Score.SpawnCoinEffect(Whip, 2, 109);
        ScoreWorld.Wallet.Add(CoinDefine.Type.Normal, 2, true);
        ScoreWorld.Wallet.Add(CoinDefine.Type.Rare, 3, true);
        Assert.Equal("   :107", w.NormalText);
        Assert.Equal(CoinScoreLabel.FormatRare(rare + 3), w.Label.scoreTextRare.Text);
        Assert.Contains("BluePlatinumGray64x64-01", w.Label.scoreTextRare.Text, StringComparison.Ordinal);

        // Hidden mid-flight: the count-up ends at the wallet's value and the coins go back.
        w.Game.Step(30);
        w.Score.SetActive(false);
        w.Score.SetActive(true);
        Assert.False(w.Label.isEffecting);
        Assert.Equal("   :109", w.NormalText);
        Assert.Equal(0, w.CoinsOutOfPool());
        // One more credit shows at once, which proves that hiding also ended the normal counter's
        // wait.
        ScoreWorld.Wallet.Add(CoinDefine.Type.Normal, 1, true);
        Assert.Equal("   :110", w.NormalText);
    }

    [Fact]
    public void AWhipCollectedWhileTheCountersAreHiddenIsCreditedWithoutAnEffect()
    {
        using var w = new ScoreWorld(100);
        // The delegate is obtained while the counters are still visible, then called once they are
        // hidden, so both it and the direct call meet the hidden state.
        Action<Vector3, int, int> spawn = ScoreManager.SpawnCoinEffectIn(w.Game.World);
        w.Score.SetActive(false);

        spawn(Whip, 4, 104);
        w.Score.SpawnCoinEffect(Whip, 4, 104);
        ScoreWorld.Wallet.Add(CoinDefine.Type.Normal, 4, true);
        w.Score.SetActive(true);

        Assert.False(w.Label.isEffecting);
        Assert.Equal("   :104", w.NormalText);
    }

    [Fact]
    public void ShiftingMovesTheCountersAndHidesTheProfileButtonUntilTheyGoBack()
    {
        using var w = new ScoreWorld();
        RectTransformState(w, out var frame, out var button);

        w.Score.SetScoreLabelPosShift();
        Assert.Equal(ScoreScene.PosShift, frame.AnchoredPosition);
        Assert.False(button.ActiveSelf);

        w.Score.SetScoreLabelPosDefault();
        Assert.Equal(ScoreScene.PosDefault, frame.AnchoredPosition);
        Assert.True(button.ActiveSelf);
    }

    private static void RectTransformState(ScoreWorld w, out Lorrik.Engine.UI.RectTransform frame, out Lorrik.Engine.Objects.GameObject button)
    {
        frame = w.Label.backTran!;
        button = w.Score.profileButton!.GameObject;
    }

    /// <summary>
    /// A whip with fixed values; its rarity and crown decide the coin count that the two-whip test
    /// computes for itself.
    /// </summary>
    private sealed class TestWhip : IAggregatedWhip
    {
        public EntityWhip.Type WhipType => EntityWhip.Type.Cream;

        public float SizeSaveValue => 312f;

        public int Rarity => 3;

        public CrownImage.ColorType CrownType => CrownImage.ColorType.None;

        public bool HasShareBonus => false;

        public Vector3 Position => Whip;

        public void Destroy()
        {
        }
    }
}
