/*
 * Runs a rewarded placeholder ad over the whole window, from load to close. A filled load sets
 * isPrepared, Play spends it and shows the screen, and Update moves the video on until the close
 * button is tapped. Reaching the end and closing are separate steps: PlaybackFinished comes when
 * the time is up, while the screen stays until a tap or DisposeResource takes it down. Callbacks
 * pass through outbox, which Update empties first, so the component must keep updating for its
 * caller to hear anything.
 */
using System.Globalization;
using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Services.Ads.Simulated;

/// <summary>
/// The simulated rewarded-video utility. A load answers after the set delay (or never, or
/// with no fill); a play shows a full-window placeholder video with a countdown, then a close
/// button. Events come one frame after their cause, as from a real network, and in real time.
/// A played video is used up until the next load answers.
/// </summary>
public sealed class SimulatedRewardedVideo : Component, IRewardedVideoAd
{
    /// <summary>The close button, in screen fractions (left, bottom, right, top).</summary>
    public static readonly (float Left, float Bottom, float Right, float Top) CloseButtonRect = (0.83f, 0.905f, 0.95f, 0.972f);

    private readonly SimulatedAdOutbox outbox = new();
    private readonly SimulatedAdLoad load = new();
    private readonly SimulatedAdTap closeTap = new();
    private AdUnitConfig? config;
    private bool isPrepared;
    private bool isPlaying;
    /// <summary>
    /// The video has reached its end; isPlaying remains true beside it until the ad is closed.
    /// </summary>
    private bool isFinished;
    private float playElapsed;
    /// <summary>
    /// Taken from the settings at Play and fixed for that run; the setting's minimum of 0.1 keeps
    /// the division in Animate valid.
    /// </summary>
    private float videoSeconds;

    private GameObject? screen;
    private ScreenImage? ball, square, trackFill, closeImage;
    private ScreenText? countdown, closeText, title;

    public event Action<string, int>? PrepareFailed;

    public event Action? Prepared;

    public event Action? PlaybackStarted;

    public event Action? PlaybackFinished;

    public event Action? Closed;

    public event Action? PlaybackFailed;

    public bool IsPrepared => isPrepared;

    /// <summary>The placeholder video is on the screen.</summary>
    public bool IsShowing => isPlaying;

    /// <summary>The close button can be tapped.</summary>
    public bool IsCloseButtonShown => isPlaying && closeImage != null && closeImage.GameObject.ActiveSelf;

    public bool IsLoading => load.IsLoading;

    public void Configure(AdUnitConfig config) => this.config = config;

    /// <summary>
    /// With a video already prepared this does nothing and raises no event, so a caller should look
    /// at IsPrepared rather than wait for Prepared. During playback the flag is already spent, so
    /// the next video can be loaded then.
    /// </summary>
    public void Load()
    {
        if (isPrepared)
        {
            return;
        }

        // A new request replaces one still in flight.
        load.Start(config == null || !SimulatedAdErrorCodes.IsValidAdUnitId(config.CurrentId)
            ? SimulatedAdErrorCodes.InvalidAdUnitId
            : SimulatedAdSettings.NoFill ? SimulatedAdErrorCodes.NoFill : -1);
    }

    public void Play()
    {
        // A repeated Play is only logged. The caller gets no event for it, and the running video
        // goes on.
        if (isPlaying)
        {
            Log.Warning("simulated ad: a rewarded video is already playing");
            return;
        }

        if (!isPrepared)
        {
            outbox.Post(() => PlaybackFailed?.Invoke());
            return;
        }

        // Spent before the failure setting is checked, so a play that fails also needs a new Load
        // before the next try.
        isPrepared = false;
        if (SimulatedAdSettings.PlayFailure)
        {
            outbox.Post(() => PlaybackFailed?.Invoke());
            return;
        }

        videoSeconds = SimulatedAdSettings.VideoSeconds;
        playElapsed = 0f;
        isFinished = false;
        isPlaying = true;
        closeTap.Reset();
        EnsureScreen();
        // The screen is reused and the last run may have left the button on, so its state is set
        // anew for each play.
        closeImage!.GameObject.SetActive(SimulatedAdSettings.EarlyClose);
        screen!.SetActive(true);
        // Puts the pieces and the countdown at their starting state now, so the screen does not
        // open with what the last run left.
        Animate();
        outbox.Post(() => PlaybackStarted?.Invoke());
    }

    public void DisposeResource()
    {
        isPrepared = false;
        load.Cancel();
        if (isPlaying)
        {
            // Taken down mid-play it closes as far as the caller knows, so a cover raised for it comes off.
            isPlaying = false;
            screen?.SetActive(false);
            outbox.Post(() => Closed?.Invoke());
        }
    }

    protected override void Update()
    {
        outbox.Deliver();
        float dt = World.Time.UnscaledDeltaTime;
        if (load.Tick(dt, out int code))
        {
            if (code < 0)
            {
                isPrepared = true;
                outbox.Post(() => Prepared?.Invoke());
            }
            else
            {
                string id = config?.CurrentId ?? "";
                outbox.Post(() => PrepareFailed?.Invoke(id, code));
            }
        }

        if (!isPlaying)
        {
            return;
        }

        // The tap is checked before time advances, so a tap on the very frame that would have
        // reached the end closes the ad without PlaybackFinished. An early close likewise brings
        // Closed alone.
        if (IsCloseButtonShown && closeTap.Check(InputSystem.Current, World.Screen, CloseButtonRect))
        {
            isPlaying = false;
            screen!.SetActive(false);
            outbox.Post(() => Closed?.Invoke());
            return;
        }

        // Time keeps running after the end, which keeps the picture moving until the ad is closed;
        // isFinished stops a second PlaybackFinished.
        playElapsed += dt;
        if (!isFinished && playElapsed >= videoSeconds)
        {
            isFinished = true;
            closeImage!.GameObject.SetActive(true);
            outbox.Post(() => PlaybackFinished?.Invoke());
        }

        Animate();
    }

