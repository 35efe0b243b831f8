using System.Collections;
using System.Globalization;
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>
/// The home screen's native-ad frame, shown once per home scene after the bird's first full
/// meal. Its video plays only while no UI lies over the probe point, so the one native view,
/// drawn above every canvas, never shows through a window or dialog; the frame itself stays.
/// A countdown from 15 ends in a close button that removes the frame for the rest of the scene.
/// Lifecycle: <see cref="Init"/> once at the home start → <see cref="Show"/> (once; later calls
/// do nothing) → waiting the delay → shown → closed. It lives on an object that stays active,
/// so its routines run while the frame object is hidden; destroyed with the scene, it stops a
/// video it still shows.
/// </summary>
public sealed class HomeAdNativeFrameUI : SingletonComponent<HomeAdNativeFrameUI>
{
    public const int DefaultUIOverlap = 0;
    public const int RemainTimeSec = 15;
    public const string RemainTimeFormat = "- PR {0:00} -";
    public const string RemainTimeEndText = "- PR -";

    /// <summary>Seconds from the full meal to the frame, as the home start asks.</summary>
    public const float FullStomachDelay = 2f;

    public AdNativeMovieFrameUI? adNativeMovieFrameUI;
    public Button? closeButton;

    /// <summary>The probe: its pivot, read as a screen point at each test.</summary>
    public RectTransform? rectTranCheckUIOverlap;

    public Label? remainTimeText;

    private static readonly WaitForSeconds OneSecond = new(1f);

    private readonly WaitForSeconds wait = new(0.2f);
    private readonly List<RaycastResult> pointerResult = new();
    private bool isInit;
    private bool isClosed;
    private bool isBegin;
    private bool isShowing;
    private int currUIOverlap = DefaultUIOverlap;
    private int prevUIOverlap = DefaultUIOverlap;
    private Routine? checkRoutine;

    public bool IsClosed => isClosed;

    public bool IsBegin => isBegin;

    /// <summary>The native video was asked to show (it may still be loading).</summary>
    public bool IsShowing => isShowing;

    public int CurrUIOverlap => currUIOverlap;

    /// <summary>The frame is on the screen.</summary>
    public bool IsFrameShown => adNativeMovieFrameUI != null && adNativeMovieFrameUI.GameObject.ActiveSelf;

    public bool IsCloseButtonShown => closeButton != null && closeButton.GameObject.ActiveSelf;

    public string RemainText => remainTimeText?.Text ?? string.Empty;

    /// <summary>The probe point in screen pixels (origin bottom left) as the window is laid out now.</summary>
    public Vector2 ProbeScreenPoint
    {
        get
        {
            RectTransform probe = rectTranCheckUIOverlap ?? throw Unbuilt(nameof(rectTranCheckUIOverlap));
            UiRect r = probe.Rect;
            Vector2 pivot = r.Min + (r.Size * probe.Pivot);
            return Vector2.Transform(pivot, probe.LocalToScreen);
        }
    }

    public void Init()
    {
        AdNativeMovieFrameUI frame = adNativeMovieFrameUI ?? throw Unbuilt(nameof(adNativeMovieFrameUI));
        Button close = closeButton ?? throw Unbuilt(nameof(closeButton));
        _ = rectTranCheckUIOverlap ?? throw Unbuilt(nameof(rectTranCheckUIOverlap));
        if (!isInit)
        {
            close.OnClick.AddListener(onCloseButton);
        }

        close.GameObject.SetActive(false);
        frame.SetActive(false);
        pointerResult.Clear();
        isInit = true;
    }

    /// <summary>Starts <see cref="corShow"/>; it runs once per scene.</summary>
    public void Show(float delay)
    {
        if (!isInit)
        {
            throw new InvalidOperationException("HomeAdNativeFrameUI.Show before Init: call HomeAdNativeFrameUI.Init at the home start first");
        }

        StartRoutine(corShow(delay));
    }

    /// <summary>Stops the video (the frame stays) before another screen shows its own native video.</summary>
    public void Hide()
    {
        if (isBegin && !isClosed && isShowing)
        {
            hide();
        }
    }

    public IEnumerator corShow(float delay)
    {
        if (isClosed || isBegin)
        {
            yield break;
        }

        isBegin = true;
        yield return new WaitForSeconds(delay);

        adNativeMovieFrameUI!.SetActive(true);
        int n = getUIOverlapCount();
        if (n == DefaultUIOverlap)
        {
            show();
        }

        Log.Info("HomeAdNativeFrameUI UIOverlap:" + n.ToString(CultureInfo.InvariantCulture));
        checkRoutine = StartRoutine(corCheckOverUI());
        StartRoutine(corRemainTimeCountDown());
    }

    protected override void OnDestroy()
    {
        // The native view outlives the scene; left showing it would play over the next one.
        if (isShowing && AdManagerMovieNative.HasInstance && ReferenceEquals(Lorrik.Engine.Frame.World.Current, World))
        {
            isShowing = false;
            AdManagerMovieNative.Instance.Stop();
        }
    }

    /// <summary>Every UI element a press at the probe would meet, across all canvases; a blocking screen cover counts as one.</summary>
    private int getUIOverlapCount()
    {
        Vector2 p = ProbeScreenPoint;
        pointerResult.Clear();
        pointerResult.AddRange(UiRaycaster.RaycastAll(World, p));
        if (pointerResult.Count == 0 && UiRaycaster.IsOverUi(World, p))
        {
            return 1;
        }

        return pointerResult.Count;
    }

    private void show()
    {
        Log.Info("HomeAdNativeFrameUI show");
        isShowing = true;
        AdManagerMovieNative.Instance.Show(adNativeMovieFrameUI, null);
    }

    private void hide()
    {
        Log.Info("HomeAdNativeFrameUI hide");
        isShowing = false;
        AdManagerMovieNative.Instance.Stop();
    }

    private IEnumerator corCheckOverUI()
    {
        currUIOverlap = prevUIOverlap = getUIOverlapCount();
        while (!isClosed)
        {
            currUIOverlap = getUIOverlapCount();
            if (currUIOverlap != prevUIOverlap)
            {
                if (currUIOverlap > DefaultUIOverlap)
                {
                    if (isShowing)
                    {
                        hide();
                    }
                }
                else if (!isShowing)
                {
                    show();
                }
            }

            prevUIOverlap = currUIOverlap;
            yield return wait;
        }
    }

    private IEnumerator corRemainTimeCountDown()
    {
        int time = RemainTimeSec;
        while (time > 0)
        {
            remainTimeText!.Text = string.Format(CultureInfo.InvariantCulture, RemainTimeFormat, time);
            yield return OneSecond;
            time--;
        }

        remainTimeText!.Text = RemainTimeEndText;
        closeButton!.GameObject.SetActive(true);
    }

    private void onCloseButton()
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back);
        }

        isClosed = true;
        StopRoutine(checkRoutine);
        checkRoutine = null;
        Log.Info("HomeAdNativeFrameUI close");
        adNativeMovieFrameUI!.SetActive(false);
        isShowing = false;
        AdManagerMovieNative.Instance.Stop();
    }

    private InvalidOperationException Unbuilt(string field) =>
        new("HomeAdNativeFrameUI on '" + GameObject.Name + "' has no " + field + "; build it with HomeAdNativeFrameUITemplate.Build");
}
