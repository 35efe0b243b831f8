namespace Lorrik.Engine.Platform;

/// <summary>
/// The composition root for services that plain singletons reach: the wall clock and the
/// HTTP handler. Hosts set real ones at start; tests set fakes and call <see cref="Reset"/>.
/// </summary>
public static class SystemServices
{
    private static IWallClock clock = new SystemWallClock();
    private static Func<HttpMessageHandler> httpHandlerFactory = () => new SocketsHttpHandler();

    public static IWallClock Clock
    {
        get => clock;
        set => clock = value ?? throw new ArgumentNullException(nameof(value), "SystemServices.Clock needs a clock; use SystemWallClock for the real one");
    }

    /// <summary>Makes the handler behind every HTTP request of the game.</summary>
    public static Func<HttpMessageHandler> HttpHandlerFactory
    {
        get => httpHandlerFactory;
        set => httpHandlerFactory = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The desktop clipboard, when the host has one.</summary>
    public static IClipboard? Clipboard { get; set; }

    public static void Reset()
    {
        Clipboard = null;
        clock = new SystemWallClock();
        httpHandlerFactory = () => new SocketsHttpHandler();
    }
}
