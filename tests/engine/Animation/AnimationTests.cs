/*
 * Checks clip playback on a small bird hierarchy that is built in a headless host for each test
 * case. Clips are played through an Animator or a SequencePlayer, the host is stepped in frames of
 * 1/64 s, and the resulting pose is read back from the neck transform or the drawn mesh. Since no
 * wall clock is involved, the number of steps alone fixes the clip time and so the expected angle.
 */
using System.Numerics;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Engine.Animation;

public sealed class AnimationTests : IDisposable
{
    /// <summary>
    /// 64 steps make exactly one second, so 32 steps land on 0.5 s with no rounding drift.
    /// </summary>
    private const float Frame = 1f / 64f; // exact in binary, so frame sums hit key times
    private readonly HeadlessHost host = new();
    private readonly GameObject bird;
    private readonly Transform neck;

    public AnimationTests()
    {
        bird = new GameObject("Bird", host.World);
        var body = new GameObject("Body02", host.World);
        body.Transform.SetParent(bird.Transform, false);
        neck = new GameObject("Body01", host.World).Transform;
        // Clip paths start below the bird, so this transform is reached as "Body02/Body01";
        // renaming or reparenting either object breaks the paths used in the tests.
        neck.SetParent(body.Transform, false);
        neck.LocalPosition = new Vector3(0f, 0.5f, 0f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns the neck about X from 0 to the given angle in one second, so the angle at time t is t
    /// times degrees while the clip runs.
    /// </summary>
    private static AnimationClip Nod(float degrees, bool loop = false)
    {
        var clip = new AnimationClip("Nod" + degrees) { Loop = loop };
        clip.Rotation("Body02/Body01").KeyEuler(0f, 0f, 0f, 0f).KeyEuler(1f, degrees, 0f, 0f);
        return clip;
    }

    /// <summary>
    /// EaseInOut follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625, times 10 gives
    /// 1.5625. Times of -1 and 9 lie outside the keys and take the value of the nearest end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.EaseInOut, 0.25f, 1.5625f)]
    [InlineData(Ease.Step, 0.75f, 0f)]
    [InlineData(Ease.Linear, -1f, 0f)]
    [InlineData(Ease.Linear, 9f, 10f)]
    public void TracksInterpolateAndHoldTheirEnds(Ease mode, float time, float expected)
    {
        var clip = new AnimationClip("c");
        Vector3Track t = clip.Position("");
        // The later key is added first, so the track has to order keys by time itself. The ease
        // sits on the key being approached, which is why Step still gives 0 at 0.75.
        t.Key(1f, new Vector3(10f, 0f, 0f), mode).Key(0f, Vector3.Zero);
        Assert.Equal(expected, t.Evaluate(time).X, 4);
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void AnAnimatorPlaysOnGameTimeAndHoldsTheEndOfAClipThatDoesNotLoop()
    {
        Animator animator = bird.AddComponent<Animator>();
        animator.PlayClip(Nod(40f));
        host.StepFrames(32, Frame);
        Assert.Equal(20f, MathX.Angle(Quaternion.Identity, neck.LocalRotation), 1);
        // Now 96 frames, or 1.5 s, have passed: the one-second clip is over and its last pose must
        // hold.
        host.StepFrames(64, Frame);
        Assert.Equal(40f, MathX.Angle(Quaternion.Identity, neck.LocalRotation), 1);
        Assert.True(animator.Mixer.GetInput(0).IsDone);

        // The position is not keyed and stays where the game put it.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), neck.LocalPosition);

        animator.Stop();
        // Changes the pose after the stop; if the animator still wrote to the bone, the next step
        // would bring back 40 degrees.
        neck.LocalRotation = Quaternion.Identity;
        host.Step(Frame);
        Assert.Equal(Quaternion.Identity, neck.LocalRotation);
    }

    [Fact]
    public void TwoInputsMixByWeightAndPartWeightsBlendTowardsTheRestPose()
    {
        Animator animator = bird.AddComponent<Animator>();
        var held = new AnimationClip("Held");
        // A single key gives a constant pose, so the mix doesn't depend on the time stepped.
        held.Rotation("Body02/Body01").KeyEuler(0f, 60f, 0f, 0f);
        var other = new AnimationClip("Other");
        other.Rotation("Body02/Body01").KeyEuler(0f, 0f, 0f, 0f);
        other.Position("Body02/Body01").Key(0f, new Vector3(0f, 1.5f, 0f));

        animator.Mixer.Connect(0, held);
        animator.Mixer.Connect(1, other);
        animator.Mixer.SetWeight(0, 0.5f);
        animator.Mixer.SetWeight(1, 0.5f);
        animator.Play();
        host.Step(Frame);
        // Half of 60 degrees plus half of 0 degrees.
        Assert.Equal(30f, MathX.Angle(Quaternion.Identity, neck.LocalRotation), 1);

        // Only the second input keys the position: half of it, half the rest pose.
        Assert.Equal(1.0f, neck.LocalPosition.Y, 4);

        // The total weight is now 0.5 and the rest pose fills the other half: 60 degrees against
        // none is 30 again, and the height returns to 0.5. Blending towards the previous frame's
        // pose instead would leave the height at 1.0.
        animator.Mixer.SetWeight(1, 0f);
        host.Step(Frame);
        Assert.Equal(30f, MathX.Angle(Quaternion.Identity, neck.LocalRotation), 1);
        Assert.Equal(0.5f, neck.LocalPosition.Y, 4);
    }

    [Fact]
    public void ASequenceWithoutWrapStopsOnceAtItsEnd()
    {
        SequencePlayer player = bird.AddComponent<SequencePlayer>();
        int stopped = 0;
        player.Stopped += _ => stopped++;
        // Without an asset there is nothing to play, and Play throws.
        Assert.Throws<InvalidOperationException>(player.Play);

        player.Asset = Nod(90f);
        player.Play();
        // 63/64 s is one frame short of the end; the next step reaches 1 s exactly, and that alone
        // must stop the player.
        host.StepFrames(63, Frame);
        Assert.True(player.IsPlaying);
        host.Step(Frame);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, stopped);
        Assert.Equal(90f, MathX.Angle(Quaternion.Identity, neck.LocalRotation), 1);
        // Stopping a player that has already ended must not raise Stopped a second time.
        player.Stop();
        Assert.Equal(1, stopped);
    }

    [Theory]
    [InlineData(SequenceWrapMode.Hold, 90f)]
    [InlineData(SequenceWrapMode.Loop, 45f)]
    public void HoldAndLoopSequencesKeepPlaying(SequenceWrapMode mode, float angleAfterOneAndAHalf)
    {
        SequencePlayer player = bird.AddComponent<SequencePlayer>();
        int stopped = 0;
        player.Stopped += _ => stopped++;
        player.Asset = Nod(90f);
        player.WrapMode = mode;
        player.Play();
        // 96 frames are 1.5 s: Hold stays at 90 degrees, while Loop wraps to 0.5 s and shows 45.
        host.StepFrames(96, Frame);
        Assert.True(player.IsPlaying);
        Assert.Equal(angleAfterOneAndAHalf, MathX.Angle(Quaternion.Identity, neck.LocalRotation), 1);
        player.Stop();
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void BlendShapesDeformTheDrawnMeshAndClipsCanDriveThem()
    {
        var lid = new GameObject("Eyelid", host.World);
        lid.Transform.SetParent(bird.Transform, false);
        Mesh quad = MeshShapes.Quad();
        MeshRenderer r = lid.AddComponent<MeshRenderer>().Set(quad, new Material(ShaderNames.Toon));
        BlendShapeRenderer shapes = lid.AddComponent<BlendShapeRenderer>();
        shapes.BaseMesh = quad;
        // Every vertex moves down by one unit at weight 100, so the drop in Y is the weight
        // divided by 100.
        int eyelid = shapes.AddShape(new BlendShape("Eyelid", Enumerable.Repeat(new Vector3(0f, -1f, 0f), quad.VertexCount).ToArray()));
        Assert.Equal(0, shapes.GetBlendShapeIndex("Eyelid"));

        // Weights are clamped, so 150 is stored as 100.
        shapes.SetBlendShapeWeight(eyelid, 150f);
        Assert.Equal(100f, shapes.GetBlendShapeWeight(eyelid));
        host.Step(Frame);
        Assert.Same(shapes.Output, r.Mesh);
        Assert.Equal(quad.Vertices[0].Y - 1f, r.Mesh!.Vertices[0].Y, 4);
        Assert.Equal(quad.Vertices[0].Y, quad.Vertices[0].Y);

        var blink = new AnimationClip("Blink");
        blink.BlendShape("Eyelid", eyelid).Key(0f, 0f).Key(1f, 100f);
        bird.AddComponent<Animator>().PlayClip(blink);
        // 16 frames are 0.25 s, which puts the weight at 25 and the vertices 0.25 lower.
        host.StepFrames(16, Frame);
        Assert.Equal(25f, shapes.GetBlendShapeWeight(eyelid), 2);
        Assert.Equal(quad.Vertices[0].Y - 0.25f, r.Mesh!.Vertices[0].Y, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => shapes.SetBlendShapeWeight(3, 1f));
    }

    [Fact]
    public void AMissingBoneIsSkippedAndTheRestStillPlays()
    {
        var clip = Nod(40f);
        clip.Position("Body02/NoSuchBone").Key(0f, Vector3.One);
        bird.AddComponent<Animator>().PlayClip(clip);
        host.StepFrames(64, Frame);
        Assert.Equal(40f, MathX.Angle(Quaternion.Identity, neck.LocalRotation), 1);
    }
}
