namespace CommonOrvane;

/// <summary>
/// The event codes an ad utility reports, oldest first. The network may append from any
/// thread; the frame loop takes one code a frame.
/// </summary>
public sealed class AdEventQueue
{
    private readonly object gate = new();
    private readonly Queue<int> codes = new();

    public int Count
    {
        get
        {
            lock (gate)
            {
                return codes.Count;
            }
        }
    }

    public void Enqueue(int code)
    {
        lock (gate)
        {
            codes.Enqueue(code);
        }
    }

    public bool TryDequeue(out int code)
    {
        lock (gate)
        {
            return codes.TryDequeue(out code);
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            codes.Clear();
        }
    }
}
