using Lorrik.Engine.Drawing;
using Lorrik.Engine.Routines;

namespace Lorrik.Engine.Rendering;

/// <summary>
/// A read of an area of the screen as the frame left it, after every pass (the interface and the
/// overlays included). Lifecycle: <see cref="Request"/> queues it; the drawing backend serves
/// every queued read at the end of the next frame it draws, before the swap, in request order;
/// without a drawing backend it is served at once from the blank device (transparent black).
/// A routine yields the read itself and then looks at <see cref="Error"/>. Main thread only.
/// </summary>
public sealed class ScreenRead : IAsyncWait
{
    private static readonly List<ScreenRead> pending = new();

    private ScreenRead(PixelRect area, PixelImage target)
    {
        Area = area;
        Target = target;
    }

    public PixelRect Area { get; }

    /// <summary>The picture the area is copied into, at its bottom-left corner.</summary>
    public PixelImage Target { get; }

    public bool IsDone { get; private set; }

    /// <summary>Why the read failed (an area off the screen, a backend error); null when it worked.</summary>
    public Exception? Error { get; private set; }

    public static int PendingCount => pending.Count;

    public static ScreenRead Request(PixelRect area, PixelImage target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var read = new ScreenRead(area, target);
        if (RenderTargets.HasBackend)
        {
            pending.Add(read);
        }
        else
        {
            read.Serve();
        }

        return read;
    }

    /// <summary>For backends: serves every queued read while the finished frame can still be read.</summary>
    public static void ServePending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        ScreenRead[] reads = pending.ToArray();
        pending.Clear();
        foreach (ScreenRead read in reads)
        {
            read.Serve();
        }
    }

    /// <summary>For backends going away: the queued reads end as failures, so no waiter hangs.</summary>
    public static void FailPending(string reason)
    {
        ScreenRead[] reads = pending.ToArray();
        pending.Clear();
        foreach (ScreenRead read in reads)
        {
            read.Error = new InvalidOperationException(reason);
            read.IsDone = true;
        }
    }

    private void Serve()
    {
        try
        {
            RenderTargets.ReadPixels(null, Area, Target);
        }
        catch (Exception e)
        {
            Error = e;
        }

        IsDone = true;
    }
}
