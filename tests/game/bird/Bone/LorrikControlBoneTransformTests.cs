/*
 * Checks how the bird's animation control blends clips, plays sequences, moves the eyelid and
 * resets the neck, using a living bird in a headless world. The constructor makes the bird without
 * behaviours and advances one frame, so a test starts on the idle clip with no behaviour
 * requesting clips of its own. Each test then calls the control, steps the world and reads back
 * weights, clips, log lines or blend-shape values. Graph playback and sequences exclude each
 * other, so a test that needs a running sequence stops the graph first.
 */
using Lorrik.Bird;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Xunit;
using MixIndex = Lorrik.Bird.LorrikControlBoneTransform.MixIndex;

namespace Lorrik.Tests.Game.Bird.Bone;

/// <summary>The bird's animation control on a real bird: cross-fades, sequences and the eyelid.</summary>
public sealed class LorrikControlBoneTransformTests : IDisposable
{
    /// <summary>
    /// xUnit builds this class anew for each test case, so no bird, log or fade carries over
    /// between cases.
    /// </summary>
    private readonly BirdWorld w = new();
    private readonly LorrikControlBoneTransform bones;

    public LorrikControlBoneTransformTests()
    {
        w.CreateLiving(withActions: false);
        bones = w.Bird.Brain.ControlBoneTransform;
        w.Step();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Weight of the current clip: 0 when a fade begins, 1 when it ends.
    /// </summary>
    private float First => bones.GetWeight(MixIndex.First);

    /// <summary>
    /// Weight of the outgoing clip, which falls as the first rises so that the two add up to 1.
    /// </summary>
    private float Second => bones.GetWeight(MixIndex.Secnd);

    [Fact]
    public void TheLifeStartsOnTheIdleClipAtFullWeight()
    {
        Assert.True(bones.IsGraphPlaying);
        Assert.Same(LorrikClips.Get(LorrikClips.Idle), bones.CurrClip);
        Assert.Equal(1f, First);
        Assert.Equal(0f, Second);
    }

    [Fact]
    public void ACrossFadeRisesByAFiftiethEachFrameAndEndsAfterTwentyFrames()
    {
        AnimationClip walk = LorrikClips.Get(LorrikClips.Walk);
        bones.PlayBoneAnimation(walk, false);
        // The swap happens inside the call, before a frame passes: Walk takes the first slot at 0
        // and idle moves to the second at full weight.
        Assert.Equal((0f, 1f), (First, Second));

        var firsts = new List<float>();
        // Frame 19 gives 19 × 0.05 = 0.95, the last value before the fade completes, so switching
        // must still be reported after the loop.
        for (int frame = 1; frame <= 19; frame++)
        {
            w.Step();
            firsts.Add(First);
            Assert.Equal(1f, First + Second, 5);
        }

        Assert.Equal(Enumerable.Range(1, 19).Select(i => i * 0.05f), firsts, new Near(1e-5f));
        Assert.True(bones.IsSwitching);
        // This reaches frame 21, one past 20 × 0.05 = 1, so the check does not depend on which of
        // the two frames clears the flag.
        w.Step(2);
        Assert.False(bones.IsSwitching);
        Assert.Equal((1f, 0f), (First, Second));
        Assert.Same(walk, bones.CurrClip);
    }

    [Fact]
    public void ASecondPlayAFrameLaterFadesFromTheFirstOnesClip()
    {
        bones.PlayBoneAnimation(LorrikClips.Get(LorrikClips.Walk), false);
        w.Step();
        bones.PlayBoneAnimation(LorrikClips.Get(LorrikClips.Peck), false);

        Assert.Same(LorrikClips.Get(LorrikClips.Walk), bones.PrevClip);
        Assert.Same(LorrikClips.Get(LorrikClips.Peck), bones.CurrClip);
        // Walk had only reached 0.05, yet the blend restarts at 0 and 1: Walk becomes the outgoing
        // clip at full weight and idle drops out.
        Assert.Equal((0f, 1f), (First, Second));
    }

    [Fact]
    public void KeepingDoesNothingAndAMissingClipFallsBackToIdle()
    {
        // With true as the second argument the request is ignored, even though the clip differs
        // from the current one.
        bones.PlayBoneAnimation(LorrikClips.Get(LorrikClips.Walk), true);
        Assert.Same(LorrikClips.Get(LorrikClips.Idle), bones.CurrClip);
        Assert.False(bones.IsSwitching);

        bones.PlayBoneAnimation(LorrikClips.Get(LorrikClips.Walk), false);
        // 25 frames outlast the fade, so the fallback starts from a settled Walk.
        w.Step(25);
        bones.PlayBoneAnimation(null, false);
        Assert.Same(LorrikClips.Get(LorrikClips.Idle), bones.CurrClip);
        Assert.Contains("アニメーションクリップが存在しないので初期アニメーションを挿入", w.Env.LogSink.Infos);
    }

    [Fact]
    public void ASequenceIsRefusedWhileTheGraphPlaysOrWithoutAnAssetAndNeverFinishes()
    {
        int finished = 0;
        AnimationClip hop = LorrikClips.Get(LorrikClips.JumpTakeOff);
        bones.PlaySequence(hop, SequenceWrapMode.None, () => finished++);
        Assert.False(bones.IsSequencePlaying);
        Assert.Contains(w.Env.LogSink.Warnings, m => m.Contains("graph is playing"));

        bones.StopBoneAnimation();
        bones.PlaySequence(null, SequenceWrapMode.None, () => finished++);
        Assert.Contains("タイムラインアセットが指定されていない", w.Env.LogSink.Errors);
        // An accepted hop ends within 60 frames, as shown below, so a count of 0 proves that
        // neither refused call kept its callback.
        w.Step(60);
        Assert.Equal(0, finished);

        // Once the graph is stopped, it plays once and tells its end.
        bones.PlaySequence(hop, SequenceWrapMode.None, () => finished++);
        Assert.True(bones.IsSequencePlaying);
        w.Step(60);
        Assert.False(bones.IsSequencePlaying);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void APlayDuringASequenceStopsTheSequenceFirst()
    {
        bones.StopBoneAnimation();
        bones.PlaySequence(LorrikClips.Get(LorrikClips.TurnStep), SequenceWrapMode.None, null);
        // Unlike a sequence request during graph playback, which is refused, this one wins: it
        // stops the sequence and starts the graph again.
        bones.PlayBoneAnimation(LorrikClips.Get(LorrikClips.Happy), false);

        Assert.False(bones.IsSequencePlaying);
        Assert.True(bones.IsGraphPlaying);
        Assert.Contains("タイムラインアニメーション中なので、タイムライン側を停止", w.Env.LogSink.Warnings);
    }

    [Theory]
    [InlineData(3.6f, 100f)]
    [InlineData(1f, 100f)]
    [InlineData(0.555f, 55f)]
    [InlineData(0.5f, 50f)]
    [InlineData(0.019f, 1f)]
    [InlineData(-2f, 0f)]
    public void TheEyelidWeightIsTheClampedValueInWholeHundredths(float value, float weight)
    {
        // The value is clamped to 0..1, scaled by 100 and cut to a whole number, not rounded:
        // 0.555 gives 55 and 0.019 gives 1.
        LorrikBlendShapeUtility.SetEyelid(bones.BlendShapeControl, value);
        Assert.Equal(weight, bones.BlendShapeControl.GetValue(AnimalBlendShapeDefine.Type.Eyelid));
    }

    [Fact]
    public void ABlinkClosesInTenFramesAndOpensInTen()
    {
        AnimalBlendShapeControl lid = bones.BlendShapeControl;
        LorrikBlendShapeUtility.StartEyelidUnitRoutine(lid);
        // Sampled before any frame: starting the routine already applies its first step, so this
        // entry is 10.
        var weights = new List<float> { lid.GetValue(AnimalBlendShapeDefine.Type.Eyelid) };
        // Closing takes 9 frames after the first sample and opening at most 12, so 24 frames are
        // enough to see the lid open again.
        for (int i = 0; i < 24; i++)
        {
            w.Step();
            weights.Add(lid.GetValue(AnimalBlendShapeDefine.Type.Eyelid));
        }

        Assert.Equal(10f, weights[0]);
        int closed = weights.IndexOf(100f);
        Assert.Equal(9, closed);
        // Equal to its own sorted copy, so the weight never falls while the lid closes.
        Assert.Equal(weights.Take(closed + 1), weights.Take(closed + 1).OrderBy(x => x));
        Assert.Equal(0f, weights[^1]);
        // FindIndex searches from the closed sample but returns an index into the whole list,
        // hence the subtraction. If the lid never opened, the result of -1 would fall outside the
        // range.
        Assert.InRange(weights.FindIndex(closed, x => x == 0f) - closed, 10, 12);
    }

    [Fact]
    public void ABlinkEndsWhenItsBirdIsDestroyed()
    {
        AnimalBlendShapeControl lid = bones.BlendShapeControl;
        Routine blink = LorrikBlendShapeUtility.StartEyelidUnitRoutine(lid);
        // Three frames leave the lid still closing, so the bird is destroyed in the middle of a
        // blink.
        w.Step(3);
        EngineObject.Destroy(w.Bird.GameObject);
        w.Step(2);

        Assert.True(blink.IsFinished);
        Assert.False(blink.IsFaulted);
        Assert.Empty(w.Env.LogSink.Errors);

        // Stopping the kept handle afterwards is harmless.
        LorrikBlendShapeUtility.StopEyelidUnitRoutine(lid);
    }

    [Fact]
    public void OnlyTheLastBlinkStartedIsStopped()
    {
        AnimalBlendShapeControl lid = bones.BlendShapeControl;
        Routine first = LorrikBlendShapeUtility.StartEyelidUnitRoutine(lid);
        Routine second = LorrikBlendShapeUtility.StartEyelidUnitRoutine(lid);
        LorrikBlendShapeUtility.StopEyelidUnitRoutine(lid);
        w.Step();

        Assert.True(second.IsStopped);
        Assert.False(first.IsStopped);
    }

    [Fact]
    public void TheNeckResetsToItsRestAfterBeingTurned()
    {
        BoneReference refs = bones.BoneReference;
        var rest = refs.GetDefaultNeckLocalRot();
        // A dot product near 1 means the same rotation, with room for rounding.
        Assert.True(System.Numerics.Quaternion.Dot(LorrikClips.NeckRest, refs.GetDefaultNeckLocalRot()) > 0.99999f);
        bones.StopBoneAnimation();
        refs.GetNeckTransform().LocalRotation = LorrikClips.HeadPose(20f, 30f, 0f);
        refs.ResetNeckRotation();
        Assert.Equal(rest, refs.GetNeckTransform().LocalRotation);
        Assert.Equal(BoneReference.BoneCount, refs.boneTransforms.Length);
        // The transforms follow the order of the enum's values and carry its names, so the enum
        // and the skeleton must change together.
        Assert.Equal(Enum.GetNames<BoneReference.Ref>(), refs.boneTransforms.Select(t => t.GameObject.Name));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Equality by tolerance has no matching hash, so all values share one and Equals alone
        /// decides.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
