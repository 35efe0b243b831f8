using Lorrik.Engine.Diagnostics;

namespace Lorrik.Engine.UI;

/// <summary>
/// A list of listeners raised in the order they were added. A listener added or removed while
/// the event is raised takes effect from the next raise; a failing listener is logged and the
/// others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (Action a in listeners.ToArray())
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener failed");
            }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> with one argument.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> a in listeners.ToArray())
        {
            try
            {
                a(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener failed");
            }
        }
    }
}
