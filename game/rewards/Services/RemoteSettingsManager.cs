using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Routines;
using Lorrik.Engine.Services.RemoteSettings;

namespace Lorrik.Rewards;

/// <summary>
/// The newest published version of the game, from the remote settings. Made on first use; it
/// listens to the service from then on. <see cref="Request"/> asks for a fresh copy, which
/// answers <see cref="AnswerDelaySecs"/> of game time later, as a real fetch would not be at once.
/// </summary>
public sealed class RemoteSettingsManager : SingletonBase<RemoteSettingsManager>
{
    public const string KeyRemoteVersion = "key_remote_version";
    public const float AnswerDelaySecs = 0.25f;

    private readonly IRemoteSettingsService service;
    private bool isSuccessUpdate;
    private string? remoteVersion;

    public RemoteSettingsManager()
    {
        service = RemoteSettingsServices.Service;
        service.FetchCompleted += onFetchCompleted;
    }

    /// <summary>A fetch has answered with the server response 200.</summary>
    public bool IsSuccessUpdate => isSuccessUpdate;

    /// <summary>The published version, or null before any successful fetch.</summary>
    public string? RemoteVersion => remoteVersion;

    public Routine Request() => RoutineHandler.StartStaticRoutine(corRequest());

    private IEnumerator corRequest()
    {
        yield return new WaitForSeconds(AnswerDelaySecs);
        service.FetchNow();
    }

    private void onFetchCompleted(RemoteFetchResult result)
    {
        isSuccessUpdate = result.ServerResponse == LocalRemoteSettingsService.Success;
        Log.Info("RemoteSettings IsSuccessUpdate: " + (isSuccessUpdate ? "True" : "False"));
        if (isSuccessUpdate)
        {
            remoteVersion = service.GetString(KeyRemoteVersion);
            Log.Info("RemoteVersion: " + remoteVersion);
        }
    }
}
