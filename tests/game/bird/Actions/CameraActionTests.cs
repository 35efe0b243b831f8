/*
 * Follows the camera visit from noticing, through watching, to the closing foot stamp. Each test
 * builds an ActionWorld with only the actions it needs, sets friendship and stomach, and asks
 * IsFire before firing. ActionWorld collects the callbacks and hand-overs in Events and HandedTo,
 * which the asserts compare in order. Random draws are fixed by seeding EngineRandom, and time
 * passes only when a test steps the world at 60 frames a second.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Maths;
using Xunit;
using Kind = Lorrik.Bird.AnimalSensorObjectDefine.Type;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>Noticing the camera, watching it with a mood, and the stamp after.</summary>
public sealed class CameraActionTests
{
    private static readonly Vector3 CameraPos = new(0f, 0.6f, -1.2f);

    /// <summary>
    /// The rows sit on the edges of the rule: 0 and 1 never notice, 2 is the lowest that can, and 9
    /// and 10 accept every draw from 0 to 9. At friendship 2 the draws 0, 1 and 2 succeed, three in
    /// ten.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(10)]
    public void TheCameraIsNoticedOnAFriendshipDrawAndBelowTwoNoNumberIsDrawn(byte friendship)
    {
        using var a = new ActionWorld(T.T301_AwareCamera);
        a.SetFriendship(friendship);
        AnimalSensorObject cam = a.MakeCamera(CameraPos);
        var aware = a.Get<LorrikUnitActionAwareCamera>();
        for (int r = 0; r < 10; r++)
        {
            // Looks up a seed for each possible first draw, so all ten outcomes are tested rather
            // than sampled.
            int seed = ActionWorld.SeedFor(r);
            EngineRandom.Seed(seed);
            bool fired = aware.IsFire(cam);
            Assert.Equal(friendship >= 2 && r <= friendship, fired);
            if (fired)
            {
                Assert.Same(cam, aware.SensedObj);
            }

            // Below 2 the draw never happens: the next number is the seed's first.
            var fresh = new Random(seed);
            // The next number from the shared generator reveals how many draws IsFire used: the
            // seed's first number if none, its second if one.
            int expectNext = friendship < 2 ? fresh.Next(0, 1000) : SecondDraw(fresh);
            Assert.Equal(expectNext, EngineRandom.Range(0, 1000));
        }
    }

    /// <summary>
    /// Throws away the 0 to 9 draw, then takes the number that a single use of the generator leaves
    /// next.
    /// </summary>
    private static int SecondDraw(Random fresh)
    {
        fresh.Next(0, 10);
        return fresh.Next(0, 1000);
    }

    [Fact]
    public void OnlyAnActiveCameraIsNoticed()
    {
        using var a = new ActionWorld(T.T301_AwareCamera);
        // At friendship 10 no draw can fail, so each refusal below comes from the object and not
        // from chance.
        a.SetFriendship(10);
        var aware = a.Get<LorrikUnitActionAwareCamera>();
        AnimalSensorObject food = a.MakeCamera(CameraPos);
        // Only the type field changes and the Camera tag stays, so it is the type that gets this
        // object refused.
        food.type = Kind.Food;
        Assert.False(aware.IsFire(food));
        Assert.False(aware.IsFire(null));
        AnimalSensorObject cam = a.MakeCamera(CameraPos);
        cam.GameObject.SetActive(false);
        Assert.False(aware.IsFire(cam));
        cam.GameObject.SetActive(true);
        Assert.True(aware.IsFire(cam));
    }

    /// <summary>
    /// The rows meet at the limits, stomach 40 and friendship 9. Hunger is judged first: stomach 0
    /// with friendship 10 is still anger, while 40 with 8 falls through to the question.
    /// </summary>
    [Theory]
    [InlineData(39, 9, AnimalSoundDefine.Se.Angry01, SimpleEmotionDisplay.Type.Anger)]
    [InlineData(0, 10, AnimalSoundDefine.Se.Angry01, SimpleEmotionDisplay.Type.Anger)]
    [InlineData(40, 9, AnimalSoundDefine.Se.Happy01, SimpleEmotionDisplay.Type.Delight)]
    [InlineData(100, 10, AnimalSoundDefine.Se.Happy01, SimpleEmotionDisplay.Type.Delight)]
    [InlineData(40, 8, AnimalSoundDefine.Se.Question01, SimpleEmotionDisplay.Type.Question)]
    [InlineData(80, 0, AnimalSoundDefine.Se.Question01, SimpleEmotionDisplay.Type.Question)]
    public void TheMoodIsAngerWhenHungryElseDelightFromFriendshipNineElseAQuestion(int stomach, int friendship, AnimalSoundDefine.Se sound, SimpleEmotionDisplay.Type icon)
    {
        (AnimalSoundDefine.Se s, SimpleEmotionDisplay.Type i, Color c) = LorrikUnitActionWatchCamera.MoodOf(stomach, friendship);
        Assert.Equal(sound, s);
        Assert.Equal(icon, i);
        Color expected = icon switch
        {
            SimpleEmotionDisplay.Type.Anger => new Color(1f, 0f, 0f, 1f),
            SimpleEmotionDisplay.Type.Question => new Color(0f, 0f, 1f, 1f),
            _ => LorrikUnitActionWatchCamera.DeepPink,
        };
        Assert.Equal(expected, c);
    }

    [Fact]
    public void AVisitNoticesWatchesWithThreeMoodsReadAnewAndStampsThenFinishesOnce()
    {
        using var a = new ActionWorld(T.T301_AwareCamera, T.T302_WatchCamera, T.T303_FootStampAfterCamera);
        a.SetFriendship(9);
        a.SetStomach(80);
        AnimalSensorObject cam = a.MakeCamera(CameraPos);
        var aware = a.Get<LorrikUnitActionAwareCamera>();
        var watch = a.Get<LorrikUnitActionWatchCamera>();
        // A first draw of 0 is within friendship 9, so the camera is sure to be noticed.
        ActionWorld.SeedDraw(0);
        Assert.True(aware.IsFire(cam));
        a.Fire(aware);

        // The pause is 0.2 to 2.22 s.
        int pause = a.StepUntil(() => a.HandedTo.Count == 1, 200);
        // In frames, 0.2 s is 12 and 2.22 s is 133.2, rounded up to 134.
        Assert.InRange(pause, 12, 134);
        Assert.Same(watch, a.HandedTo[0]);
        Assert.True(watch.IsEnableLateUpdate);

        // The body turned to face the camera at once.
        Vector3 fwd = MathX.Rotate(a.Bird.Transform.Rotation, Vector3.UnitZ);
        // Height is dropped from both vectors because only the heading counts. The bird stands at
        // the centre, so the camera's position is also its direction, and 0.999 allows about 2.5
        // degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(fwd with { Y = 0f }), Vector3.Normalize(CameraPos with { Y = 0f })) > 0.999f);

        // Moods at 0, 3 and 6 s, each read then: delight, then anger once hungry.
        var shows = new List<Vector2>();
        // Shows are told apart by their routine object, not by their picture; otherwise the two
        // anger shows in a row would count as one.
        var seen = new HashSet<object>();
        void Watch()
        {
            if (a.Icon.Routine is { } r && seen.Add(r))
            {
                shows.Add(a.Icon.Display.UvOrigin);
            }
        }

        Watch();
        a.StepSeconds(2f);
        Watch();
        // Set at 2 s, between the first mood and the one at 3 s, so a mood kept from the start
        // would show as a second delight.
        a.SetStomach(39);
        // Looks after each frame so that a short show is not missed. With the 2 s before, this
        // runs to 13 s, past the hand-over, so a fourth mood would be caught too.
        for (int i = 0; i < 60 * 11; i++)
        {
            a.Step();
            Watch();
        }

        Assert.Equal(new[] { SimpleEmotionDisplay.CellOf(SimpleEmotionDisplay.Type.Delight), SimpleEmotionDisplay.CellOf(SimpleEmotionDisplay.Type.Anger), SimpleEmotionDisplay.CellOf(SimpleEmotionDisplay.Type.Anger) }, shows);

        // 12.666 s after its start it hands over to the stamp, which ends the visit 0.1 s later.
        a.StepUntil(() => a.HandedTo.Count == 2, 120);
        Assert.IsType<LorrikUnitActionFootStampAfterWatchCamera>(a.HandedTo[1]);
        Assert.False(watch.IsEnableLateUpdate);
        a.StepSeconds(0.2f);
        // The first action is missing because it was fired directly; Events names only followers.
        Assert.Equal(new[] { "T302_WatchCamera", "T303_FootStampAfterCamera", "finished" }, a.Events);
    }

    [Fact]
    public void ACameraThatGoesAwayEndsTheWatchWithAResetNeckAndNoStamp()
    {
        using var a = new ActionWorld(T.T302_WatchCamera, T.T303_FootStampAfterCamera);
        AnimalSensorObject cam = a.MakeCamera(CameraPos);
        var watch = a.Get<LorrikUnitActionWatchCamera>();
        Assert.True(watch.IsFire(cam));
        a.Fire(watch);
        a.StepSeconds(1f);
        BoneReference bones = a.Bird.Brain.ControlBoneTransform.BoneReference;
        // Proves the neck had really turned, without which the reset checked below would mean
        // nothing.
        Assert.NotEqual(bones.GetDefaultNeckLocalRot(), bones.GetNeckTransform().LocalRotation);

        cam.GameObject.SetActive(false);
        a.Step();
        Assert.Equal(new[] { "finished" }, a.Events);
        Assert.True(watch.IsForceFinished);
        Assert.Equal(bones.GetDefaultNeckLocalRot(), bones.GetNeckTransform().LocalRotation);
        // Runs past the 12.666 s at which the watch would have handed over, to show that no stamp
        // follows.
        a.StepSeconds(13f);
        Assert.Equal(new[] { "finished" }, a.Events);
    }

    [Fact]
    public void AWatchCancelledByTheBrainTellsItsFirerFinishedThenCanceled()
    {
        using var a = new ActionWorld(T.T302_WatchCamera, T.T303_FootStampAfterCamera);
        var watch = a.Get<LorrikUnitActionWatchCamera>();
        Assert.True(watch.IsFire(a.MakeCamera(CameraPos)));
        a.Fire(watch);
        // Stops in the middle of the watch, after its second mood. The 10 s stepped afterwards
        // pass the usual hand-over time, so a leftover routine would add an event.
        a.StepSeconds(4f);
        watch.CancelByBrain();
        Assert.Equal(new[] { "finished", "canceled" }, a.Events);
        a.StepSeconds(10f);
        Assert.Equal(new[] { "finished", "canceled" }, a.Events);
        Assert.False(watch.IsEnableLateUpdate);
    }
}
