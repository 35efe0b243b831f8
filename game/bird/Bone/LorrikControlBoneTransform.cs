/*
 * Poses the bird through two players that take turns, the animator's mixer and the sequence
 * player. PlayBoneAnimation stops a running sequence, moves the current clip to the second mixer
 * input and starts corSwitch, which shifts the weight to the new clip frame by frame. PlaySequence
 * does not stop the graph in return, so StopBoneAnimation must come before it. currClip and
 * prevClip mirror the two inputs, and switchRoutine holds the latest fade.
 */
using System.Collections;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// The bird's animation: whole-body clips mixed by a two-input graph with a 20-frame cross-fade,
/// one-shot sequences for scripted moves, and the bones and eyelid for direct control.
/// Init (from the brain's Init) connects the idle clip; the graph plays from the bird's life on.
/// A sequence is refused while the graph plays: the actions stop the graph first.
/// </summary>
public sealed class LorrikControlBoneTransform : Component
{
    /// <summary>
    /// First carries the current clip and Secnd the one fading out.
    /// </summary>
    public enum MixIndex
    {
        First = 0,
        Secnd = 1,
    }

    public const float MixWeightMax = 1f;
    public const int AnimationLayer = 0;
    /// <summary>
    /// Added once per frame, so a fade is counted in frames and not in time: 1 / 0.05 is 20 steps,
    /// about a third of a second at 60 frames a second.
    /// </summary>
    public const float DeltaSwitchWeight = 0.05f;

    public AnimalBlendShapeControl? blendShapeControl;
    public Animator? animator;
    public AnimationClip? initBoneAnimatonClip;
    public BoneReference? boneReference;
    public SequencePlayer? sequencePlayer;

    public Action? cbSequenceFinished;

    private AnimationClip? currClip;
    private AnimationClip? prevClip;
    private Routine? switchRoutine;
    private bool isInit;

    public AnimalBlendShapeControl BlendShapeControl => blendShapeControl ?? throw Missing(nameof(blendShapeControl));

    public BoneReference BoneReference => boneReference ?? throw Missing(nameof(boneReference));

    public AnimationClip? CurrClip => currClip;

    public AnimationClip? PrevClip => prevClip;

    /// <summary>
    /// The field keeps a fade after it has ended, so a null test alone would not tell.
    /// </summary>
    public bool IsSwitching => switchRoutine != null && !switchRoutine.IsFinished;

    public bool IsGraphPlaying => animator != null && animator.IsPlaying;

    public bool IsSequencePlaying => sequencePlayer != null && sequencePlayer.IsPlaying;

    public float GetWeight(MixIndex index) => animator?.Mixer.GetWeight((int)index) ?? 0f;

    public void Init()
    {
        if (animator == null || sequencePlayer == null || initBoneAnimatonClip == null)
        {
            throw new InvalidOperationException("LorrikControlBoneTransform needs its animator, sequence player and idle clip set before Init");
        }

        Log.Info("LorrikControlBoneTransform 初期化ピヨ");
        BlendShapeControl.Init();
        // Records the bones' rest rotations, so it has to run while they still hold the rest pose,
        // before BeginBoneAnimation lets clips move them.
        BoneReference.Init();
        sequencePlayer.Stop();
        sequencePlayer.Asset = null;
        sequencePlayer.Enabled = false;
        // Init may run again, and a second subscription would call the callback twice per stop.
        // The handler reads cbSequenceFinished when the event is raised, so setting the field is
        // enough to redirect it.
        if (!isInit)
        {
            sequencePlayer.Stopped += _ => cbSequenceFinished?.Invoke();
        }

        isInit = true;
        AnimationMixer mixer = animator.Mixer;
        mixer.Disconnect((int)MixIndex.First);
        mixer.Disconnect((int)MixIndex.Secnd);
        currClip = initBoneAnimatonClip;
        prevClip = null;
        mixer.Connect((int)MixIndex.First, currClip);
        mixer.SetWeight((int)MixIndex.First, MixWeightMax);
        mixer.SetWeight((int)MixIndex.Secnd, 0f);
    }

    public void BeginBoneAnimation() => animator?.Play();

    public void StopBoneAnimation() => animator?.Stop();

