using System.Collections;
using Common;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.Services.Ads;

namespace CommonOrvane;

/// <summary>
/// The native-video wrapper: loads one ad, places the network's view exactly over the content
/// of the frame that shows it, plays it, and stops and hides it again. A stop raises a kill
/// flag until it is done, so a video that starts or finishes late is put out of sight at once.
/// A show asked while a stop is still under way is kept and made when the stop is done. A
/// failed load is retried only while a show wants the ad, never after a stop.
/// Events are handled one a frame. It owns the network's utility on a child object.
/// </summary>
public sealed partial class AdManagerMovieNative : Component
{
    public enum State
    {
        WaitingReadySDK = 0,
        WaitingLoadCall = 1,
        WaitingLoadDone = 2,
        WaitingPlayCall = 3,
    }

    /// <summary>Codes of the queue and of the caller's callback.</summary>
    public enum CbType
    {
        FailureLoadStock = 0,
        SuccessLoadStock = 1,
        StartedMovie = 2,
        FinishedMovie = 3,
        CancelMovie = 4,
        Clicked = 5,
    }

    public const string FrameUIParentPath = "_CommonOrvane/Templates/CanvasAdNativeFrameUI";

    private const string LogPrefix = "[AdManagerMovieNative] ";

    private static readonly WaitForSeconds ReloadWait = new(0.06f);
    private static AdManagerMovieNative? instance;

    private readonly AdEventQueue cbQueue = new();
    private INativeVideoAd? nativeMovieUtility;
    private GameObject? utilityObject;
    private Action<CbType>? cb;
    private AdNativeMovieFrameUIParent? frameUIParent;
    private AdNativeMovieFrameUI? currFrameUI;
    private Routine? playRoutine;
    private Routine? stopRoutine;
    private Routine? reloadRoutine;
    private bool isKillProcess;
    private State currState = State.WaitingReadySDK;

    // A load asked of the network has not answered yet; a new load waits for its answer.
    private bool isLoadInFlight;

    private PendingShow? pendingShow;

    // A show wants an ad: set by Setup, cleared by Stop. A failed load is retried only then,
    // so a closed screen leaves no endless reloads behind.
    private bool isShowWanted;

    private sealed record PendingShow(AdNativeMovieFrameUI? FrameUI, Action<CbType>? Cb);

    public static AdManagerMovieNative Instance => AdManagerHost.Instance(ref instance);

    public static bool HasInstance => IsAlive(instance);

    /// <summary>Android views are initialised before each load; off iOS the Android path is taken.</summary>
    public static bool IsAndroid { get; set; } = !OperatingSystem.IsIOS();

    public State CurrState => currState;

    public bool IsKillProcess => isKillProcess;

    public AdNativeMovieFrameUI? CurrFrameUI => currFrameUI;

    public AdNativeMovieFrameUIParent? FrameUIParent => frameUIParent;

    /// <summary>Event codes not handled yet.</summary>
    public int QueuedCount => cbQueue.Count;

    /// <summary>A show waits for a stop under way.</summary>
    public bool HasPendingShow => pendingShow != null;

    public void InitSDK()
    {
        if (currState != State.WaitingReadySDK)
        {
            return;
        }

        Log.Info(LogPrefix + "InitSDK");
        initFrameUIParent();

        (utilityObject, nativeMovieUtility) = AdManagerHost.AddUtility(
            this,
            "NativeMovieUtility",
            go => AdServices.Network.AddNativeVideo(go),
            u => u.Configure(new AdUnitConfig(AdIdDefine.MovieNativeIOS, AdIdDefine.MovieNativeAndroid)));

        nativeMovieUtility.LoadFailed += (_, code) =>
        {
            cbQueue.Enqueue((int)CbType.FailureLoadStock);
            onError(code);
        };
        nativeMovieUtility.LoadFinished += () => cbQueue.Enqueue((int)CbType.SuccessLoadStock);
        nativeMovieUtility.PlaybackStarted += () => cbQueue.Enqueue((int)CbType.StartedMovie);
        nativeMovieUtility.PlaybackFinished += () => cbQueue.Enqueue((int)CbType.FinishedMovie);
        nativeMovieUtility.Clicked += () => cbQueue.Enqueue((int)CbType.Clicked);
        currState = State.WaitingLoadCall;
    }

    /// <summary>Shows a video over the frame. Made after a stop under way ends, when one is.</summary>
    public void Show(AdNativeMovieFrameUI? frameUI, Action<CbType>? cb = null)
    {
        if (stopRoutine is { IsFinished: false })
        {
            Log.Info(LogPrefix + "Show: 停止の完了後に表示する");
            pendingShow = new PendingShow(frameUI, cb);
            return;
        }

        if (currState == State.WaitingReadySDK)
        {
            Log.Warning(LogPrefix + "Show: InitSDK がまだ呼ばれていない");
        }

        Setup(frameUI, cb);
        LoadNewStock();
        Play();
    }

    public void Setup(AdNativeMovieFrameUI? frameUI, Action<CbType>? cb)
    {
        currFrameUI = frameUI;
        isShowWanted = true;
        if (IsAlive(frameUI))
        {
            frameUI.SetShutter(false);
        }

        this.cb = cb;
    }

    public void LoadNewStock()
    {
        if (currState != State.WaitingLoadCall || isKillProcess || !IsAlive(utilityObject))
        {
            return;
        }

        Log.Info("ネイティブ広告 在庫ロード開始");
        if (!isLoadInFlight)
        {
            if (IsAndroid)
            {
                nativeMovieUtility!.InitView();
            }

            isLoadInFlight = true;
            nativeMovieUtility!.Load();
        }

        currState = State.WaitingLoadDone;
    }

