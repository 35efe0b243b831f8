/*
 * Checks how the bird finds a free goal for a move, and when food is within reach of its beak. The
 * cone search is called in a fixed order: Setup, optionally SetSearchMax, step 1 straight towards
 * the target, then step 2 again and again, one ring candidate per call, until one is free or
 * IsMaxSearch is set. Cone and RunRings wrap that order for the tests whose path is blocked. The
 * other tests cover the straight walk, the final centre that step 1 aims for, and the range check.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Search;

public sealed class PositionUnitSearchTests : SearchWorld
{
    private static readonly Vector3 Start = new(0f, 1f, 0f);

    /// <summary>A wall just ahead (+z) that every cast forward runs into.</summary>
    private static void WallAhead(float frontZ) =>
        Box("Wall", new Vector3(0f, 1f, frontZ + 0.5f), new Vector3(4f, 4f, 1f), ObjectLayerDefine.UserLayerField);

    /// <summary>
    /// Needs a scene that already blocks the first step, and asserts that it does, so the cone
    /// returned is ready for step 2. With maxIndex left at -1, the search ends by ring radius or by
    /// the safety cap.
    /// </summary>
    private static PositionUnitSearchCone Cone(float startRadius, int div, float mul, float maxRadius, int maxIndex = -1)
    {
        var cone = new PositionUnitSearchCone();
        cone.Setup(2f, 0.5f, 1f, 1f, 0f, div, mul);
        cone.SetSearchMax(maxRadius, maxIndex);
        Assert.False(cone.IsFreeGoalPosStep1Straight(new Vector3(0f, 1f, 5f), 0.01f, Start, startRadius));
        return cone;
    }

    /// <summary>Runs step 2 until it finds a spot or ends; each candidate with its ring radius.</summary>
    private static List<(Vector3 Candidate, float Ring)> RunRings(PositionUnitSearchCone cone, int limit = 10000)
    {
        var tried = new List<(Vector3, float)>();
        for (int i = 0; i < limit; i++)
        {
            bool free = cone.IsFreeGoalPosStep2Circle();
            // The call that finds a spot or ends the search is not recorded, so the list holds
            // blocked candidates only.
            if (free || cone.IsMaxSearch)
            {
                return tried;
            }

            tried.Add((cone.LastCandidate, cone.CurrentRingRadius));
        }

        // Turns a search that never ends into a failure instead of a hanging test run.
        throw new Xunit.Sdk.XunitException("the search did not end within " + limit + " calls");
    }

    [Fact]
    public void RingsOfSixEightAndTwelveCandidatesSixtyFortyFiveAndThirtyDegreesApart()
    {
        // The start sphere reaches z = 0.05, so it stands 0.01 clear of the wall, but its first
        // step of 0.1 is blocked.
        WallAhead(0.06f);
        PositionUnitSearchCone cone = Cone(0.05f, 6, 1.5f, 0.2f);
        List<(Vector3 Candidate, float Ring)> tried = RunRings(cone);

        // Grouping keeps the order of first appearance, so rings[0] is the first ring tried. Radii
        // are rounded so that tiny float differences do not split a ring.
        List<IGrouping<float, (Vector3 Candidate, float Ring)>> rings = tried.GroupBy(t => MathF.Round(t.Ring, 4)).ToList();
        Assert.Equal(new[] { 6, 8, 12, 16 }, rings.Select(r => r.Count()));
        Assert.True(cone.IsMaxSearch);
        // A search that ends without a free spot leaves the goal at the start.
        Assert.Equal(cone.StartSphereCenter, cone.GoalCenter);

        // The angles are 360 / 6, 360 / 8 and 360 / 12. The fourth ring, of 16, is checked by its
        // count alone.
        float[] steps = { 60f, 45f, 30f };
        for (int r = 0; r < 3; r++)
        {
            List<Vector3> offsets = rings[r].Select(t => t.Candidate - cone.PosCastEndFirst).ToList();
            for (int i = 1; i < offsets.Count; i++)
            {
                Assert.Equal(steps[r], MathX.Angle(offsets[i - 1], offsets[i]), 1);
            }
        }

        // The first candidate hangs straight below the end of the first step.
        Assert.True(Vector3.Normalize(tried[0].Candidate - cone.PosCastEndFirst).Y < -0.99f);
    }

    [Fact]
    public void RingsGrowByOnePointTwoFromPointOneAndEndBeforeHalfAUnit()
    {
        WallAhead(0.12f);
        PositionUnitSearchCone cone = Cone(0.1f, 4, 1.2f, 0.5f);
        List<(Vector3 Candidate, float Ring)> tried = RunRings(cone);

        float[] radii = tried.Select(t => MathF.Round(t.Ring, 3)).Distinct().ToArray();
        // The gaps between rings grow by about 1.2 each time: 0.036, 0.044, 0.052 and so on. The
        // next would be about 0.108 and take the ring to about 0.567, past the limit of 0.5.
        Assert.Equal(new[] { 0.1f, 0.136f, 0.180f, 0.232f, 0.294f, 0.369f, 0.459f }, radii);
        Assert.True(cone.IsMaxSearch);
        // Calling step 2 again after the end is allowed and still reports no free spot.
        Assert.False(cone.IsFreeGoalPosStep2Circle());
        foreach ((Vector3 c, float ring) in tried)
        {
            Assert.Equal(ring, Vector3.Distance(c, cone.PosCastEndFirst), 4);
        }
    }

    [Fact]
    public void AVerticalFirstStepStillWidensItsRingsAndEnds()
    {
        // Straight down onto a floor that blocks every cast.
        Floor(0.44f);
        var cone = new PositionUnitSearchCone();
        cone.Setup(2f, 0.5f, 1f, 1f, 0f, 4, 2f);
        var start = new Vector3(0f, 0.5f, 0f);
        // The target is straight below the start, so the step has no horizontal part from which to
        // take a sideways direction for the rings. SetSearchMax is not called, so the search runs
        // on the limits it has without it.
        Assert.False(cone.IsFreeGoalPosStep1Straight(new Vector3(0f, 0.2f, 0f), 0.2f, start, 0.05f));

        List<(Vector3 Candidate, float Ring)> tried = RunRings(cone);
        Assert.True(cone.IsMaxSearch);
        Assert.True(tried.Count < 100);
        Assert.Equal(0.05f, tried[0].Ring, 5);
        // No spot is tried twice, which would happen if the rings stopped widening.
        Assert.Equal(tried.Count, tried.Select(t => t.Candidate).Distinct().Count());
        foreach ((Vector3 c, _) in tried)
        {
            // Rings stand square to the first step, so with a vertical step they lie flat at the
            // height of its end.
            Assert.Equal(cone.PosCastEndFirst.Y, c.Y, 4);
        }
    }

    [Fact]
    public void ASearchThatWouldNeverOutgrowItsLimitStopsAtTheSafetyCap()
    {
        WallAhead(0.06f);
        // A factor of 1 with no reachable radius limit leaves only the safety cap to end the
        // search.
        PositionUnitSearchCone cone = Cone(0.05f, 4, 1f, float.MaxValue);
        List<(Vector3 Candidate, float Ring)> tried = RunRings(cone);
        Assert.True(cone.IsMaxSearch);
        Assert.Equal(PositionUnitSearchCone.SafetyMaxCandidates, tried.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    public void AGivenCandidateLimitEndsTheSearch(int maxIndex, int expected)
    {
        WallAhead(0.06f);
        // The radius limit of 10 is far off, so the count ends the search first; a limit of 5
        // stops it inside the first ring of 6.
        PositionUnitSearchCone cone = Cone(0.05f, 6, 1.5f, 10f, maxIndex);
        Assert.Equal(expected, RunRings(cone).Count);
        Assert.True(cone.IsMaxSearch);
    }

    [Fact]
    public void AFreeRingCandidateIsTheGoalAndItsFeetAreOneRadiusLower()
    {
        // Blocked straight ahead at the hop's height, free below it.
        Box("Shelf", new Vector3(0f, 1.06f, 0.56f), new Vector3(4f, 0.06f, 1f), ObjectLayerDefine.UserLayerFurniture);
        var cone = new PositionUnitSearchCone();
        cone.Setup(2f, 0.5f, 1f, 1f, 0f, 4, 2f);
        Assert.False(cone.IsFreeGoalPosStep1Straight(new Vector3(0f, 1f, 1f), 0.05f, Start, 0.05f));
        Assert.Equal(Start, cone.GoalCenter);
        // The shelf's underside is at 1.03. A sphere going straight ahead at height 1 reaches 1.05
        // and hits it, while the first ring candidate at 0.95 reaches only 1.0 and passes below.
        Assert.True(cone.IsFreeGoalPosStep2Circle());
        Assert.Equal(cone.PosCastEndFirst + new Vector3(0f, -0.05f, 0f), cone.LastCandidate, new Vec3Near(1e-5f));
        Assert.Equal(cone.LastCandidate, cone.GoalCenter);
        Assert.Equal(cone.GoalCenter - new Vector3(0f, 0.05f, 0f), cone.GetGoalDownPos());
    }

    [Fact]
    public void StepOneGoesOneStepTowardsTheFinalCentreOrShortensTheStepOrCastsStraightThereWhenClose()
    {
        var cone = new PositionUnitSearchCone();
        cone.Setup(2f, 0.5f, 1f, 1f, 0f, 4, 2f);

        // The target is far away, so the goal is one full step of 0.1 along the way.
        Assert.True(cone.IsFreeGoalPosStep1Straight(new Vector3(0f, 1f, 3f), 0.05f, Start, 0.05f));
        Assert.Equal(new Vector3(0f, 1f, 0.1f), cone.GoalCenter, new Vec3Near(1e-5f));

        // Set back by the radius, the final centre is at z = 0.13 - 0.05 = 0.08. That is nearer
        // than a full step of 0.1, so the step is shortened to end there.
        Assert.True(cone.IsFreeGoalPosStep1Straight(new Vector3(0f, 1f, 0.13f), 0.05f, Start, 0.05f));
        Assert.Equal(cone.FinalSphereCenter, cone.GoalCenter, new Vec3Near(1e-5f));
        Assert.Contains("最初のキャストエンドベクトルの大きさが始点終点長より大きいので調整", Logs.Infos);

        // Here the final centre is at z = 0.03, no farther than the cast radius of 0.05, so the
        // cast goes straight to it.
        Assert.True(cone.IsFreeGoalPosStep1Straight(new Vector3(0f, 1f, 0.08f), 0.05f, Start, 0.05f));
        Assert.Equal(new Vector3(0f, 1f, 0.03f), cone.GoalCenter, new Vec3Near(1e-5f));
        Assert.Contains("始点から最終到達地点のへの長さがキャストコライダの半径以下", Logs.Infos);

        // The added vector lifts the final centre by 0.5, which puts it about 0.5 away, so the
        // same target gets a full step of 0.1 again, now mostly upwards.
        cone.SetAddVecFinalCenter(0f, 0.5f, 0f);
        Assert.True(cone.IsFreeGoalPosStep1Straight(new Vector3(0f, 1f, 0.08f), 0.05f, Start, 0.05f));
        Assert.Equal(new Vector3(0f, 1f, 0.03f) + new Vector3(0f, 0.5f, 0f), cone.FinalSphereCenter, new Vec3Near(1e-5f));
        Assert.Equal(Start + (Vector3.Normalize(cone.FinalSphereCenter - Start) * 0.1f), cone.GoalCenter, new Vec3Near(1e-5f));
    }

    [Fact]
    public void TheFinalCentreRestsOnTheTargetsGroundSetBackTowardsTheStart()
    {
        var search = new PositionUnitSearchBase();
        Vector3 f = search.GetFinalSphereCenter(new Vector3(1f, 0.3f, 0f), 0.3f, new Vector3(0f, 0.05f, 0f), 0.05f);
        // The target's ground is 0.3 - 0.3 = 0, so the centre rests one own radius above it at
        // 0.05, and x steps back from 1 to 0.95.
        Assert.Equal(new Vector3(0.95f, 0.05f, 0f), f, new Vec3Near(1e-6f));

        // Straight above: nothing horizontal to step back along.
        f = search.GetFinalSphereCenter(new Vector3(0f, 0.3f, 0f), 0.3f, new Vector3(0f, 2f, 0f), 0.05f);
        Assert.Equal(new Vector3(0f, 0.05f, 0f), f);

        // Start exactly at the answer: the zero direction gives no step, not NaN.
        f = search.GetFinalSphereCenter(new Vector3(0f, 0.3f, 0f), 0.3f, new Vector3(0f, 0.05f, 0f), 0.05f);
        Assert.Equal(new Vector3(0f, 0.05f, 0f), f);
    }

    [Fact]
    public void TheStraightWalkEndsAtTheTargetOrOneRadiusBackFromWhatItMeets()
    {
        Floor();
        var walk = new PositionUnitSearchSimpleStraight();
        walk.Setup(1f);
        var start = new Vector3(0f, 0.06f, 0f);
        // The goal takes the target's x and z but keeps the start's height of 0.06, not the
        // target's 0.5.
        Assert.Equal(new Vector3(1f, 0.06f, 0f), walk.FindGoalPosition(new Vector3(1f, 0.5f, 0f), 0.1f, start, 0.05f));

        Box("Cushion", new Vector3(0.7f, 0.2f, 0f), new Vector3(0.2f, 0.4f, 2f), ObjectLayerDefine.UserLayerFurniture);
        Vector3 goal = walk.FindGoalPosition(new Vector3(1f, 0.5f, 0f), 0.1f, start, 0.05f);
        // The cushion's near face is at x = 0.7 - 0.1 = 0.6, and the sphere's centre stops one
        // radius short of it.
        Assert.Equal(0.6f - 0.05f, goal.X, 3);
        Assert.Equal(0.06f, goal.Y, 3);

        // The same spot: a zero-length cast, which meets nothing.
        Assert.Equal(start, walk.FindGoalPosition(start, 0.1f, start, 0.05f));
    }
}

public sealed class RangeTests : SearchWorld
{
    /// <summary>
    /// The limit is 0.1 times the scale and is itself out of range: at scale 1 a distance of 0.1
    /// fails, and at scale 0.6 the limit is 0.06, between the 0.05 and 0.07 tried.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.09f, true)]
    [InlineData(1f, 0.1f, false)]
    [InlineData(0.6f, 0.05f, true)]
    [InlineData(0.6f, 0.07f, false)]
    public void AnObjectIsInRangeWhenNearerThanTheSphereRadiusTimesTheWorldScale(float scale, float distance, bool inside)
    {
        var bird = new GameObject("Bird");
        bird.Transform.LocalScale = new Vector3(scale);
        var beak = new GameObject("EatRange");
        beak.Transform.SetParent(bird.Transform, false);
        beak.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.1f);
        RangeEatFood range = beak.AddComponent<RangeEatFood>();
        // The transform and the collider are assigned by hand here, before IsIn is asked.
        range.mTran = beak.Transform;
        range.sphereCollider = beak.AddComponent<Lorrik.Engine.Physics.SphereCollider>();
        range.sphereCollider.Radius = 0.1f;
        range.sphereCollider.IsTrigger = true;

        var food = new GameObject("Food");
        // Measured from the beak's world position, so the bird's scale changes the reach but not
        // the distance being tested.
        food.Transform.Position = beak.Transform.Position + new Vector3(distance, 0f, 0f);
        Assert.Equal(inside, range.IsIn(food));
    }
}
