using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Analytics;
using Lorrik.Tests.Game.Data;

namespace Lorrik.Tests.Game.Rewards.Services;

/// <summary>
/// The data surroundings (pinned clock in a non-UTC zone, fresh records in memory, captured
/// log) plus a data folder of the test's own and an analytics fake that keeps every event.
/// </summary>
public abstract class ServicesFixture : IDisposable
{
    protected readonly DataTestEnv env = new();
    private readonly string previousDataFolder = DataFolder.Path;

    protected ServicesFixture()
    {
        env.UseMemorySave();
        DataDir = Path.Combine(Path.GetTempPath(), "lorrik-services-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override(DataDir);
        Settings.Reset();
        AnalyticsServices.Service = Sent;
    }

    protected string DataDir { get; }

    protected RecordingAnalytics Sent { get; } = new();

    public virtual void Dispose()
    {
        env.Dispose();
        AnalyticsServices.Reset();
        Settings.Reset();
        DataFolder.Override(previousDataFolder);
        if (Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, true);
        }
    }

    protected sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<AnalyticsEvent> Events { get; } = new();

        public void LogEvent(AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);
    }
}
