using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A short interface timeline: one clip played on an animator (this object's unless set).
/// <see cref="cbStopped"/> runs once per play, when the clip reaches its end or is stopped
/// while playing (another clip on the same animator, or the object hidden). Playing it again
/// while it plays starts it over without ending it.
/// </summary>
public sealed class UiTimeline : Component
{
    public UiAnimator? animator;
    public UiAnimationClip? clip;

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