    public void Play()
    {
        StopRoutine(playRoutine);
        playRoutine = StartRoutine(corPlay());
    }

    /// <summary>Stops and hides the video and closes the frame it was shown on; a waiting show is dropped.</summary>
    public void Stop()
    {
        cb = null;
        isKillProcess = true;
        isShowWanted = false;
        pendingShow = null;
        StopRoutine(reloadRoutine);
        reloadRoutine = null;

        // The stopped show must not play when its load answers later.
        StopRoutine(playRoutine);
        playRoutine = null;
        StopRoutine(stopRoutine);
        stopRoutine = StartRoutine(corStop(currFrameUI));
    }

    public void Dispose()
    {
        if (IsAlive(utilityObject))
        {
            nativeMovieUtility?.DisposeResource();
        }
    }

    protected override void Update()
    {
        if (!cbQueue.TryDequeue(out int code))
        {
            return;
        }

        switch ((CbType)code)
        {
            case CbType.FailureLoadStock:
                Log.Warning(LogPrefix + "onFailureLoadStock");
                isLoadInFlight = false;
                cb?.Invoke(CbType.FailureLoadStock);
                currState = State.WaitingLoadCall;
                if (isShowWanted)
                {
                    reloadStock();
                }

                break;
            case CbType.SuccessLoadStock:
                Log.Info(LogPrefix + "onSuccessLoadStock");
                isLoadInFlight = false;
                cb?.Invoke(CbType.SuccessLoadStock);
                currState = State.WaitingPlayCall;
                break;
            case CbType.StartedMovie:
                Log.Info(LogPrefix + "onStartMovie");
                cb?.Invoke(CbType.StartedMovie);
                if (isKillProcess)
                {
                    stopWithWarning(LogPrefix + "onStartMovie: 停止の後に再生が始まった");
                }

                break;
            case CbType.FinishedMovie:
                Log.Info(LogPrefix + "onFinishMovie");
                cb?.Invoke(CbType.FinishedMovie);
                if (isKillProcess)
                {
                    stopWithWarning(LogPrefix + "onFinishMovie: 停止の後に再生が終わった");
                }

                break;
            case CbType.Clicked:
                Log.Info(LogPrefix + "onClick");
                cb?.Invoke(CbType.Clicked);
                break;
        }
    }

    private void initFrameUIParent()
    {
        if (!World.Templates.Exists(FrameUIParentPath))
        {
            Log.Error(LogPrefix + "テンプレートがない: " + FrameUIParentPath);
            return;
        }

        GameObject go = World.Templates.Instantiate(FrameUIParentPath);
        if (go.Name.EndsWith("(Clone)", StringComparison.Ordinal))
        {
            go.Name = go.Name[..^"(Clone)".Length];
        }

        frameUIParent = go.GetComponent<AdNativeMovieFrameUIParent>();
        if (frameUIParent == null)
        {
            Log.Error(LogPrefix + FrameUIParentPath + " のルートに AdNativeMovieFrameUIParent がない");
            return;
        }

        frameUIParent.Init();
    }

    private IEnumerator corPlay()
    {
        while (currState != State.WaitingPlayCall)
        {
            yield return null;
        }

        if (isKillProcess)
        {
            yield break;
        }

        AdNativeMovieFrameUI? frame = currFrameUI;
        if (IsAlive(frame))
        {
            frame.Open(onFrameOpened);
        }
        else
        {
            // No frame to open: the placing below stops with its warning.
            onFrameOpened();
        }
    }

    private void onFrameOpened()
    {
        if (isKillProcess || !updateUtilPosition())
        {
            return;
        }

        Log.Info("ネイティブ広告 再生開始");
        nativeMovieUtility!.Play();
    }

    private bool updateUtilPosition()
    {
        AdNativeMovieFrameUI? frame = currFrameUI;
        if (!IsAlive(frame))
        {
            stopWithWarning(LogPrefix + "updateUtilPosition: フレームがない");
            return false;
        }

        if (!IsAlive(utilityObject))
        {
            Log.Warning(LogPrefix + "updateUtilPosition: 広告ユーティリティが破棄されている");
            return false;
        }

        nativeMovieUtility!.SetFrame(AdNativeViewPlacement.Compute(frame.ContentSize, frame.CanvasScale, frame.ContentScreenPosition, World.Screen.Height));
        return true;
    }

    private IEnumerator corStop(AdNativeMovieFrameUI? frame)
    {
        if (currState == State.WaitingLoadDone)
        {
            yield return null;
        }

        if (IsAlive(utilityObject))
        {
            nativeMovieUtility!.Hide();
        }

        if (IsAlive(frame))
        {
            frame.Close(null);
        }

        isKillProcess = false;
        if (ReferenceEquals(currFrameUI, frame))
        {
            currFrameUI = null;
        }

        if (currState != State.WaitingReadySDK)
        {
            currState = State.WaitingLoadCall;
        }

        PendingShow? next = pendingShow;
        pendingShow = null;
        stopRoutine = null;
        if (next != null)
        {
            Show(next.FrameUI, next.Cb);
        }
    }

    private void reloadStock()
    {
        StopRoutine(reloadRoutine);
        reloadRoutine = StartRoutine(corReloadStock());
    }

    private IEnumerator corReloadStock()
    {
        yield return ReloadWait;
        if (!isKillProcess)
        {
            LoadNewStock();
        }
    }

    private void stopWithWarning(string message)
    {
        Log.Warning(message);
        if (IsAlive(utilityObject))
        {
            nativeMovieUtility!.SetFrame(new AdViewRect(300, 300, -9999, -9999));
            nativeMovieUtility.Hide();
        }

        currState = State.WaitingLoadCall;
        isKillProcess = false;
    }
}