    private void Animate()
    {
        float t = playElapsed;
        // Clamped because playElapsed passes videoSeconds while the ad waits to be closed. Halfway
        // through, the bar ends at 0.5; from the end on it stays at 0.88, the right edge of the
        // track.
        float p = Math.Clamp(t / videoSeconds, 0f, 1f);
        float bx = 0.5f + (0.3f * MathF.Sin(t * 2.4f));
        float by = 0.52f + (0.09f * MathF.Abs(MathF.Sin(t * 4.1f)));
        ball!.Rect = Centered(bx, by, 0.07f);
        float sx = 0.5f - (0.3f * MathF.Sin((t * 1.7f) + 1f));
        square!.Rect = Centered(sx, 0.42f + (0.04f * MathF.Cos(t * 3f)), 0.05f);
        trackFill!.Rect = (0.12f, 0.335f, 0.12f + (0.76f * p), 0.345f);
        if (isFinished)
        {
            countdown!.Text = "REWARD EARNED - CLOSE THE AD";
        }
        else
        {
            // Rounded up, so a second that has begun still counts: 1.2 s into a 5 s video, the
            // remaining 3.8 s read as 4.
            int left = (int)MathF.Ceiling(videoSeconds - t);
            countdown!.Text = "REWARD IN " + Math.Max(left, 1).ToString(CultureInfo.InvariantCulture) + " S";
        }

        // A slow pulse so the placeholder reads as moving even when paused on one frame.
        title!.Alpha = 0.75f + (0.25f * MathF.Sin(t * 3f));
    }

    private (float, float, float, float) Centered(float cx, float cy, float halfWidth)
    {
        // Fractions of width and height differ in pixels, so the half height is scaled by the
        // aspect. On a 750x1000 screen a half width of 0.07 gives a half height of 0.0525, both
        // 52.5 pixels.
        float aspect = World.Screen.Width / (float)Math.Max(1, World.Screen.Height);
        float halfHeight = halfWidth * aspect;
        return (cx - halfWidth, cy - halfHeight, cx + halfWidth, cy + halfHeight);
    }

    private void EnsureScreen()
    {
        // Builds the screen once and again only if it was destroyed; Play relies on this for the
        // fields it uses with "!".
        if (screen != null && !screen.IsDestroyed)
        {
            return;
        }

        int o = SimulatedAdNetwork.RewardedSortOrder;
        screen = new GameObject("SimulatedRewardedVideo", World);
        screen.Transform.SetParent(Transform, false);
        screen.SetActive(false);

        ScreenImage back = Image("Backdrop", o, SimulatedAdArt.RewardBackdrop, (0f, 0f, 1f, 1f));
        // The backdrop spans the whole window, so this one flag is set here and on none of the
        // pieces above it.
        back.BlocksInput = true;
        Image("Panel", o + 1, SimulatedAdArt.RewardPanel, (0.08f, 0.32f, 0.92f, 0.68f));
        // The ball and the square start with empty rectangles because Animate places them before
        // Update first runs on a shown screen.
        ball = Image("Ball", o + 2, SimulatedAdArt.Ball, (0f, 0f, 0f, 0f));
        square = Image("Square", o + 2, SimulatedAdArt.Square, (0f, 0f, 0f, 0f));
        ScreenImage track = Image("Track", o + 2, null, (0.12f, 0.335f, 0.88f, 0.345f));
        track.Tint = SimulatedAdArt.Track;
        // Starts with no width at the track's left edge. Animate repeats these edges, so move the
        // numbers in both places together.
        trackFill = Image("TrackFill", o + 3, null, (0.12f, 0.335f, 0.12f, 0.345f));
        trackFill.Tint = SimulatedAdArt.Accent;

        title = Text("Title", o + 4, "SIMULATED AD", 64f, new Vector2(0.5f, 0.8f), Color.White);
        Text("Subtitle", o + 4, "placeholder video - no network", 30f, new Vector2(0.5f, 0.75f), SimulatedAdArt.Panel);
        countdown = Text("Countdown", o + 4, "", 36f, new Vector2(0.5f, 0.25f), Color.White);

        closeImage = Image("CloseButton", o + 5, SimulatedAdArt.CloseButton, CloseButtonRect);
        closeImage.PreserveAspect = true;
        closeText = Text("CloseMark", o + 6, "X", 44f, new Vector2((CloseButtonRect.Left + CloseButtonRect.Right) / 2f, (CloseButtonRect.Bottom + CloseButtonRect.Top) / 2f), SimulatedAdArt.Backdrop);
        // Moved from the screen to the button, so that the mark appears and disappears with it.
        closeText.Transform.SetParent(closeImage.Transform, false);
    }

    /// <summary>
    /// Needs screen to be assigned already, which EnsureScreen does before its first call.
    /// </summary>
    private ScreenImage Image(string name, int order, PixelImage? picture, (float, float, float, float) rect)
    {
        ScreenImage img = SimulatedAdParts.Image(screen!, name, order, picture);
        img.Rect = rect;
        return img;
    }

    private ScreenText Text(string name, int order, string text, float size, Vector2 center, Color color)
    {
        ScreenText t = SimulatedAdParts.Text(screen!, name, order, text, color);
        t.Size = size;
        t.Center = center;
        return t;
    }
}
