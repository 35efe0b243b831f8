namespace Lorrik.Engine.Services.Ads.Simulated;

/// <summary>The error codes the simulated network answers with, as a real network numbers them.</summary>
public static class SimulatedAdErrorCodes
{
    public const int NoFill = 0;
    public const int InvalidAdUnitId = 2;
    public const int PlayFailed = 6;
    public const int LoadNotFinished = 999;

    /// <summary>Ad unit ids are 24 lowercase hexadecimal characters.</summary>
    public static bool IsValidAdUnitId(string? id)
    {
        if (id is not { Length: 24 })
        {
            return false;
        }

        foreach (char c in id)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f')))
            {
                return false;
            }
        }

        return true;
    }
}
