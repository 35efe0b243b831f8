using Lorrik.Engine.Diagnostics;

namespace Lorrik.Engine.Frame;

/// <summary>
/// The application's state as the host reports it: paused (minimised, closing), focused, and
/// asked to quit. Pause and focus handlers run only on a change, each guarded: one that throws is
/// logged and the others still run.
/// </summary>
internal sealed class AppState
{
    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    public event Action<bool>? PauseChanged;

    public event Action<bool>? FocusChanged;

    public void Quit() => QuitRequested = true;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Raise(PauseChanged, paused);
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
        {
            return;
        }

        HasFocus = focused;
        Raise(FocusChanged, focused);
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        if (handlers == null)
        {
            return;
        }

        foreach (Action<bool> h in handlers.GetInvocationList().Cast<Action<bool>>())
        {
            try
            {
                h(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "pause/focus handler failed");
            }
        }
    }
}
