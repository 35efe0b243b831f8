/*
 * Tests the feeding actions one at a time or in short chains, each on the real engine stepped by
 * hand. A test takes pellets from the rig, offers one to an action through IsFire, starts it with
 * rig.Fire or FireByPrevAction, and steps frames. It then reads what the rig recorded: Fired holds
 * the followers that were started and Heard holds the finished or canceled callbacks. The waits
 * are checked from both sides, by stepping to just before a limit and then just past it.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data.Managers;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Actions;

public sealed class FeedingActionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case gets its own
    /// bird, pool and records, and Dispose tears that world down.
    /// </summary>
    private readonly FeedingRig rig = new();

    public void Dispose() => rig.Dispose();

    private AnimalParameterStomach Stomach => rig.Bird.Parameter.Stomach;

    [Theory]
    // distance of the pellet from the room's origin, stomach point → judged
    [InlineData(0.59f, 80, true)]
    [InlineData(0.6f, 80, false)]
    [InlineData(0.3f, 100, false)]
    public void JudgeToFoodTakesPelletsUnder0Point6FromTheCentreUnlessTheStomachIsFull(float distance, int point, bool judged)
    {
        // Only 100 is acted on, by feeding the bird until IsFull holds; the rows with 80 leave the
        // stomach as the rig set it up.
        if (point == 100)
        {
            while (!Stomach.IsFull())
            {
                rig.Bird.UpdateParamEatFood();
            }
        }

        // The pellet's centre lies one radius up: measure the whole 3-D vector as the rule does.
        float y = Lorrik.Home.FoodTemplate.Radius;
        // Pythagoras gives the sideways offset: rig.Pellet raises the centre by y, so the position
        // (x, y, 0) has exactly the wanted length. This needs a distance of at least one radius,
        // as the root would otherwise be NaN.
        float x = MathF.Sqrt((distance * distance) - (y * y));
        Lorrik.Home.Food f = rig.Pellet(new Vector3(x, 0f, 0f));
        // Proves the set-up before the rule is tried, so a wrong placement can't pass for a wrong
        // judgement.
        Assert.Equal(distance, f.Transform.Position.Length(), 4);

        // The bound is strict: 0.59 is taken and 0.6 is not. The 0.3 row is near enough and fails
        // only on the full stomach.
        Assert.Equal(judged, rig.Judge.IsFire(rig.Sensed(f)));
    }

    [Fact]
    public void JudgeToFoodRefusesNothingAPelletGoneOrAnObjectThatIsNoFood()
    {
        Assert.False(rig.Judge.IsFire(null));
        Lorrik.Home.Food f = rig.Pellet(new Vector3(0.2f, 0f, 0f));
        // The sensor component is still handed over, so the refusal has to come from the pellet
        // being inactive.
        f.SetActive(false);
        Assert.False(rig.Judge.IsFire(rig.Sensed(f)));
        // The stranger is labelled Food but carries no Food component, so the label alone must not
        // satisfy the judge.
        var stranger = new GameObject("Stranger", rig.W.World).AddComponent<AnimalSensorObject>();
        stranger.type = AnimalSensorObjectDefine.Type.Food;
        Assert.False(rig.Judge.IsFire(stranger));
    }

    [Fact]
    public void TheSearchSettingsAreDrawnInTheirOrderAndRanges()
    {
        var seen = new HashSet<float>();
        var divs = new HashSet<int>();
        // Sixty seeds give the whole-number draws enough tries to hit each of their two and eight
        // possible values, which the asserts after the loop demand.
        for (int seed = 0; seed < 60; seed++)
        {
            // A wall right in front of the bird: the straight step is blocked, so the ring search draws too.
            Lorrik.Home.Food f = rig.Pellet(new Vector3(0f, 0f, 0.35f));
            // The wall fills z from 0.10 to 0.12, between the bird at the origin and the pellet at
            // 0.35, and is 1 wide and 0.4 high.
            GameObject wall = rig.W.AddBox("Wall", new Vector3(0f, 0.2f, 0.11f), new Vector3(1f, 0.4f, 0.02f), Lorrik.Data.ObjectLayerDefine.UserLayerField);
            rig.W.Step();
            // The generator is seeded twice with the same number: once to draw the expected values
            // here, and again so that the judge meets the same sequence. Stepping comes before
            // both, so nothing drawn during a frame can shift it.
            EngineRandom.Seed(seed);
            RandomManager r = RandomManager.Instance;
            // C# evaluates arguments from left to right, so their order here is the order of draws
            // being tested. The upper end of a whole-number range is left out: 6 to 8 gives 6 or
            // 7, and 12 to 20 gives 1.2 to 1.9 after scaling.
            var expected = new LorrikUnitActionJudgeToFood.SearchDraws(
                r.FloatRandomRange(1.06f, 1.22f), r.FloatRandomRange(0.5f, 0.78f), r.IntRandomRange(0, 2) == 0 ? 1f : -1f,
                r.IntRandomRange(6, 8), r.IntRandomRange(12, 20) * 0.1f, r.FloatRandomRange(1.9f, 2.22f));
            EngineRandom.Seed(seed);
            // IsFire runs after the second seeding, so a draw made inside it would also shift the
            // sequence and fail the comparison.
            Assert.True(rig.Judge.IsFire(rig.Sensed(f)));
            rig.Fire(rig.Judge);
            rig.Judge.CancelByBrain();

            LorrikUnitActionJudgeToFood.SearchDraws d = rig.Judge.LastDraws;
            Assert.Equal(expected, d);
            Assert.InRange(d.CoefCastEndFirst, 1.06f, 1.22f);
            Assert.InRange(d.CoefCastRadius, 0.5f, 0.78f);
            Assert.InRange(d.CoefCastEndRing, 1.9f, 2.22f);
            Assert.Contains(d.RotateDir, new[] { 1f, -1f });
            divs.Add(d.DivCountFirstCircle);
            // Stored in tenths and rounded, so that 1.2 becomes 12 and float error can't split one
            // value into two entries.
            seen.Add(MathF.Round(d.CoefOptionMul * 10f));
            // The wall and pellet are cleared each round. Leftover walls would pile up in front of
            // the bird, and the loop asks for 60 pellets from a pool whose countMax is 12.
            UnityLikeDestroy(wall);
            f.SetActive(false);
        }

        // Equality with the full lists shows both that each value turns up and that the upper
        // ends, 8 and 20, do not.
        Assert.Equal(new[] { 6, 7 }, divs.OrderBy(v => v));
        Assert.Equal(Enumerable.Range(12, 8).Select(v => (float)v), seen.OrderBy(v => v));
    }

    [Fact]
    public void APelletAlreadyInReachIsPickedInTheSameFrameWithoutASearch()
    {
        Vector3 reach = rig.Bird.eatRange!.Transform.Position;
        // Only X and Z of the reach point are used, because the rig sets the pellet's height
        // itself.
        Lorrik.Home.Food f = rig.Pellet(new Vector3(reach.X, 0f, reach.Z));
        Assert.True(rig.Judge.IsFire(rig.Sensed(f)));

        rig.Fire(rig.Judge);

        // No frame is stepped after Fire, so the hand-over to the pick must happen inside that
        // call.
        Assert.Equal(new LorrikUnitActionBase[] { rig.Pick }, rig.Fired);
        // Untouched draws show that the search never got as far as choosing its settings.
        Assert.Equal(default, rig.Judge.LastDraws);
    }

    [Fact]
    public void APelletFurtherOffGetsAHopGoalJustAboveTheFloorBetweenTheBirdAndThePellet()
    {
        Lorrik.Home.Food f = rig.Pellet(new Vector3(0f, 0f, 0.3f));
        Assert.True(rig.Judge.IsFire(rig.Sensed(f)));

        rig.Fire(rig.Judge);

        Assert.Equal(new LorrikUnitActionBase[] { rig.Jump }, rig.Fired);
        Vector3 goal = rig.Jump.GoalPos;
        Assert.InRange(goal.Z, 0.05f, 0.3f);
        // The goal is the landing sphere's centre lowered by a part of its radius: a little above the floor.
        Assert.InRange(goal.Y, 0f, 0.04f);
        rig.Jump.CancelByBrain();
    }

    [Fact]
    public void NoFreeLandingSpotEndsTheChainAsFinished()
    {
        Lorrik.Home.Food f = rig.Pellet(new Vector3(0f, 0f, 0.35f));
        // Boxed in tightly on every side and from above.
        foreach (Vector3 c in new[] { new Vector3(0f, 0f, 0.085f), new Vector3(0f, 0f, -0.085f), new Vector3(0.085f, 0f, 0f), new Vector3(-0.085f, 0f, 0f) })
        {
            // Walls in front and behind are 0.2 wide and 0.02 thick, and those at the sides are
            // turned the other way. With centres 0.085 out, their inner faces stand 0.075 from the
            // bird.
            rig.W.AddBox("Cage", c + new Vector3(0f, 0.15f, 0f), new Vector3(c.X == 0f ? 0.2f : 0.02f, 0.3f, c.Z == 0f ? 0.2f : 0.02f), Lorrik.Data.ObjectLayerDefine.UserLayerFurniture);
        }

        rig.W.AddBox("Lid", new Vector3(0f, 0.16f, 0f), new Vector3(0.2f, 0.02f, 0.2f), Lorrik.Data.ObjectLayerDefine.UserLayerFurniture);
        rig.W.Step();
        Assert.True(rig.Judge.IsFire(rig.Sensed(f)));

        rig.Fire(rig.Judge);
        // Gives the search 120 frames, two seconds, to run out of candidates.
        rig.W.Step(120);

        Assert.Empty(rig.Fired);
        // Running out of spots counts as an ordinary end, so the firer hears finished and not
        // canceled, with no follower started.
        Assert.Equal(new[] { "finished" }, rig.Heard);
        Assert.True(rig.Judge.UnitSearch.IsMaxSearch);
    }

    [Fact]
    public void APreemptedPickStillTakesThePelletAndCountsTheMealOnce()
    {
        Lorrik.Home.Food f = rig.Pellet(new Vector3(0f, 0f, 0.1f));
        int realBefore = DataManagerFoodCount.Instance.RealCount;
        int handBefore = DataManagerFoodCount.Instance.TempCount.CurrentValue;
        byte pointBefore = Stomach.StomachPoint;
        // FireByPrevAction bypasses rig.Fire, so the recording hook has to be attached by hand
        // first.
        rig.Wire(rig.Pick);

        rig.Pick.FireByPrevAction(f, rig.Sensed(f), rig.Finished, rig.Canceled);
        // Both effects are checked before any frame passes: firing the pick stops the vanishing
        // countdown and counts the meal at once.
        Assert.False(f.IsDisappearRunning);
        Assert.Equal(1, Stomach.Temporary.EatCount);
        rig.W.Step(10);
        rig.Pick.CancelByBrain();
        // Runs well past the pellet's normal lifetime, so a countdown that was still alive would
        // show up in the counts below.
        rig.Seconds(Lorrik.Home.Food.DisappearSeconds + 5f);

        Assert.False(f.IsActive());
        Assert.Equal(1, Stomach.Temporary.EatCount);
        // One meal adds 10 points, capped at 100: 80 becomes 90, and 95 would become 100.
        Assert.Equal(Math.Min(100, pointBefore + 10), Stomach.StomachPoint);
        Assert.Equal(realBefore - 1, DataManagerFoodCount.Instance.RealCount);
        // RealCount drops by one for the eaten pellet, while an unchanged TempCount shows that it
        // was not handed back as well.
        Assert.Equal(handBefore, DataManagerFoodCount.Instance.TempCount.CurrentValue);
        Assert.Empty(rig.Fired);
        Assert.Equal(new[] { "canceled" }, rig.Heard);
    }

    [Fact]
    public void APelletBeingPickedIsNeverGivenBackEvenIfItsVanishingWasDue()
    {
        Lorrik.Home.Food f = rig.Pellet(new Vector3(0f, 0f, 0.1f));
        int hand = DataManagerFoodCount.Instance.TempCount.CurrentValue;
        // Stops 0.3 s before the pellet is due to vanish, so the due moment falls inside the two
        // seconds of picking that follow.
        rig.Seconds(Lorrik.Home.Food.DisappearSeconds - 0.3f);
        rig.Wire(rig.Pick);

        rig.Pick.FireByPrevAction(f, rig.Sensed(f), rig.Finished, rig.Canceled);
        rig.Seconds(2f);

        Assert.False(f.IsActive());
        Assert.Equal(hand, DataManagerFoodCount.Instance.TempCount.CurrentValue);
        // The pick is missing from the list because the test started it directly; only followers
        // are recorded.
        Assert.Equal(new LorrikUnitActionBase[] { rig.Eat }, rig.Fired);
    }

    [Fact]
    public void EatingHalfClosesTheEyesShowsDelightAndHandsOverAfterItsWait()
    {
        AnimalBlendShapeControl lids = rig.Bird.GetComponent<LorrikControlBoneTransform>()!.BlendShapeControl;
        rig.Fire(rig.Eat);
        // The eyelid's weight is in percent.
        Assert.Equal(50f, lids.GetValue(AnimalBlendShapeDefine.Type.Eyelid));
        SimpleEmotionDisplay icon = rig.Bird.GetComponent<LorrikControlUnitAction>()!.emotionControl!.SimpleEmotion.Display;
        Assert.Equal(SimpleEmotionDisplay.CellOf(SimpleEmotionDisplay.Type.Delight), icon.UvOrigin);

        // Checks 0.1 s before the wait is over and then 0.1 s after it, which pins the duration
        // without relying on an exact frame.
        rig.Seconds(LorrikUnitActionEatFood.DefaultWaitDuration - 0.1f);
        Assert.Empty(rig.Heard);
        rig.Seconds(0.2f);
        Assert.Equal(0f, lids.GetValue(AnimalBlendShapeDefine.Type.Eyelid));
        Assert.Equal(new[] { "finished" }, rig.Heard);
    }

    [Fact]
    public void WatchingAPelletThatVanishesResetsTheNeckAndTiltsTheHead()
    {
        Lorrik.Home.Food f = rig.Pellet(new Vector3(0.1f, 0f, 0.4f));
        Transform neck = rig.Bird.GetComponent<BoneReference>()!.GetNeckTransform();
        Quaternion rest = rig.Bird.GetComponent<BoneReference>()!.GetDefaultNeckLocalRot();
        Assert.True(rig.WatchFood.IsFire(rig.Sensed(f)));
        rig.Fire(rig.WatchFood);
        rig.W.Step(30);
        Assert.True(rig.WatchFood.IsAction);

        f.SetActive(false);
        // Two frames are enough for the watch to notice the missing pellet, far short of its full
        // waiting time.
        rig.W.Step(2);

        Assert.False(rig.WatchFood.IsAction);
        Assert.Equal(new LorrikUnitActionBase[] { rig.HeadRot }, rig.Fired);
        // A dot product above 0.9999 means the neck is within about 1.6 degrees of its rest
        // rotation.
        Assert.True(Quaternion.Dot(rest, neck.LocalRotation) > 0.9999f);
        rig.Seconds(LorrikUnitActionHeadRot01.WaitSeconds + 0.1f);
        // One finished is heard for the whole chain, and only after the head tilt has ended.
        Assert.Equal(new[] { "finished" }, rig.Heard);
    }

    [Fact]
    public void WatchingAPelletToTheEndHandsOverToTheJudgeAfterFourSeconds()
    {
        Lorrik.Home.Food f = rig.Pellet(new Vector3(0.1f, 0f, 0.4f));
        // The result is not needed but the call is: Fire receives only callbacks, so IsFire is
        // where the action gets its pellet.
        rig.WatchFood.IsFire(rig.Sensed(f));
        rig.Fire(rig.WatchFood);
        rig.Seconds(LorrikUnitActionWatchFood.MainWaitSeconds - 0.1f);
        Assert.Empty(rig.Fired);
        rig.Seconds(0.2f);
        // Only the first follower is compared, since the judge may already have started one of its
        // own.
        Assert.Equal(new LorrikUnitActionBase[] { rig.Judge }, rig.Fired.Take(1));
    }

    [Fact]
    public void AHopTowardsAPelletThatRolledOffTheFieldWaitsFiveSecondsThenTiltsTheHead()
    {
        Lorrik.Home.Food f = rig.Pellet(new Vector3(0.62f, 0f, 0f));
        rig.Wire(rig.Jump);
        // The hop goal itself is well inside the room; it is the pellet's place at 0.62 that makes
        // the bird wait.
        rig.Jump.FireByPrevAction(new Vector3(0.2f, 0f, 0f), f, rig.Sensed(f), rig.Finished, rig.Canceled);
        rig.Seconds(LorrikUnitActionJumpToFood.OffFieldWaitSeconds - 0.1f);
        Assert.True(rig.Bird.Transform.Position.Length() < 0.01f, "the bird moved: " + rig.Bird.Transform.Position);
        Assert.Empty(rig.Fired);
        rig.Seconds(0.2f);
        Assert.Equal(new LorrikUnitActionBase[] { rig.HeadRot }, rig.Fired);
    }

    [Fact]
    public void ExcretionNeedsTwoMealsThisRunAndThreeHoursSinceTheLastOne()
    {
        // One second over three hours meets the time condition, leaving the number of meals as the
        // only thing that changes between the two checks.
        rig.W.Env.Clock.AdvanceSeconds(3 * 3600 + 1);
        rig.Bird.UpdateParamEatFood();
        Assert.False(rig.Excrete.IsFire(null));
        rig.Bird.UpdateParamEatFood();
        Assert.True(rig.Excrete.IsFire(null));

        rig.Fire(rig.Excrete);
        rig.Seconds(LorrikUnitActionExcreteWhip.Wait1Seconds + 0.1f);
        Assert.Single(rig.Drops.Made);
        // Dropping the whip uses up the condition, so the action refuses straight afterwards.
        Assert.False(rig.Excrete.IsFire(null));
        rig.Seconds(1.2f);
        Assert.Equal(new[] { "finished" }, rig.Heard);
    }

    [Fact]
    public void ACancelAndAQuickReFireDropOneWhipAndBothRunsOpenTheEyes()
    {
        rig.W.Env.Clock.AdvanceSeconds(3 * 3600 + 1);
        rig.Bird.UpdateParamEatFood();
        rig.Bird.UpdateParamEatFood();
        AnimalBlendShapeControl lids = rig.Bird.GetComponent<LorrikControlBoneTransform>()!.BlendShapeControl;

        rig.Fire(rig.Excrete);
        rig.Seconds(1f);
        rig.Excrete.CancelByBrain();
        // The first run was cancelled before its drop, so the condition still holds and the action
        // can start again at once.
        Assert.True(rig.Excrete.IsFire(null));
        rig.Fire(rig.Excrete);
        rig.Seconds(10f);

        // Ten seconds outlast both runs, so a drop left over from the cancelled one would appear
        // here as a second entry.
        Assert.Single(rig.Drops.Made);
        Assert.Equal(0f, lids.GetValue(AnimalBlendShapeDefine.Type.Eyelid));
        Assert.Equal(new[] { "canceled", "finished" }, rig.Heard);
    }

    private static void UnityLikeDestroy(GameObject go)
    {
        // Deactivating first takes the object out of play whenever the removal itself happens.
        go.SetActive(false);
        EngineObject.Destroy(go);
    }
}
