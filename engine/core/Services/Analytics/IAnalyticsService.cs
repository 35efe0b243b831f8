namespace Lorrik.Engine.Services.Analytics;

/// <summary>Where custom events go. Sending never throws at the caller; a failure is the service's to log.</summary>
public interface IAnalyticsService
{
    void LogEvent(AnalyticsEvent analyticsEvent);
}

/// <summary>
/// The analytics service in use: by default one JSON line per event in the data folder, which
/// nothing reads back or sends on. Tests set a fake and call <see cref="Reset"/>.
/// </summary>
public static class AnalyticsServices
{
    private static IAnalyticsService service = new JsonLinesAnalyticsService();

    public static IAnalyticsService Service
    {
        get => service;
        set => service = value ?? throw new ArgumentNullException(nameof(value), "AnalyticsServices.Service needs a service; use JsonLinesAnalyticsService for the local one");
    }

    public static void Reset() => service = new JsonLinesAnalyticsService();
}
