using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A short interface timeline: one clip played on an animator (this object's unless set).
/// <see cref="cbStopped"/> runs once per play, when the clip reaches its end or is stopped
/// while playing (another clip on the same animator, or the object hidden). Playing it again
/// while it plays starts it over without ending it. With <see cref="startFromCurrentPosition"/>
/// the clip's first position key is moved to where the rectangle stands when it starts, so a
/// slide leaves from wherever an earlier one left it.
/// </summary>
public sealed class UiTimeline : Component
{
    public UiAnimator? animator;
    public UiAnimationClip? clip;

    public bool startFromCurrentPosition;

    /// <summary>Raised with this timeline when a play ends.</summary>
    public Action<UiTimeline>? cbStopped;

    private UiAnimator? listened;
    private bool isPlaying;
    private bool isRestarting;

    public bool IsPlaying => isPlaying;

    public void Play()
    {
        if (clip == null)
        {
            throw new InvalidOperationException("UiTimeline on '" + GameObject.Name + "' has no clip; set clip before Play()");
        }

        UiAnimator target = animator ??= GetComponent<UiAnimator>() ?? AddComponent<UiAnimator>();
        if (!ReferenceEquals(listened, target))
        {
            listened?.Stopped.RemoveListener(onAnimatorStopped);
            target.Stopped.AddListener(onAnimatorStopped);
            listened = target;
        }

        RectTransform? rt = target.GetComponent<RectTransform>();
        if (startFromCurrentPosition && rt != null && clip.Position.Count > 0)
        {
            Lorrik.Engine.Animation.Keyframe<System.Numerics.Vector2> first = clip.Position[0];
            clip.Position[0] = first with { Value = rt.AnchoredPosition };
        }

        isRestarting = isPlaying;
        try
        {
            target.Play(clip);
        }
        finally
        {
            isRestarting = false;
        }

        isPlaying = true;
    }

    public void Stop()
    {
        if (isPlaying)
        {
            animator?.Stop();
        }
    }

    private void onAnimatorStopped(UiAnimationEnd how)
    {
        if (!isPlaying || isRestarting)
        {
            return;
        }

        isPlaying = false;
        cbStopped?.Invoke(this);
    }
}
