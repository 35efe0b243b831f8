/*
 * Checks the bird's walk across the floor: when it may start, how it reaches its goal, and how it
 * ends by arrival, cancel or timeout. Firing Walk picks a random goal, so tests seed EngineRandom
 * first and read Walk.Goal afterwards. Distances run from the centre of the walk's cast collider
 * to the goal, which lies at the same height. The ChainRecord returned by Fire tells how the walk
 * ended.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Xunit;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>The walk about the floor of the real room, on headless physics.</summary>
public sealed class LorrikUnitActionFreeWalkTests : IDisposable
{
    private readonly FloorActionRoom room = new(T.T603_FreeWalk);

    public void Dispose() => room.Dispose();

    private LorrikUnitActionFreeWalk Walk => room.Action<LorrikUnitActionFreeWalk>(T.T603_FreeWalk);

    /// <summary>
    /// The height limit is inclusive: 0.06 still counts as the floor.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.06f, true)]
    [InlineData(0.0601f, false)]
    [InlineData(0.4f, false)]
    public void ItWalksOnlyFromTheFloor(float height, bool fires)
    {
        room.Body.Position = new Vector3(0.1f, height, -0.2f);
        Assert.Equal(fires, Walk.IsFire(null));
    }

    [Fact]
    public void ItWalksAtItsPaceToASpotAtItsOwnHeightAndHandsOverThereLeavingItsVelocityToTheDamping()
    {
        EngineRandom.Seed(3);
        // Taken before firing and from the collider's centre, the point that arrival is measured
        // from, not from the body's origin.
        Vector3 start = Walk.CastCollider.Center;
        FloorActionRoom.ChainRecord run = room.Fire(Walk);
        Vector3 goal = Walk.Goal;
        Assert.Equal(start.Y, goal.Y, 5);
        Assert.InRange(MathF.Abs(goal.X), 0f, 0.5f);
        Assert.InRange(MathF.Abs(goal.Z), 0f, 0.5f);
        float distance = (goal - start).Length();
        // Guards the seed: a very short walk would make the timing and speed checks below
        // meaningless.
        Assert.True(distance > 0.1f, "pick a seed with a longer walk: " + distance);

        Vector3 velocityAtArrival = Vector3.Zero;
        int frames = room.StepUntil(() =>
        {
            // Sampled inside the condition, so the last value kept belongs to the frame in which
            // the chain ended.
            velocityAtArrival = room.Rigidbody.Velocity;
            return run.IsOver;
        }, 60 * 20);

        Assert.Equal(new[] { "finished" }, run.Events);
        Assert.True((goal - Walk.CastCollider.Center).Length() < LorrikUnitActionFreeWalk.ReachDistance + 0.005f);

        // 0.12 a second, less the last 0.06; the floor's grip takes some of each frame's pace.
        float expected = (distance - LorrikUnitActionFreeWalk.ReachDistance) / LorrikUnitActionFreeWalk.WalkSpeed * 60f;
        Assert.InRange(frames, expected * 0.9f, (expected * 1.5f) + 10f);

        // The bird faces its way and still moves when it arrives: nothing stops it but the damping.
        Vector3 way = MathX.NormalizeSafe(new Vector3(goal.X - start.X, 0f, goal.Z - start.Z));
        Assert.True(Vector3.Dot(room.Body.Forward, way) > 0.99f);
        float speed = new Vector3(velocityAtArrival.X, 0f, velocityAtArrival.Z).Length();
        Assert.True(speed > 0.05f, "speed at arrival " + speed);
    }

    [Fact]
    public void ACancelStopsTheWalkWithoutAHandOverAndKeepsTheVelocity()
    {
        EngineRandom.Seed(3);
        FloorActionRoom.ChainRecord run = room.Fire(Walk);
        room.Step(20);
        Vector3 moving = room.Rigidbody.Velocity;
        Assert.True(moving.Length() > 0.1f);

        Walk.CancelByBrain();
        Assert.Equal(new[] { "canceled" }, run.Events);
        // No step lies between the cancel and this check, so the velocity must be untouched, not
        // merely similar.
        Assert.Equal(moving, room.Rigidbody.Velocity);

        // Ten seconds leave room for a late arrival or a timeout to report a second end, which
        // must not come.
        room.Step(60 * 10);
        Assert.Equal(new[] { "canceled" }, run.Events);
    }

    [Fact]
    public void AWalkHeldBySomethingTheSearchDoesNotSeeGivesUpAndHandsOverAfterTwiceItsTimePlusASecond()
    {
        // A walk long enough to put a low wall across it.
        float distance = 0f;
        FloorActionRoom.ChainRecord? run = null;
        // Fires again with each new seed until the goal is at least 0.25 away. No step runs in
        // between, so the bird stays put, and the last record and distance belong to the walk
        // under test.
        for (int seed = 0; distance < 0.25f; seed++)
        {
            EngineRandom.Seed(seed);
            run = room.Fire(Walk);
            distance = (Walk.Goal - Walk.CastCollider.Center).Length();
        }

        // A whip-layer wall halfway: solid to the body, not seen by the straight search.
        Vector3 start = Walk.CastCollider.Center;
        Vector3 way = MathX.NormalizeSafe(new Vector3(Walk.Goal.X - start.X, 0f, Walk.Goal.Z - start.Z));
        Vector3 middle = new Vector3(start.X, 0f, start.Z) + (way * (distance / 2f));
        // Added after the goal is chosen, so it cannot influence the choice. Centred at 0.15 with
        // a height of 0.3, it stands on the floor, and the rotation below turns its 0.8 width
        // across the path.
        GameObject wall = room.AddBox("Wall", middle + new Vector3(0f, 0.15f, 0f), new Vector3(0.8f, 0.3f, 0.02f), ObjectLayerDefine.UserLayerWhip);
        wall.Transform.Rotation = MathX.LookRotation(way, MathX.Up);
        Lorrik.Engine.Physics.Physics.SyncTransforms();

        // A distance of 0.3 would give 0.3 / 0.12 × 2 + 1 = 6 seconds, or 360 frames.
        float limit = LorrikUnitActionFreeWalk.GiveUpDuration(distance);
        Assert.Equal((distance / 0.12f * 2f) + 1f, limit, 4);
        int frames = room.StepUntil(() => run!.IsOver, (int)(limit * 60f) + 120);

        Assert.Equal(new[] { "finished" }, run!.Events);
        Assert.InRange(frames, (int)(limit * 60f) - 2, (int)(limit * 60f) + 2);
        // Shows that the chain ended by the time limit and not by arrival, since both report the
        // same event.
        Assert.True((Walk.Goal - Walk.CastCollider.Center).Length() > 0.1f, "the wall should have held the bird back");
    }
}
