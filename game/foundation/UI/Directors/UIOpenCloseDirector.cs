using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>
/// A window's open and close timelines. <see cref="Init"/> once wires them; then each
/// <see cref="Open"/> or <see cref="Close"/> plays its timeline and runs its callback once, when
/// that play stops (at its end, or cut short by the other). A missing timeline calls back at once.
/// </summary>
public class UIOpenCloseDirector : Component
{
    public enum Type
    {
        Open = 0,
        Close = 1,
    }

    /// <summary>[0] opens, [1] closes.</summary>
    public UiTimeline?[] sequencePlayers = new UiTimeline?[2];

    public Action? cbOpened;
    public Action? cbClosed;

    private bool isInit;

    public UiTimeline? Timeline(Type type) => (int)type < sequencePlayers.Length ? sequencePlayers[(int)type] : null;

    public void Init()
    {
        isInit = true;
        UiTimeline? open = Timeline(Type.Open);
        if (open != null)
        {
            open.cbStopped = _ => take(ref cbOpened)?.Invoke();
        }

        UiTimeline? close = Timeline(Type.Close);
        if (close != null)
        {
            close.cbStopped = _ => take(ref cbClosed)?.Invoke();
        }
    }

    public void Open(Action? cb)
    {
        requireInit(nameof(Open));
        cbOpened = cb;
        play(Timeline(Type.Open), ref cbOpened);
    }

    public void Close(Action? cb)
    {
        requireInit(nameof(Close));
        cbClosed = cb;
        play(Timeline(Type.Close), ref cbClosed);
    }

    private static void play(UiTimeline? timeline, ref Action? cb)
    {
        if (timeline == null)
        {
            take(ref cb)?.Invoke();
            return;
        }

        timeline.Play();
    }

    // Cleared before it runs, so a callback may start the next play.
    private static Action? take(ref Action? cb)
    {
        Action? run = cb;
        cb = null;
        return run;
    }

    private void requireInit(string call)
    {
        if (!isInit)
        {
            throw new InvalidOperationException("UIOpenCloseDirector." + call + " on '" + GameObject.Name + "' before Init(); call Init() once first");
        }
    }
}
