using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>
/// A window's extra timelines, each with one callback slot. <see cref="Init"/> once makes the
/// slots and wires each timeline's stop to its slot; <see cref="Play(int, Action?)"/> fills a
/// slot and plays its timeline, and the slot's callback runs once when that play stops (at its
/// end, or cut short by another timeline on the same animator).
/// </summary>
public class OptionalDirector : Component
{
    public UiTimeline?[] sequencePlayers = Array.Empty<UiTimeline?>();

    protected Action?[] cbs = Array.Empty<Action?>();

    private bool isInit;

    public void Init()
    {
        isInit = true;
        cbs = new Action?[sequencePlayers.Length];
        for (int i = 0; i < sequencePlayers.Length; i++)
        {
            int slot = i;
            UiTimeline? timeline = sequencePlayers[i];
            if (timeline != null)
            {
                timeline.cbStopped = _ => runSlot(slot);
            }
        }
    }

    public void Play(int index, Action? cb)
    {
        if (!isInit)
        {
            throw new InvalidOperationException("OptionalDirector.Play on '" + GameObject.Name + "' before Init(); call Init() once first");
        }

        if (index < 0 || index >= sequencePlayers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "OptionalDirector on '" + GameObject.Name + "' has " + sequencePlayers.Length + " timelines");
        }

        cbs[index] = cb;
        UiTimeline? timeline = sequencePlayers[index];
        if (timeline == null)
        {
            runSlot(index);
            return;
        }

        timeline.Play();
    }

    private void runSlot(int slot)
    {
        Action? cb = cbs[slot];
        cbs[slot] = null;
        cb?.Invoke();
    }
}
