/*
 * Plays a looping placeholder clip in one rectangle of the screen and answers loads and plays with
 * delayed events. Load starts a timed request; Update then delivers the events posted earlier,
 * advances the request and, while isPlaying is set, the clip, its end and its taps. Play needs
 * hasAd, which a filled load sets. The drawn objects are built by the first successful Play and
 * reused, and Layout places them again from frame and playElapsed.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Services.Ads.Simulated;

/// <summary>
/// The simulated native-video view. A load answers after the set delay (or never, or with an
/// error code); a play shows a looping placeholder clip in the view's rectangle, reports its
/// start, the end of its first run, and taps on it as clicks. The loaded ad stays playable
/// until the next load. Events come one frame after their cause, in real time.
/// </summary>
public sealed class SimulatedNativeVideo : Component, INativeVideoAd
{
    private readonly SimulatedAdOutbox outbox = new();
    private readonly SimulatedAdLoad load = new();
    private readonly SimulatedAdTap clickTap = new();
    private AdUnitConfig? config;
    /// <summary>
    /// Set when a load fills and cleared only by DisposeResource; Play leaves it set, so the same
    /// ad can be played again.
    /// </summary>
    private bool hasAd;
    private bool isPlaying;
    /// <summary>
    /// Keeps PlaybackFinished to one per Play although the clip loops: a 4 s clip reports at 4 s
    /// and stays quiet at 8 s.
    /// </summary>
    private bool sentFinished;
    private float playElapsed;
    /// <summary>
    /// Read from the settings once per Play, so a change does not disturb a running clip. The
    /// setting's minimum of 0.1 keeps Layout from dividing by zero.
    /// </summary>
    private float clipSeconds;
    private AdViewRect frame;

    private GameObject? view;
    private ScreenImage? backdrop, head, ball;
    private ScreenText? label, caption;

    public event Action<string, int>? LoadFailed;

    public event Action? LoadFinished;

    public event Action? PlaybackStarted;

    public event Action? PlaybackFinished;

    public event Action? Clicked;

    /// <summary>The placeholder clip is on the screen.</summary>
    public bool IsShowing => isPlaying && frame.IsVisibleSize;

    public bool IsLoading => load.IsLoading;

    public bool HasAd => hasAd;

    public AdViewRect Frame => frame;

    /// <summary>Times <see cref="InitView"/> was called.</summary>
    public int InitViewCount { get; private set; }

    public void Configure(AdUnitConfig config) => this.config = config;

    public void InitView() => InitViewCount++;

    public void Load()
    {
        string id = config?.CurrentId ?? "";
        // A second load is not queued. It gets its own LoadFailed while the first request runs on
        // and still gives its answer.
        if (load.IsLoading)
        {
            outbox.Post(() => LoadFailed?.Invoke(id, SimulatedAdErrorCodes.LoadNotFinished));
            return;
        }

        // The first match decides: a bad id, then the configured native error, then no fill, and
        // -1 for a filled ad. With a valid id, error 6 and no fill both set, the answer is 6.
        load.Start(SimulatedAdErrorCodes.IsValidAdUnitId(id)
            ? SimulatedAdSettings.NativeErrorCode ?? (SimulatedAdSettings.NoFill ? SimulatedAdErrorCodes.NoFill : -1)
            : SimulatedAdErrorCodes.InvalidAdUnitId);
    }

    public void SetFrame(AdViewRect frame)
    {
        this.frame = frame;
        // The view's objects exist only after a Play, so a frame set earlier is just stored for
        // Play to lay out.
        if (isPlaying)
        {
            Layout();
        }
    }

    public void Play()
    {
        // The interface has no event for a failed playback, so this is reported through LoadFailed
        // with the PlayFailed code.
        if (!hasAd)
        {
            string id = config?.CurrentId ?? "";
            outbox.Post(() => LoadFailed?.Invoke(id, SimulatedAdErrorCodes.PlayFailed));
            return;
        }

        clipSeconds = SimulatedAdSettings.NativeClipSeconds;
        playElapsed = 0f;
        sentFinished = false;
        isPlaying = true;
        clickTap.Reset();
        EnsureView();
        view!.SetActive(true);
        Layout();
        outbox.Post(() => PlaybackStarted?.Invoke());
    }

    /// <summary>
    /// Raises no event and leaves a running load alone; events already posted are still delivered.
    /// </summary>
    public void Hide()
    {
        isPlaying = false;
        view?.SetActive(false);
    }

    public void DisposeResource()
    {
        Hide();
        hasAd = false;
        load.Cancel();
    }

    protected override void Update()
    {
        // Delivering first makes whatever is posted below wait for the next frame. Handlers run
        // here may call Load, Play or Hide, and the rest of this method then sees the new state.
        outbox.Deliver();
        float dt = World.Time.UnscaledDeltaTime;
        if (load.Tick(dt, out int code))
        {
            if (code < 0)
            {
                hasAd = true;
                outbox.Post(() => LoadFinished?.Invoke());
            }
            else
            {
                string id = config?.CurrentId ?? "";
                outbox.Post(() => LoadFailed?.Invoke(id, code));
            }
        }

        if (!isPlaying)
        {
            return;
        }

        playElapsed += dt;
        if (!sentFinished && playElapsed >= clipSeconds)
        {
            sentFinished = true;
            outbox.Post(() => PlaybackFinished?.Invoke());
        }

        if (IsShowing && clickTap.Check(InputSystem.Current, World.Screen, ToFractions()))
        {
            outbox.Post(() => Clicked?.Invoke());
        }

        Layout();
    }

    /// <summary>The view's rectangle in screen fractions (y up).</summary>
    private (float Left, float Bottom, float Right, float Top) ToFractions()
    {
        // Pixels count down from the top and fractions count up from the bottom, so the vertical
        // edges swap. On a 750x1000 screen, a frame at (75, 100) of 600x300 gives left 0.1, bottom
        // 0.6, right 0.9, top 0.9.
        float w = Math.Max(1, World.Screen.Width), h = Math.Max(1, World.Screen.Height);
        return (frame.X / w, 1f - ((frame.Y + frame.Height) / h), (frame.X + frame.Width) / w, 1f - (frame.Y / h));
    }

    private void Layout()
    {
        // An empty frame hides the view but does not end the play: time runs on, and the clip
        // reappears once the frame has a size.
        if (!frame.IsVisibleSize)
        {
            view!.SetActive(false);
            return;
        }

        view!.SetActive(true);
        (float l, float b, float r, float t) = ToFractions();
        float fw = r - l, fh = t - b;
        backdrop!.Rect = (l, b, r, t);

        // The clip loops: a play head sweeps the bottom edge and a ball bounces across.
        float phase = (playElapsed % clipSeconds) / clipSeconds;
        // At 5 s of a 4 s clip the phase is 0.25: the head covers a quarter of the width and the
        // ball touches the right edge.
        float headX = l + (fw * phase);
        head!.Rect = (l, b, headX, b + (fh * 0.06f));
        // Half the ball's width, as a fraction of the screen width: 18% of the frame's shorter
        // side. The height is converted to width units for the comparison, and ballHeight converts
        // back so that the ball stays round.
        float ballSize = MathF.Min(fw, fh * (World.Screen.Height / (float)Math.Max(1, World.Screen.Width))) * 0.18f;
        float ballHeight = ballSize * (World.Screen.Width / (float)Math.Max(1, World.Screen.Height));
        float bx = l + ballSize + ((fw - (2f * ballSize)) * (0.5f + (0.5f * MathF.Sin(phase * MathF.PI * 2f))));
        // The bounce follows playElapsed, not the phase, so it does not jump when the clip starts
        // over.
        float by = b + (fh * 0.35f) + ((fh * 0.3f) * MathF.Abs(MathF.Sin(playElapsed * 3.3f)));
        ball!.Rect = (bx - ballSize, by - ballHeight, bx + ballSize, by + ballHeight);
        float unit = frame.Height / (float)Math.Max(1, World.Screen.Width) * 750f;
        label!.Center = new Vector2(l + (fw * 0.5f), b + (fh * 0.8f));
        label.Size = Math.Max(14f, unit * 0.26f);
        caption!.Center = new Vector2(l + (fw * 0.5f), b + (fh * 0.2f));
        caption.Size = Math.Max(10f, unit * 0.09f);
    }

    private void EnsureView()
    {
        if (view != null && !view.IsDestroyed)
        {
            return;
        }

        // The layers use 10000 to 10002, which stays below the rewarded ad's 10010.
        int o = SimulatedAdNetwork.NativeSortOrder;
        view = new GameObject("SimulatedNativeVideo", World);
        view.Transform.SetParent(Transform, false);
        view.SetActive(false);
        backdrop = SimulatedAdParts.Image(view, "Clip", o, SimulatedAdArt.NativeBackdrop);
        head = SimulatedAdParts.Image(view, "PlayHead", o + 1, null);
        head.Tint = SimulatedAdArt.NativeHead;
        ball = SimulatedAdParts.Image(view, "Ball", o + 1, SimulatedAdArt.Ball);

        label = SimulatedAdParts.Text(view, "Label", o + 2, "AD", SimulatedAdArt.NativeHead);
        caption = SimulatedAdParts.Text(view, "Caption", o + 2, "SIMULATED", SimulatedAdArt.NativeHead);
    }
}
