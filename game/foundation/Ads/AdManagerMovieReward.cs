using System.Collections;
using Common;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.Services.Ads;

namespace CommonOrvane;

/// <summary>
/// The rewarded-video wrapper: keeps one video loaded (again after every use, failure or
/// time-out, without limit), says whether one is ready, plays it with the caller's three
/// actions and turns the network's events into those calls, one event a frame. It owns the
/// network's utility on a child object, so both survive scene changes together.
/// </summary>
public sealed class AdManagerMovieReward : Component
{
    /// <summary>The queued event codes.</summary>
    public enum CbType
    {
        FailureLoadStock = 0,
        SuccessLoadStock = 1,
        MovieStarted = 2,
        MovieFinished = 3,
        UserClose = 4,
        MovieFailed = 5,
    }

    public const int LoadStockTimeOutSecs = 12;

    private const string LogPrefix = "[AdManagerMovieReward] ";

    private static readonly WaitForSeconds ReloadWait = new(2f);
    private static readonly WaitForSeconds oneSecond = new(1f);
    private static AdManagerMovieReward? instance;

    private readonly AdEventQueue cbQueue = new();
    private IRewardedVideoAd? movieRewardUtility;
    private GameObject? utilityObject;
    private bool isInitSDK;
    private Routine? reloadRoutine;
    private Routine? checkTimeOutRoutine;
    private Action? cbSuccessFinishMovie;
    private Action? cbSuccessUserClose;
    private Action? cbFailure;

    // A finish or a failure since the last Play has already started the next load.
    private bool isPlayEnded = true;

    public static AdManagerMovieReward Instance => AdManagerHost.Instance(ref instance);

    public static bool HasInstance => IsAlive(instance);

    public bool IsInitSDK => isInitSDK;

    /// <summary>Initialised, and the network has a video prepared.</summary>
    public bool IsReady => isInitSDK && IsAlive(utilityObject) && movieRewardUtility!.IsPrepared;

    /// <summary>Event codes not handled yet.</summary>
    public int QueuedCount => cbQueue.Count;

    public void InitSDK()
    {
        if (isInitSDK)
        {
            return;
        }

        Log.Info(LogPrefix + "InitSDK");
        (utilityObject, movieRewardUtility) = AdManagerHost.AddUtility(
            this,
            "MovieRewardUtility",
            go => AdServices.Network.AddRewardedVideo(go),
            u => u.Configure(new AdUnitConfig(AdIdDefine.MovieRewardIOS, AdIdDefine.MovieRewardAndroid)));

        movieRewardUtility.PrepareFailed += (_, _) => cbQueue.Enqueue((int)CbType.FailureLoadStock);
        movieRewardUtility.Prepared += () => cbQueue.Enqueue((int)CbType.SuccessLoadStock);
        movieRewardUtility.PlaybackStarted += () => cbQueue.Enqueue((int)CbType.MovieStarted);
        movieRewardUtility.PlaybackFinished += () => cbQueue.Enqueue((int)CbType.MovieFinished);
        movieRewardUtility.Closed += () => cbQueue.Enqueue((int)CbType.UserClose);
        movieRewardUtility.PlaybackFailed += () => cbQueue.Enqueue((int)CbType.MovieFailed);
        isInitSDK = true;
    }

    public void LoadStock()
    {
        if (!isInitSDK || IsReady)
        {
            return;
        }

        if (!IsAlive(utilityObject))
        {
            Log.Warning(LogPrefix + "LoadStock: 広告ユーティリティが破棄されている");
            return;
        }

        Log.Info(LogPrefix + "LoadStock");
        movieRewardUtility!.Load();
        StopRoutine(checkTimeOutRoutine);
        checkTimeOutRoutine = StartRoutine(corCheckLoadStockTimeOut());
    }

    /// <summary>
    /// Plays the ready video. The actions replace those of the last play; any may be null.
    /// With no video ready the failure action runs (on a coming frame) instead, so a caller
    /// that blocked input always gets it back.
    /// </summary>
    public void Play(Action? cbSuccessFinishMovie, Action? cbSuccessUserClose, Action? cbFailure)
    {
        Log.Info(LogPrefix + "Play");
        this.cbSuccessFinishMovie = cbSuccessFinishMovie;
        this.cbSuccessUserClose = cbSuccessUserClose;
        this.cbFailure = cbFailure;
        isPlayEnded = false;
        if (!IsReady)
        {
            Log.Warning(LogPrefix + "Play: 再生できる動画がない");
            cbQueue.Enqueue((int)CbType.MovieFailed);
            return;
        }

        movieRewardUtility!.Play();
    }

    public void DisposeResource()
    {
        if (IsAlive(utilityObject))
        {
            movieRewardUtility?.DisposeResource();
        }
    }

    protected override void Update()
    {
        // Taken off before it is handled: a handler that throws must not run again next frame.
        if (!cbQueue.TryDequeue(out int code))
        {
            return;
        }

        switch ((CbType)code)
        {
            case CbType.FailureLoadStock:
                onFailureLoadStock();
                break;
            case CbType.SuccessLoadStock:
                Log.Info(LogPrefix + "onSuccessLoadStock");
                break;
            case CbType.MovieStarted:
                Log.Info(LogPrefix + "onStartMovie");
                break;
            case CbType.MovieFinished:
                onFinishMovie();
                break;
            case CbType.UserClose:
                onUserClose();
                break;
            case CbType.MovieFailed:
                onFailureMoviePlay();
                break;
        }
    }

    private void onFailureLoadStock()
    {
        Log.Warning(LogPrefix + "onFailureLoadStock");
        reloadStock();
    }

    private void onFinishMovie()
    {
        Log.Info(LogPrefix + "onFinishMovie");
        isPlayEnded = true;
        cbSuccessFinishMovie?.Invoke();
        reloadStock();
    }

    private void onUserClose()
    {
        Log.Info(LogPrefix + "onUserClose");
        cbSuccessUserClose?.Invoke();

        // Closed before its end: the video is used up all the same, so load the next one.
        if (!isPlayEnded)
        {
            isPlayEnded = true;
            reloadStock();
        }
    }

    private void onFailureMoviePlay()
    {
        Log.Warning(LogPrefix + "onFailureMoviePlay");
        isPlayEnded = true;
        cbFailure?.Invoke();
        reloadStock();
    }

    private void reloadStock()
    {
        StopRoutine(reloadRoutine);
        reloadRoutine = StartRoutine(corReloadStock());
    }

    private IEnumerator corReloadStock()
    {
        yield return ReloadWait;
        LoadStock();
    }

    private IEnumerator corCheckLoadStockTimeOut()
    {
        int counter = 0;
        if (IsReady)
        {
            yield break;
        }

        while (true)
        {
            yield return oneSecond;
            counter++;
            if (IsReady)
            {
                yield break;
            }

            if (counter > LoadStockTimeOutSecs - 1)
            {
                Log.Warning(LogPrefix + "LoadStock タイムアウト");
                reloadStock();
                yield break;
            }
        }
    }
}
