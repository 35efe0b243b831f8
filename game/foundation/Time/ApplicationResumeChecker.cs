using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>
/// Reports the application losing focus (pause) and gaining it back (resume), the latter
/// with the clock value taken when the home scene started.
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
        subscribed.FocusChanged += onFocusChanged;
    }

    protected override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.FocusChanged -= onFocusChanged;
            subscribed = null;
        }
    }

    private void onFocusChanged(bool focused)
    {
        if (focused)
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
