using Lorrik.Engine.Animation;

namespace Lorrik.Bird;

/// <summary>
/// A behaviour that moves the body: it reaches the bird's root and rigid body, the animation
/// control and a timeline played during turns and jumps. While its late-hook flag is set,
/// <see cref="updateBoneManual"/> runs after the frame's animation has posed the bones.
/// </summary>
public abstract class LorrikUnitActionBaseTrans : LorrikUnitActionBase
{
    public LorrikControlTransform? controlTransform;
    public LorrikControlBoneTransform? controlBoneTransform;
    public AnimationClip? timelineAsset;

    protected bool isEnableLateUpdate;

    public bool IsEnableLateUpdate => isEnableLateUpdate;

    protected LorrikControlTransform ControlTransform => controlTransform
        ?? throw new InvalidOperationException(GetType().Name + ".controlTransform is not set; the bird's action set loader sets it");

    protected LorrikControlBoneTransform ControlBoneTransform => controlBoneTransform
        ?? throw new InvalidOperationException(GetType().Name + ".controlBoneTransform is not set; the bird's action set loader sets it");

    /// <summary>Runs after the animation each frame while enabled; here nothing.</summary>
    protected virtual void updateBoneManual()
    {
    }

    protected override void LateUpdate()
    {
        if (isEnableLateUpdate)
        {
            updateBoneManual();
        }
    }

    /// <summary>Plays the timeline; the graph is stopped first, since the control refuses a timeline while it plays.</summary>
    protected void playSequence(SequenceWrapMode wrapMode, Action? cbFinished)
    {
        ControlBoneTransform.StopBoneAnimation();
        ControlBoneTransform.PlaySequence(timelineAsset, wrapMode, cbFinished);
    }

    protected void stopSequence() => ControlBoneTransform.StopSequence();

    protected void stopBoneGraph() => ControlBoneTransform.StopBoneAnimation();

    protected void enableLateUpdate() => isEnableLateUpdate = true;

    protected void disableLateUpdate() => isEnableLateUpdate = false;
}
