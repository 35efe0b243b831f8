using Lorrik.Engine.Services.Ads.Simulated;

namespace Lorrik.Engine.Services.Ads;

/// <summary>
/// The ad network the game uses. By default the local simulated one, which never touches the
/// network; tests set a fake and call <see cref="Reset"/>.
/// </summary>
public static class AdServices
{
    private static IAdNetwork network = new SimulatedAdNetwork();

    public static IAdNetwork Network
    {
        get => network;
        set => network = value ?? throw new ArgumentNullException(nameof(value), "AdServices.Network needs a network; use SimulatedAdNetwork for the local one");
    }

    public static void Reset() => network = new SimulatedAdNetwork();
}
