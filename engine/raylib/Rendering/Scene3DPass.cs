using System.Numerics;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Lorrik.Engine.RaylibBackend.Rendering;

/// <summary>
/// The 3D layer (order 0). Offscreen first: every live camera of the world that targets a
/// render texture, by ascending depth, draws into its texture. Then on the screen: every other
/// live camera by ascending depth, over the letterboxed viewport. Each camera draws its
/// background, then its layers' mesh renderers (opaque ones front to back), then its layers'
/// particles, then blended meshes (render queue 3000 and up) back to front without depth writes.
/// Shaders that read "_Time" get the frame's game time. Draws nothing when the world has no live
/// camera. Shaders, meshes and materials are made on first use inside the draw phase and freed
/// with the pass.
/// </summary>
public sealed class Scene3DPass : IOffscreenDrawPass, IDisposable
{
    private readonly ShaderLibrary shaders = new();
    private readonly MeshCache meshes = new();
    private readonly ParticleBatch particles = new();
    private readonly List<DrawEntry> opaque = new();
    private readonly List<DrawEntry> blended = new();
    private readonly List<(Camera Camera, int Seq)> cameras = new();
    private readonly List<Camera> offscreenOrder = new();
    private readonly List<Camera> screenOrder = new();
    private RMaterial gpuMaterial;
    private bool hasMaterial;
    private int preparedFrame = -1;
    private float drawTime;

    public int Order => 0;

    /// <summary>Mesh renderers drawn in the last frame, over all cameras.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Meshes held on the GPU now.</summary>
    public int CachedMeshCount => meshes.Count;

    /// <summary>Frames a mesh's GPU copy may go undrawn before it is freed.</summary>
    public int MeshIdleFrames
    {
        get => meshes.IdleFrames;
        set => meshes.IdleFrames = value;
    }

    /// <summary>Particles drawn in the last frame, over all cameras.</summary>
    public int ParticlesDrawnLastFrame { get; private set; }

    public void DrawOffscreen(RaylibRenderer renderer, World world)
    {
        Prepare(world);
        foreach (Camera cam in LiveCameras(world, offscreen: true))
        {
            RenderTexture target = cam.TargetTexture!;
            Raylib_cs.RenderTexture2D gpu = renderer.RenderTargets.Acquire(target);
            var vp = new Letterbox(0, 0, target.Width, target.Height);
            Raylib.BeginTextureMode(gpu);
            try
            {
                DrawCamera(renderer, world, cam, vp, 0);
            }
            finally
            {
                Raylib.EndTextureMode();
            }

            target.MarkDrawn(world.Time.FrameCount);
        }
    }

    public void Draw(RaylibRenderer renderer, World world)
    {
        Prepare(world);
        Letterbox vp = renderer.Viewport;
        int glY = Raylib.GetRenderHeight() - vp.Y - vp.Height;
        foreach (Camera cam in LiveCameras(world, offscreen: false))
        {
            DrawCamera(renderer, world, cam, vp, glY);
        }
    }

    /// <summary>By depth, ties in the order they went live; a copy, so drawing may enable or disable cameras.</summary>
    private List<Camera> LiveCameras(World world, bool offscreen)
    {
        cameras.Clear();
        // Indexed: a foreach over the read-only view would box its enumerator every frame.
        IReadOnlyList<Camera> live = world.Live.Of<Camera>();
        for (int i = 0; i < live.Count; i++)
        {
            Camera c = live[i];
            if (c.IsActiveAndEnabled && (c.TargetTexture != null) == offscreen)
            {
                cameras.Add((c, cameras.Count));
            }
        }

        // One list per group, reused every frame: the screen's is walked while the offscreen one is not.
        List<Camera> result = offscreen ? offscreenOrder : screenOrder;
        result.Clear();
        if (cameras.Count == 0)
        {
            return result;
        }

        cameras.Sort(static (a, b) => a.Camera.Depth != b.Camera.Depth ? a.Camera.Depth.CompareTo(b.Camera.Depth) : a.Seq.CompareTo(b.Seq));
        foreach ((Camera c, _) in cameras)
        {
            result.Add(c);
        }

        return result;
    }

