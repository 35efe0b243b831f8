using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.RaylibBackend.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>
/// The draw phase: begins the Raylib frame, lets offscreen passes draw their render textures,
/// draws every pass in order inside the letterbox, serves pending frame captures (read back
/// before the swap), and ends the frame. Does nothing while <see cref="Enabled"/> is false
/// (minimised window). Owns the GPU copies of pictures and render textures, freed on Dispose.
/// </summary>
public sealed class RaylibRenderer : IFrameSystem, IDisposable
{
    private readonly List<IDrawPass> passes = new();
    private readonly List<Action<PixelImage>> captures = new();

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
                offscreen.DrawOffscreen(this, world);
            }
        }

        Raylib.ClearBackground(LetterboxColor);
        Raylib.BeginScissorMode(Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height);
        Raylib.DrawRectangle(Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height, RColor.Black);
        foreach (IDrawPass pass in passes)
        {
            pass.Draw(this, world);
        }

        Raylib.EndScissorMode();
        if (captures.Count > 0)
        {
            PixelImage frame = ReadBack();
            Action<PixelImage>[] pending = captures.ToArray();
            captures.Clear();
            foreach (Action<PixelImage> cb in pending)
            {
                cb(frame);
            }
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
        Textures.Dispose();
        RenderTargets.Dispose();
    }
}
