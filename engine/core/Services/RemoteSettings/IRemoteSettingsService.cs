namespace Lorrik.Engine.Services.RemoteSettings;

/// <summary>How a fetch ended: whether fresh values came, whether they differ from the last ones, and the server's response code (0 when there was no answer).</summary>
public readonly record struct RemoteFetchResult(bool IsUpdated, bool IsChanged, int ServerResponse);

/// <summary>
/// Named string values published from outside the game. A fetch answers through
/// <see cref="FetchCompleted"/>; values stay those of the last successful fetch.
/// </summary>
public interface IRemoteSettingsService
{
    event Action<RemoteFetchResult>? FetchCompleted;

    void FetchNow();

    /// <summary>The value under a key, or "" when there is none.</summary>
    string GetString(string key);
}

/// <summary>The remote-settings service in use: the local file by default; tests set a fake and call <see cref="Reset"/>.</summary>
public static class RemoteSettingsServices
{
    private static IRemoteSettingsService service = new LocalRemoteSettingsService();

    public static IRemoteSettingsService Service
    {
        get => service;
        set => service = value ?? throw new ArgumentNullException(nameof(value), "RemoteSettingsServices.Service needs a service; use LocalRemoteSettingsService for the local one");
    }

    public static void Reset() => service = new LocalRemoteSettingsService();
}
