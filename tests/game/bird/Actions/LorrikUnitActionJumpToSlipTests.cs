using System.Numerics;
using Lorrik.Bird;
using Lorrik.Engine.Maths;
using Xunit;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>The small hop that ends in a slide, with its slide display, in the real room.</summary>
public sealed class LorrikUnitActionJumpToSlipTests : IDisposable
{
    private readonly FloorActionRoom room = new(T.T613_JumpToSlip, T.T614_Slip);

    public void Dispose() => room.Dispose();

    private LorrikUnitActionJumpToSlip Hop => room.Action<LorrikUnitActionJumpToSlip>(T.T613_JumpToSlip);

    private LorrikUnitActionSlip Slip => room.Action<LorrikUnitActionSlip>(T.T614_Slip);

    /// <summary>Height, and the draws r (of 0 to 9) that let it hop.</summary>
    public static TheoryData<float, int> Heights => new()
    {
        { 0.0009f, 7 },
        { 0.001f, 4 },
        { 0.06f, 4 },
        { 0.2f, 4 },
        { 0.21f, 0 },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void OnTheFloorItHopsForSevenDrawsInTenHigherUpForFourAndAbove02Never(float height, int firingDraws)
    {
        room.Body.Position = new Vector3(0.1f, height, 0.1f);
        var seen = new HashSet<int>();
        for (int seed = 0; seen.Count < 10; seed++)
        {
            // The draw the behaviour will make, seen first on the same seed.
            EngineRandom.Seed(seed);
            int r = EngineRandom.Range(0, 10);
            seen.Add(r);
            EngineRandom.Seed(seed);
            Assert.True((r < firingDraws) == Hop.IsFire(null), "height " + height + ", r " + r);
        }
    }

    [Fact]
    public void ItHops006TowardARandomSpotThenTheSlideStartsAndOnlyThenTheBodyIsPushedAlongTheFloor()
    {
        EngineRandom.Seed(11);
        Vector3 start = room.Body.Position;
        Vector3? velocityAtSlide = null;
        FloorActionRoom.ChainRecord run = room.Fire(Hop);
        Action<LorrikUnitActionBase> toBrain = Hop.cbFiredDependUnitAction!;
        Hop.cbFiredDependUnitAction = next =>
        {
            velocityAtSlide = room.Rigidbody.Velocity;
            toBrain(next);
        };
        Vector3 goal = Hop.JumpGoalPos;
        Assert.Equal(LorrikUnitActionJumpToSlip.HopLength, (goal - start).Length(), 4);

        // The body turns toward the hop at once.
        Vector3 way = MathX.NormalizeSafe(new Vector3(goal.X - start.X, 0f, goal.Z - start.Z));
        Assert.True(Vector3.Dot(room.Body.Forward, way) > 0.999f);

        int frames = room.StepUntil(() => run.Fired.Count > 0, 120);
        Assert.True(frames > 0, "the hop never landed");
        Assert.Equal(new LorrikUnitActionBase[] { Slip }, run.Fired);

        // The landing is where the hop was aimed.
        Vector3 landed = room.Body.Position;
        Assert.True(new Vector2(landed.X - goal.X, landed.Z - goal.Z).Length() < 0.02f, "landed at " + landed + ", aimed at " + goal);

        // The push came after the slide began: a force of 2 for one physics step on a 0.1 kg body.
        Vector3 pushed = room.Rigidbody.Velocity;
        Vector3 push = new Vector3(pushed.X, 0f, pushed.Z) - new Vector3(velocityAtSlide!.Value.X, 0f, velocityAtSlide.Value.Z);
        float expected = 2f * (1f / 60f) / LorrikTemplate.Mass;
        Assert.Equal(expected, push.Length(), 2);
        Assert.True(Vector3.Dot(MathX.NormalizeSafe(push), way) > 0.99f);

        // The slide shows its pleased icon and hands over at the next frame.
        Assert.Empty(run.Events);
        room.Step(2);
        Assert.Equal(new[] { "finished" }, run.Events);
    }

    [Fact]
    public void ACancelledHopStillLandsAndSlidesButHandsOverToNothing()
    {
        EngineRandom.Seed(11);
        FloorActionRoom.ChainRecord run = room.Fire(Hop);
        room.Step(10);
        Hop.CancelByBrain();
        Assert.Equal(new[] { "canceled" }, run.Events);

        float before = 0f, after = 0f;
        for (int i = 0; i < 60; i++)
        {
            before = new Vector3(room.Rigidbody.Velocity.X, 0f, room.Rigidbody.Velocity.Z).Length();
            room.Step();
            after = new Vector3(room.Rigidbody.Velocity.X, 0f, room.Rigidbody.Velocity.Z).Length();
            if (after > before + 0.2f)
            {
                break;
            }
        }

        Assert.True(after > before + 0.2f, "no slide push after the cancelled hop");
        room.Step(30);
        Assert.Empty(run.Fired);
        Assert.Equal(new[] { "canceled" }, run.Events);
    }
}
