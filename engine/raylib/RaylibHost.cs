using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Lorrik.Engine.Audio;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Input;
using Lorrik.Engine.RaylibBackend.Rendering;
using Raylib_cs;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>
/// Runs a world in a resizable portrait window. Each loop turn: focus and minimise are turned
/// into the world's focus and pause events, the frame rate follows the world's target, then
/// one world frame runs (its draw phase draws through <see cref="Renderer"/>). A minimised
/// window draws nothing and sleeps between frames; the simulation keeps following the clock.
/// Closing the window is a pause, then the window closes and <see cref="Run"/> returns 0.
/// SIGTERM and SIGINT close it the same way (<see cref="RequestClose"/>, served by the loop on
/// the main thread); a second signal ends the process at once. An exception that escapes a
/// frame is logged, no further frame runs, the world is paused and <see cref="Run"/> returns
/// <see cref="FailedExitCode"/> with the exception in <see cref="Failure"/>. Opening throws
/// <see cref="WindowUnavailableException"/> when no window opens (no display).
/// Opening installs an input system reading the window's mouse and keyboard when the world
/// has none (tests that script input install their own first), and sound output likewise
/// (the null device when no output opens); the host disposes only the systems it installed.
/// While open, the renderer's render-target device serves the engine's render-texture reads.
/// Dispose the world before the host, so objects stop their sounds while the device still lives.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly World world;
    private readonly HostOptions options;
    private int appliedFps = -1;
    private bool open;
    private AudioSystem? ownAudio;
    private readonly List<PosixSignalRegistration> signalRegistrations = new();
    private int closeRequests;
    private string? closeReason;

    public RaylibHost(World world, HostOptions? options = null)
    {
        this.world = world;
        this.options = options ?? new HostOptions();
        Renderer = new RaylibRenderer();
        Scene3D = new Scene3DPass();
        Renderer.AddPass(Scene3D);
        Renderer.AddPass(new Ui.UiDrawPass());
        Renderer.AddPass(new ScreenOverlayPass());
    }

    public RaylibRenderer Renderer { get; }

    /// <summary>The 3D layer (cameras and mesh renderers), under the screen overlay.</summary>
    public Scene3DPass Scene3D { get; }

    public int FramesRun { get; private set; }

    /// <summary>What <see cref="Run"/> returns after an exception escaped a frame.</summary>
    public const int FailedExitCode = 1;

    /// <summary>The exception that ended the last <see cref="Run"/>, if one did.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Called after each frame (tests read the frame back from here).</summary>
    public Action<RaylibHost>? AfterFrame { get; set; }

    public void Open()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (options.Quiet)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (options.CloseOnSignals && signalRegistrations.Count == 0)
        {
            foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            {
                signalRegistrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
        }

        if (DisplayProbe.Connect() is { } why)
        {
            UnregisterSignals();
            throw new WindowUnavailableException(why);
        }

        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (world.Time.VSyncCount > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            // Every later call would touch a context that does not exist.
            UnregisterSignals();
            throw new WindowUnavailableException("the window could not be opened");
        }

        Raylib.SetWindowMinSize(180, 320);
        world.AddSystem(Renderer);
        Lorrik.Engine.Rendering.RenderTargets.Device = Renderer.RenderTargets;
        Platform.SystemServices.Clipboard = new RaylibClipboard();
        if (world.GetSystem<InputSystem>() == null)
        {
            world.AddSystem(new InputSystem(new RaylibInputSource()));
        }

        // Interface events read the input just polled, before any Update.
        if (world.GetSystem<Lorrik.Engine.UI.EventSystem>() == null)
        {
            world.AddSystem(new Lorrik.Engine.UI.EventSystem());
        }

        if (world.GetSystem<AudioSystem>() == null)
        {
            ownAudio = new AudioSystem((options.OpenAudio ?? RaylibAudioDevice.Open)(() => world.Time.Time));
            world.AddSystem(ownAudio);
        }

        // Escape edits text fields; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        open = true;
        ApplyFrameRate();
        Log.Info($"window open: {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()}");
    }

    /// <summary>
    /// Asks the loop to close as if the window's close button were pressed: the frame under way
    /// ends, the world is paused and <see cref="Run"/> returns 0. Any thread may call it.
    /// </summary>
    public void RequestClose(string reason = "close requested")
    {
        Interlocked.CompareExchange(ref closeReason, reason, null);
        Interlocked.Increment(ref closeRequests);
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The first one closes like the window's button; a second one is left to end the process.
        if (Interlocked.CompareExchange(ref closeReason, context.Signal + " received", null) == null)
        {
            context.Cancel = true;
            Interlocked.Increment(ref closeRequests);
        }
    }

    public int Run()
    {
        if (!open)
        {
            Open();
        }

        Failure = null;
        world.MakeCurrent();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        bool minimised = false;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && Volatile.Read(ref closeRequests) == 0)
        {
            try
            {
                bool nowMinimised = Raylib.IsWindowMinimized();
                if (nowMinimised != minimised)
                {
                    minimised = nowMinimised;
                    world.SetPaused(minimised);
                }

                world.SetFocus(Raylib.IsWindowFocused());
                ApplyFrameRate();

                double now = clock.Elapsed.TotalSeconds;
                float real = (float)(now - last);
                last = now;
                float dt = MathF.Min(real, options.MaxDeltaTime);

                Renderer.Enabled = !minimised;
                world.RunFrame(dt, real);
            }
            catch (Exception e)
            {
                // The world may be half way through its end of frame: run nothing more of it.
                Failure = e;
                Log.Exception(e, "an error escaped the frame; the game stops");
                break;
            }

            FramesRun++;
            AfterFrame?.Invoke(this);

            if (minimised)
            {
                Raylib.PollInputEvents();
                Thread.Sleep(100);
            }

            if (options.MaxFrames > 0 && FramesRun >= options.MaxFrames)
            {
                break;
            }
        }

        if (Volatile.Read(ref closeReason) is { } reason && Failure == null)
        {
            Log.Info(reason + "; closing as if the window were closed");
        }

        world.SetPaused(true);
        return Failure == null ? 0 : FailedExitCode;
    }

    private void ApplyFrameRate()
    {
        int fps = world.Time.EffectiveFrameRate;
        if (!world.HasFocus)
        {
            // An unfocused window need not run at full rate.
            fps = Math.Min(fps, 30);
        }

        if (fps != appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            appliedFps = fps;
        }
    }

    private void UnregisterSignals()
    {
        foreach (PosixSignalRegistration r in signalRegistrations)
        {
            r.Dispose();
        }

        signalRegistrations.Clear();
    }

    public void Dispose()
    {
        UnregisterSignals();
        if (!open)
        {
            return;
        }

        world.RemoveSystem(Renderer);
        if (Lorrik.Engine.Rendering.RenderTargets.Device == Renderer.RenderTargets)
        {
            Lorrik.Engine.Rendering.RenderTargets.Device = null;
            Lorrik.Engine.Rendering.ScreenRead.FailPending("the window closed before the frame was drawn");
        }

        Scene3D.Dispose();
        Renderer.Dispose();
        Platform.SystemServices.Clipboard = null;
        if (ownAudio != null)
        {
            world.RemoveSystem(ownAudio);
            ownAudio.Dispose();
            ownAudio = null;
        }
        Raylib.CloseWindow();
        open = false;
    }
}
