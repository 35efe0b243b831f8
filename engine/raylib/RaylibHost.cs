using System.Diagnostics;
using System.Globalization;
using Lorrik.Engine.Audio;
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
/// Opening installs an input system reading the window's mouse and keyboard when the world
/// has none (tests that script input install their own first), and sound output likewise
/// (the null device when no output opens); the host disposes only the systems it installed.
/// While open, the renderer's render-target device serves the engine's render-texture reads.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly World world;
    private readonly HostOptions options;
    private int appliedFps = -1;
    private bool open;
    private AudioSystem? ownAudio;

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

    /// <summary>Called after each frame (tests read the frame back from here).</summary>
    public Action<RaylibHost>? AfterFrame { get; set; }

    public void Open()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (options.Quiet)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (world.Time.VSyncCount > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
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
            ownAudio = new AudioSystem(RaylibAudioDevice.Open(() => world.Time.Time));
            world.AddSystem(ownAudio);
        }

        // Escape edits text fields; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        open = true;
        ApplyFrameRate();
    }

    public int Run()
    {
        if (!open)
        {
            Open();
        }

        world.MakeCurrent();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        bool minimised = false;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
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

        world.SetPaused(true);
        return 0;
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

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        world.RemoveSystem(Renderer);
        if (Lorrik.Engine.Rendering.RenderTargets.Device == Renderer.RenderTargets)
        {
            Lorrik.Engine.Rendering.RenderTargets.Device = null;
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
