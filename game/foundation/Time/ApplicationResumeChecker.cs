using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>
/// Reports the application going to the background (pause: the window minimised or closing)
/// and coming back (resume: restored), the latter with the clock value taken when the home
/// scene started. A window merely losing focus to another is neither.
/// </summary>
public sealed class ApplicationResumeChecker : Component
{
    public Action? cbOnPause;
    public Action<uint>? cbOnResume;

    private uint checkinTime;

    // The world we subscribed to, so OnDisable unsubscribes from the same one.
    private World? subscribed;

    public void SetCheckinTimeNow() => checkinTime = TimeManager.Instance.GetNowUtcUnixTime();

    protected override void OnEnable()
    {
        subscribed = World;
        subscribed.PauseChanged += onPauseChanged;
    }

    protected override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.PauseChanged -= onPauseChanged;
            subscribed = null;
        }
    }

    private void onPauseChanged(bool paused)
    {
        if (!paused)
        {
            Log.Info("##### applicationDidBecomeActive or onResume");
            cbOnResume?.Invoke(checkinTime);
        }
        else
        {
            Log.Info("##### applicationWillResignActive or onPause");
            cbOnPause?.Invoke();
        }
    }
}
