namespace Lorrik.Engine.Services.Ads.Simulated;

/// <summary>
/// Events held back one frame, as a real network answers later than the call that caused them.
/// </summary>
internal sealed class SimulatedAdOutbox
{
    private readonly List<Action> pending = new();

    public void Post(Action raise) => pending.Add(raise);

    /// <summary>Raises what was posted before this call; what those raise waits for the next.</summary>
    public void Deliver()
    {
        if (pending.Count == 0)
        {
            return;
        }

        Action[] due = pending.ToArray();
        pending.Clear();
        foreach (Action a in due)
        {
            a();
        }
    }
}
