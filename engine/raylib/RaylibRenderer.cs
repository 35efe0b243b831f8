using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.RaylibBackend.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>
/// The draw phase: begins the Raylib frame, lets offscreen passes draw their render textures,
/// draws every pass in order inside the letterbox, serves the queued screen reads
/// (<see cref="Lorrik.Engine.Rendering.ScreenRead"/>) and pending frame captures (read back
/// before the swap), and ends the frame. Does nothing while <see cref="Enabled"/> is false
/// (minimised window). Owns the GPU copies of pictures and render textures, freed on Dispose.
/// A pass or capture handler that throws is cut off there, the drawing state is put back, and
/// the rest of the frame is drawn; each failing source is logged once, with a count of repeats.
/// </summary>
public sealed class RaylibRenderer : IFrameSystem, IDisposable
{
    private readonly List<IDrawPass> passes = new();
    private readonly List<Action<PixelImage>> captures = new();
    private readonly RepeatedFailureLog drawFailures = new();
    private readonly RepeatedFailureLog offscreenFailures = new();
    private readonly RepeatedFailureLog captureFailures = new();

    public RaylibRenderer() => RenderTargets = new RaylibRenderTargets(this);

    public FramePhase Phase => FramePhase.Draw;

    public bool Enabled { get; set; } = true;

    public TextureCache Textures { get; } = new();

    /// <summary>Render textures' GPU copies and read-backs; the host installs it as the engine's device.</summary>
    public RaylibRenderTargets RenderTargets { get; }

    /// <summary>True between the frame's begin and its swap, while the screen can be read.</summary>
    public bool InFrame { get; private set; }

    public Letterbox Viewport { get; private set; }

    public RColor LetterboxColor { get; set; } = new(24, 22, 30, 255);

    public void AddPass(IDrawPass pass)
    {
        passes.Add(pass);
        passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Reads the next drawn frame back as a picture (row 0 at the top).</summary>
    public void CaptureNextFrame(Action<PixelImage> onCaptured) => captures.Add(onCaptured);

    public void UpdateViewport(World world)
    {
        Viewport = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Screen.Width = Viewport.Width;
        world.Screen.Height = Viewport.Height;
    }

    public void Run(World world)
    {
        if (!Enabled)
        {
            return;
        }

        UpdateViewport(world);

        // Between frames, so nothing in a pending draw batch still samples a freed copy.
        Textures.BeginFrame(world.Time.FrameCount);
        Raylib.BeginDrawing();
        InFrame = true;
        try
        {
            DrawFrame(world);
        }
        finally
        {
            InFrame = false;
            Raylib.EndDrawing();
        }
    }

    private void DrawFrame(World world)
    {
        foreach (IDrawPass pass in passes)
        {
            if (pass is IOffscreenDrawPass offscreen)
            {
                try
                {
                    offscreen.DrawOffscreen(this, world);
                    offscreenFailures.Succeeded(pass);
                }
                catch (Exception e)
                {
                    RestoreDrawState(scissor: false);
                    offscreenFailures.Failed(pass, e, static p => "offscreen drawing of " + p.GetType().Name);
                }
            }
        }

        Raylib.ClearBackground(LetterboxColor);
        Raylib.BeginScissorMode(Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height);
        Raylib.DrawRectangle(Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height, RColor.Black);
        foreach (IDrawPass pass in passes)
        {
            try
            {
                pass.Draw(this, world);
                drawFailures.Succeeded(pass);
            }
            catch (Exception e)
            {
                RestoreDrawState(scissor: true);
                drawFailures.Failed(pass, e, static p => "draw pass " + p.GetType().Name);
            }
        }

        Raylib.EndScissorMode();
        Lorrik.Engine.Rendering.ScreenRead.ServePending();
        if (captures.Count > 0)
        {
            ServeCaptures();
        }
    }

    private void ServeCaptures()
    {
        Action<PixelImage>[] pending = captures.ToArray();
        captures.Clear();
        PixelImage frame;
        try
        {
            frame = ReadBack();
        }
        catch (Exception e)
        {
            captureFailures.Failed(this, e, static _ => "reading the frame back");
            return;
        }

        foreach (Action<PixelImage> cb in pending)
        {
            try
            {
                cb(frame);
            }
            catch (Exception e)
            {
                Log.Exception(e, "a frame capture handler failed");
            }
        }
    }

    /// <summary>
    /// Undoes what a pass cut off part way may have left set: a pending batch, a shader or blend
    /// mode, a 3D camera's pushed matrix, a render texture with its viewport and projection, the
    /// depth test, the culling, and (on the screen) the scissor, which goes back to the letterbox.
    /// </summary>
    private void RestoreDrawState(bool scissor)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();

        // Pops the matrix a 3D camera pushed (nothing when none is left), so failing frames never fill the stack.
        Raylib.EndMode3D();

        // Back to the window's framebuffer, with its viewport and a 2D projection.
        Raylib.EndTextureMode();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
        if (scissor)
        {
            Raylib.BeginScissorMode(Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static unsafe PixelImage ReadBack()
    {
        Image img = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var pic = new PixelImage(img.Width, img.Height);
            new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).CopyTo(pic.Pixels);
            pic.Touch();
            return pic;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    public static RColor ToRaylib(Drawing.Color c, float alphaScale = 1f) =>
        new(c.R8, c.G8, c.B8, (byte)Math.Clamp((int)MathF.Round(c.A * alphaScale * 255f), 0, 255));

    public void Dispose()
    {
        drawFailures.Flush();
        offscreenFailures.Flush();
        captureFailures.Flush();
        Textures.Dispose();
        RenderTargets.Dispose();
    }
}
