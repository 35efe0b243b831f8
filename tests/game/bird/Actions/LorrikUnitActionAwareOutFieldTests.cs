/*
 * Checks that a bird too far from the room's vertical axis notices it, looks down for a second and
 * jumps back to the origin. FloorActionRoom supplies the bird and the floor; Fire starts a
 * behaviour and returns a ChainRecord that collects the followers fired and the end events. Aware
 * hands over to Jump, which either puts the bird exactly on the origin or, after a bad landing,
 * ends with a forced finish. Cancels are tried in both stages: one stops the wait, the other
 * leaves the flight running.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Xunit;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>Noticing it strayed from the middle and jumping back to the centre, in the real room.</summary>
public sealed class LorrikUnitActionAwareOutFieldTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// room, and Dispose releases it.
    /// </summary>
    private readonly FloorActionRoom room = new(T.T002_AwareOutField, T.T003_JumpToCenter);

    public void Dispose() => room.Dispose();

    private LorrikUnitActionAwareOutField Aware => room.Action<LorrikUnitActionAwareOutField>(T.T002_AwareOutField);

    private LorrikUnitActionJumpToCenter Jump => room.Action<LorrikUnitActionJumpToCenter>(T.T003_JumpToCenter);

    /// <summary>
    /// The distance is taken in the XZ plane, and 0.51 itself does not count. For (0.37, 0.37) it
    /// is √0.2738 ≈ 0.523, so the bird has strayed although neither axis alone passes the limit.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, false)]
    [InlineData(0.51f, 0f, 0f, false)]
    [InlineData(0.52f, 0f, 0f, true)]
    [InlineData(0f, 0f, -0.52f, true)]
    [InlineData(0.37f, 0f, 0.37f, true)]
    [InlineData(0.5f, 0.8f, 0f, false)]
    [InlineData(0.52f, 0.8f, 0f, true)]
    [InlineData(0.52f, 3f, 0f, true)]
    public void ItNoticesOnlyMoreThan051FromTheRoomsAxisWhateverTheHeight(float x, float y, float z, bool fires)
    {
        room.Body.Position = new Vector3(x, y, z);
        Assert.Equal(fires, Aware.IsFire(null));
    }

    [Fact]
    public void AStrayBirdLooksDownStartledForASecondThenJumpsBackAndStandsExactlyOnTheOrigin()
    {
        room.Place(new Vector3(0.52f, 0.004f, 0f));
        room.Step(10);
        BoneReference bones = room.Bird.Brain.ControlBoneTransform.BoneReference;
        FloorActionRoom.ChainRecord run = room.Fire(Aware);

        // Head bent down 39, the graph stopped so that no clip undoes it, the blue icon over the head.
        Quaternion down = bones.GetDefaultNeckLocalRot() * MathX.Euler(0f, 39f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(down, bones.GetNeckTransform().LocalRotation)) > 0.99999f);
        Assert.False(room.Bird.Brain.ControlBoneTransform.IsGraphPlaying);
        SimpleEmotionDisplay icon = room.Bird.Brain.ControlUnitAction.emotionControl!.SimpleEmotion.Display;
        Assert.Equal(SimpleEmotionDisplay.CellOf(SimpleEmotionDisplay.Type.Aware), icon.UvOrigin);

        // One second at 60 frames, with a frame of slack on either side.
        int waited = room.StepUntil(() => run.Fired.Count > 0, 120);
        Assert.InRange(waited, 59, 61);
        Assert.Equal(new LorrikUnitActionBase[] { Jump }, run.Fired);

        int flight = room.StepUntil(() => run.IsOver, 240);
        Assert.True(flight > 0, "the jump never ended");
        Assert.Equal(new[] { "finished" }, run.Events);
        Assert.False(Jump.IsForceFinished);

        // Put on the origin at rest; the neck is back to its default.
        Assert.Equal(Vector3.Zero, room.Body.Position);
        Assert.Equal(Vector3.Zero, room.Rigidbody.Velocity);
        Assert.True(MathF.Abs(Quaternion.Dot(bones.GetDefaultNeckLocalRot(), bones.GetNeckTransform().LocalRotation)) > 0.9999f);
        // A further second lets physics act on the placed bird: it may settle slightly but must
        // not slide off or sink.
        room.Step(60);
        Vector3 rest = room.Body.Position;
        Assert.True(new Vector2(rest.X, rest.Z).Length() < 0.01f, "rests at " + rest);
        Assert.InRange(rest.Y, 0f, 0.06f);
    }

    [Fact]
    public void AJumpThatLandsFarFromTheOriginEndsTheChainWithAForcedFinish()
    {
        room.Place(new Vector3(0.52f, 0.004f, 0f));
        room.Step(10);

        // A tall piece of furniture in the way: the bird bounces off it and lands short.
        room.AddBox("Shelf", new Vector3(0.3f, 0.4f, 0f), new Vector3(0.04f, 0.8f, 0.8f), ObjectLayerDefine.UserLayerFurniture);
        // Pushes the new box's transform into the physics scene before the jump starts.
        Lorrik.Engine.Physics.Physics.SyncTransforms();
        FloorActionRoom.ChainRecord run = room.Fire(Jump);
        Assert.True(room.StepUntil(() => run.IsOver, 240) > 0);

        // The chain reports an ordinary finish even after a bad landing; IsForceFinished is what
        // tells the two apart.
        Assert.Equal(new[] { "finished" }, run.Events);
        Assert.True(Jump.IsForceFinished);
        Assert.True(room.Body.Position.Length() > 0.1f);
    }

    [Fact]
    public void ACancelledJumpFliesOnAndAGoodLandingStillPutsTheBirdOnTheOriginWithoutAHandOver()
    {
        room.Place(new Vector3(0.3f, 0.004f, 0.3f));
        room.Step(10);
        FloorActionRoom.ChainRecord run = room.Fire(Jump);
        // Twelve frames in, the bird is on its way. The cancel reports at once but does not stop
        // the flight or the placing at its end.
        room.Step(12);
        Jump.CancelByBrain();
        Assert.Equal(new[] { "canceled" }, run.Events);

        Assert.True(room.StepUntil(() => room.Body.Position == Vector3.Zero, 120) > 0, "the cancelled jump never put the bird on the origin");
        Assert.Equal(Vector3.Zero, room.Rigidbody.Velocity);
        Assert.Equal(new[] { "canceled" }, run.Events);
    }

    [Fact]
    public void ACancelWhileLookingDownStopsTheWaitSoNoJumpFollows()
    {
        room.Place(new Vector3(0.52f, 0.004f, 0f));
        FloorActionRoom.ChainRecord run = room.Fire(Aware);
        // Half of the one-second wait. The 120 frames after the cancel run well past the moment
        // the jump would have started.
        room.Step(30);
        Aware.CancelByBrain();
        room.Step(120);

        Assert.Empty(run.Fired);
        Assert.Equal(new[] { "canceled" }, run.Events);
    }
}