    /// <summary>Cross-fades to the clip over 20 frames; a missing clip means idle; keeping does nothing.</summary>
    public void PlayBoneAnimation(AnimationClip? clip, bool isKeepPrevBoneAnim)
    {
        if (isKeepPrevBoneAnim)
        {
            return;
        }

        if (animator == null)
        {
            throw new InvalidOperationException("LorrikControlBoneTransform has no animator; call Init on a complete bird first");
        }

        // The old fade has to end first, or two routines would write the same two weights each
        // frame.
        StopRoutine(switchRoutine);
        if (IsSequencePlaying)
        {
            Log.Warning("タイムラインアニメーション中なので、タイムライン側を停止");
            StopSequence();
        }

        if (clip == null)
        {
            Log.Info("アニメーションクリップが存在しないので初期アニメーションを挿入");
            clip = initBoneAnimatonClip;
        }

        if (!animator.IsPlaying)
        {
            animator.Play();
        }

        AnimationMixer mixer = animator.Mixer;
        // Read before Disconnect empties the input, so the outgoing clip carries on from where it
        // was instead of restarting.
        float prevTime = mixer.GetInput((int)MixIndex.First).Time;
        mixer.Disconnect((int)MixIndex.First);
        mixer.Disconnect((int)MixIndex.Secnd);
        // There are only two inputs, so a switch in the middle of a fade drops the older clip.
        // Going from A to B and then to C leaves C at weight 0 and B at 1, with A gone.
        prevClip = currClip;
        currClip = clip;
        mixer.Connect((int)MixIndex.First, currClip);
        mixer.Connect((int)MixIndex.Secnd, prevClip, prevTime);
        mixer.SetWeight((int)MixIndex.First, 0f);
        mixer.SetWeight((int)MixIndex.Secnd, MixWeightMax);
        switchRoutine = StartRoutine(corSwitch(mixer));
    }

    /// <summary>Plays a sequence once the graph is stopped; refused (never finishing) while it plays or without an asset.</summary>
    public void PlaySequence(AnimationClip? asset, SequenceWrapMode wrapMode, Action? cbFinished)
    {
        Log.Info("タイムライン再生:" + (asset?.Name ?? "null"));
        // A refused call returns before the callback is stored, so cbFinished is not called for
        // it.
        if (IsGraphPlaying)
        {
            Log.Warning("bone animation graph is playing; stop it before a sequence (the sequence is not played)");
            return;
        }

        if (asset == null)
        {
            Log.Error("タイムラインアセットが指定されていない");
            return;
        }

        if (sequencePlayer == null)
        {
            throw Missing(nameof(sequencePlayer));
        }

        if (sequencePlayer.IsPlaying)
        {
            Log.Warning("a sequence is already playing; it is stopped first");
            sequencePlayer.Stop();
        }

        sequencePlayer.Enabled = true;
        sequencePlayer.Asset = asset;
        sequencePlayer.WrapMode = wrapMode;
        // Set after the earlier sequence was stopped, so a Stopped event raised by that Stop goes
        // to the old callback and not to this one.
        cbSequenceFinished = cbFinished;
        sequencePlayer.Play();
    }

    public void StopSequence()
    {
        if (sequencePlayer == null || !sequencePlayer.IsPlaying)
        {
            return;
        }

        sequencePlayer.Stop();
        sequencePlayer.Asset = null;
        sequencePlayer.Enabled = false;
        // Cleared last, so a Stopped event raised within Stop above still finds its callback.
        cbSequenceFinished = null;
    }

    protected override void OnDestroy() => animator?.Stop();

    private IEnumerator corSwitch(AnimationMixer mixer)
    {
        float w = 0f;
        while (true)
        {
            // Waiting comes before the first step, so the new clip starts from weight 0. The next
            // frame gives 0.05 and 0.95, and the two weights keep adding up to 1.
            yield return Wait.NextFrame;
            w += DeltaSwitchWeight;
            // The step that passes the maximum writes exactly 1 and 0, so rounding in the repeated
            // additions leaves no trace of the old clip.
            if (w > MixWeightMax)
            {
                mixer.SetWeight((int)MixIndex.First, MixWeightMax);
                mixer.SetWeight((int)MixIndex.Secnd, 0f);
                yield break;
            }

            mixer.SetWeight((int)MixIndex.First, w);
            mixer.SetWeight((int)MixIndex.Secnd, MixWeightMax - w);
        }
    }

    private static InvalidOperationException Missing(string field) =>
        new("LorrikControlBoneTransform." + field + " is not set; the bird template sets it");
}