    /// <summary>One renderer to draw; Seq keeps equal keys in the order they were found.</summary>
    private readonly record struct DrawEntry(MeshRenderer Renderer, int Queue, float Distance, int Seq);

    /// <summary>Once a frame, before the first camera: idle meshes freed, counters, blend shapes, the shared material.</summary>
    private void Prepare(World world)
    {
        if (preparedFrame == world.Time.FrameCount)
        {
            return;
        }

        preparedFrame = world.Time.FrameCount;
        drawTime = (float)world.Time.Time;
        meshes.BeginFrame(preparedFrame);
        DrawnLastFrame = 0;
        ParticlesDrawnLastFrame = 0;

        // Weights set after the animation phase still show in this frame.
        BlendShapeRenderer.ApplyAll(world);
        if (!hasMaterial)
        {
            gpuMaterial = Raylib.LoadMaterialDefault();
            hasMaterial = true;
        }
    }

    private void DrawCamera(RaylibRenderer renderer, World world, Camera cam, Letterbox vp, int glY)
    {
        DrawBackground(cam, vp, glY);
        Begin3D(cam, vp, glY);
        try
        {
            DrawRenderers(renderer, world, cam);
        }
        finally
        {
            End3D();
        }
    }

    private void DrawBackground(Camera cam, Letterbox vp, int glY)
    {
        switch (cam.Clear)
        {
            case CameraClear.Gradient:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearScreenBuffers();
                ShaderLibrary.Entry g = shaders.Get("Gradient");
                SetVector(g, "_TopColor", ToVector(cam.GradientTop));
                SetVector(g, "_BottomColor", ToVector(cam.GradientBottom));
                Raylib.SetShaderValue(g.Shader, g.Location("_ViewportYH"), new Vector2(glY, vp.Height), ShaderUniformDataType.Vec2);
                Raylib.BeginShaderMode(g.Shader);
                Raylib.DrawRectangle(vp.X, vp.Y, vp.Width, vp.Height, RColor.White);
                Raylib.EndShaderMode();
                break;
            case CameraClear.SolidColor:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearScreenBuffers();
                Raylib.DrawRectangle(vp.X, vp.Y, vp.Width, vp.Height, RaylibRenderer.ToRaylib(cam.BackgroundColor));
                break;
        }

        Rlgl.DrawRenderBatchActive();
    }

