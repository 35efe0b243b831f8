namespace Lorrik.Engine.Services.Ads.Simulated;

/// <summary>A load request that answers after the set delay (or never), with a result chosen when it starts.</summary>
internal sealed class SimulatedAdLoad
{
    private float remaining;
    private int result;

    public bool IsLoading { get; private set; }

    /// <summary>Starts (or restarts) the request; a negative result means the ad fills.</summary>
    public void Start(int result)
    {
        IsLoading = true;
        this.result = result;
        remaining = SimulatedAdSettings.NeverAnswer ? float.PositiveInfinity : SimulatedAdSettings.LoadDelay;
    }

    public void Cancel() => IsLoading = false;

    /// <summary>True on the frame the request answers, with its result.</summary>
    public bool Tick(float dt, out int answer)
    {
        answer = result;
        if (!IsLoading)
        {
            return false;
        }

        remaining -= dt;
        if (remaining > 0f)
        {
            return false;
        }

        IsLoading = false;
        return true;
    }
}