    private static void Begin3D(Camera cam, Letterbox vp, int glY)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vp.X, glY, vp.Width, vp.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        float aspect = vp.Width / (float)Math.Max(1, vp.Height);
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(cam.FieldOfView * MathX.Deg2Rad, aspect, cam.NearClipPlane, cam.FarClipPlane));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Vector3 eye = RightHanded.Point(cam.Transform.Position);
        Vector3 forward = RightHanded.Direction(cam.Transform.Forward);
        Vector3 up = RightHanded.Direction(cam.Transform.Up);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void DrawRenderers(RaylibRenderer renderer, World world, Camera cam)
    {
        opaque.Clear();
        blended.Clear();
        Vector3 eye = cam.Transform.Position;
        IReadOnlyList<MeshRenderer> renderers = world.Live.Of<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh == null || r.DrawnMaterial == null || !cam.DrawsLayer(r.GameObject.Layer))
            {
                continue;
            }

            float d = Vector3.DistanceSquared(eye, r.Transform.Position);
            List<DrawEntry> list = r.DrawnMaterial.IsTransparent ? blended : opaque;
            list.Add(new DrawEntry(r, r.DrawnMaterial.RenderQueue, d, list.Count));
        }

        opaque.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Seq.CompareTo(b.Seq));
        foreach (DrawEntry e in opaque)
        {
            DrawOne(renderer, e.Renderer);
        }

        ParticlesDrawnLastFrame += particles.Draw(renderer, world, cam);

        if (blended.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            blended.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Seq.CompareTo(b.Seq));
            foreach (DrawEntry e in blended)
            {
                DrawOne(renderer, e.Renderer);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    private unsafe void DrawOne(RaylibRenderer renderer, MeshRenderer r)
    {
        Lorrik.Engine.Rendering.Material m = r.DrawnMaterial!;
        if (!meshes.TryGet(r.Mesh!, out Raylib_cs.Mesh gpu))
        {
            return;
        }

        ShaderLibrary.Entry s = shaders.Get(m.Shader);
        // Through the concrete dictionaries: their struct enumerators allocate nothing per draw.
        if (m.Floats is Dictionary<string, float> floats)
        {
            foreach (KeyValuePair<string, float> kv in floats)
            {
                SetFloat(s, kv.Key, kv.Value);
            }
        }
        else
        {
            foreach (KeyValuePair<string, float> kv in m.Floats)
            {
                SetFloat(s, kv.Key, kv.Value);
            }
        }

        if (m.Vectors is Dictionary<string, Vector4> vectors)
        {
            foreach (KeyValuePair<string, Vector4> kv in vectors)
            {
                SetVector(s, kv.Key, kv.Value);
            }
        }
        else
        {
            foreach (KeyValuePair<string, Vector4> kv in m.Vectors)
            {
                SetVector(s, kv.Key, kv.Value);
            }
        }

        // Game time for shaders that animate on their own; after the material, so no material value hides it.
        SetFloat(s, ShaderNames.TimeProperty, drawTime);
        gpuMaterial.Shader = s.Shader;
        BindTextures(renderer, s, m);
        Raylib.DrawMesh(gpu, gpuMaterial, RightHanded.Model(r.Transform.LocalToWorldMatrix));
        DrawnLastFrame++;
    }

    private unsafe void BindTextures(RaylibRenderer renderer, ShaderLibrary.Entry s, Lorrik.Engine.Rendering.Material m)
    {
        // Slot 0 is the main picture (white when none); two more named pictures may follow.
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        int albedo = (int)MaterialMapIndex.Albedo;
        for (int slot = 0; slot < 3; slot++)
        {
            gpuMaterial.Maps[albedo + slot].Texture = slot == 0 ? white : default;
            s.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = -1;
        }

        s.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = s.Location(ShaderNames.MainTexProperty);
        int next = 1;
        if (m.Textures.Count == 0)
        {
            return;
        }

        // Through the concrete dictionary, like the values above: no enumerator boxed per draw.
        if (m.Textures is Dictionary<string, PixelImage> textures)
        {
            foreach (KeyValuePair<string, PixelImage> kv in textures)
            {
                BindTexture(renderer, s, kv.Key, kv.Value, ref next);
            }
        }
        else
        {
            foreach (KeyValuePair<string, PixelImage> kv in m.Textures)
            {
                BindTexture(renderer, s, kv.Key, kv.Value, ref next);
            }
        }
    }

    private unsafe void BindTexture(RaylibRenderer renderer, ShaderLibrary.Entry s, string name, PixelImage picture, ref int next)
    {
        int albedo = (int)MaterialMapIndex.Albedo;
        int slot = name == ShaderNames.MainTexProperty ? 0 : next++;
        if (slot > 2)
        {
            return;
        }

        gpuMaterial.Maps[albedo + slot].Texture = renderer.Textures.Get(picture);
        s.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = s.Location(name);
    }

    private static void SetFloat(ShaderLibrary.Entry s, string name, float v)
    {
        int loc = s.Location(name);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(s.Shader, loc, v, ShaderUniformDataType.Float);
        }
    }

    private static void SetVector(ShaderLibrary.Entry s, string name, Vector4 v)
    {
        int loc = s.Location(name);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(s.Shader, loc, v, ShaderUniformDataType.Vec4);
        }
    }

    private static Vector4 ToVector(Lorrik.Engine.Drawing.Color c) => new(c.R, c.G, c.B, c.A);

    public unsafe void Dispose()
    {
        meshes.Dispose();
        particles.Dispose();
        shaders.Dispose();
        if (hasMaterial)
        {
            // The default material owns only its maps array; the shader is ours.
            gpuMaterial.Shader = default;
            Raylib.MemFree(gpuMaterial.Maps);
            hasMaterial = false;
        }
    }
}
