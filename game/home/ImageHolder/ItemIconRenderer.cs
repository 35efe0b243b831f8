using System.Numerics;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Models;

namespace ImageHolder;

/// <summary>
/// Renders each item's picture from its own template, lazily: <see cref="Request"/> hands back
/// the picture at once (the kind's disc with a star) and queues the piece. One piece a frame is
/// built from its template in a scratch world (so no collider or watcher of it ever joins the
/// room), copied as bare meshes onto a stage far below the room on <see cref="StageLayer"/>, and
/// drawn by this component's own camera into a render texture; on the next frame the render is
/// read back into the same picture, whose new version the screens then show. With no drawing
/// backend (headless) nothing is queued and the disc with its star stays.
/// </summary>
public sealed class ItemIconRenderer : Component
{
    public const int StageLayer = 31;
    public const int Supersample = 2;
    public const float FieldOfView = 22f;
    public const float Fill = 0.8f;

    /// <summary>Far below the room, beyond any room camera's far plane.</summary>
    public static readonly Vector3 StagePosition = new(0f, -2000f, 0f);

    /// <summary>The toon light for a camera looking down +z: from the upper left, towards the viewer.</summary>
    public static readonly Vector3 LightForward = new(-0.45f, 1f, -0.6f);

    private readonly Queue<Job> queue = new();
    private readonly List<GameObject> pieces = new();
    private Job? staged;
    private int stagedFrame;
    private Camera? camera;
    private RenderTexture? target;

    /// <summary>Pictures asked for whose render has not arrived yet.</summary>
    public int PendingCount => queue.Count + (staged != null ? 1 : 0);

    /// <summary>The view of each kind: yaw and pitch in degrees. Clothes face +z like the bird; furniture faces −z into the room.</summary>
    public static (float Yaw, float Pitch) ViewOf(ItemDefine.Type type, string path) => type switch
    {
        ItemDefine.Type.Cloth when path.Contains("Glasses", StringComparison.Ordinal) => (200f, 8f),
        ItemDefine.Type.Cloth when path.Contains("Necklace", StringComparison.Ordinal) => (205f, 28f),
        ItemDefine.Type.Cloth => (205f, 18f),
        _ => (-28f, 26f),
    };

    /// <summary>The item's picture: the disc at once, its render over it when a backend draws.</summary>
    public PixelImage Request(int no, string path, ItemDefine.Type type)
    {
        PixelImage pic = ItemPictures.Fallback(type);
        if (RenderTargets.HasBackend && (ItemTemplates.FindFurniture(path) != null || ItemTemplates.FindCloth(path) != null))
        {
            queue.Enqueue(new Job(no, path, type, pic));
        }

        return pic;
    }

    protected override void Update()
    {
        if (staged != null)
        {
            if (target == null || target.LastDrawnFrame < stagedFrame)
            {
                return;
            }

            ItemPictures.Compose(staged.Picture, target.ReadBack(), staged.Type);
            ClearStage();
            staged = null;
        }

        if (queue.Count > 0 && RenderTargets.HasBackend)
        {
            Job job = queue.Dequeue();
            try
            {
                Stage(job);
                staged = job;
                stagedFrame = World.Time.FrameCount;
            }
            catch (Exception e)
            {
                // The picture keeps its disc; the other items still get theirs.
                Log.Error("アイテム画像の描画に失敗 " + job.No + " " + job.Path + ": " + e.Message);
                ClearStage();
            }
        }

        if (camera != null)
        {
            camera.Enabled = staged != null;
        }
    }

    protected override void OnDestroy()
    {
        ClearStage();
        target?.Release();
    }

    private void Stage(Job job)
    {
        EnsureCamera();
        var stage = new GameObject("IconStage", World) { Layer = StageLayer };
        stage.Transform.Position = StagePosition;
        pieces.Add(stage);

        (float yaw, float pitch) = ViewOf(job.Type, job.Path);
        Vector3 light = Vector3.Transform(LightForward, MathX.Euler(0f, yaw, 0f));
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach ((Mesh mesh, Material material, Matrix4x4 pose) in CopyOf(job.Path))
        {
            var go = new GameObject("IconPiece", World) { Layer = StageLayer };
            go.Transform.SetParent(stage.Transform, false);
            Matrix4x4.Decompose(pose, out Vector3 scale, out Quaternion rotation, out Vector3 position);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = rotation;
            go.Transform.LocalScale = scale;
            if (material.Shader == ShaderNames.Toon)
            {
                material.SetVector(ShaderNames.LightDirProperty, new Vector4(light, 0f));
            }

            go.AddComponent<MeshRenderer>().Set(mesh, material);
            if (!material.IsTransparent)
            {
                Grow(ref min, ref max, mesh, pose);
            }
        }

        if (min.X > max.X)
        {
            throw new InvalidOperationException("the template has no solid mesh to show");
        }

        (Vector3 camPos, Quaternion camRot) = ItemIconFraming.Frame(min, max, yaw, pitch, FieldOfView, Fill);
        camera!.Transform.SetPositionAndRotation(StagePosition + camPos, camRot);
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = ItemPictures.BackOf(job.Type);
        camera.Enabled = true;
    }

    /// <summary>The template's meshes with their materials and poses relative to its model, the way it is authored.</summary>
    private static List<(Mesh Mesh, Material Material, Matrix4x4 Pose)> CopyOf(string path)
    {
        var result = new List<(Mesh, Material, Matrix4x4)>();
        World? previous = World.Current;
        using var scratch = new World();
        scratch.MakeCurrent();
        try
        {
            ItemTemplates.Register(scratch);
            GameObject root = scratch.Templates.Instantiate(path);
            GameObject model = root.GetComponent<ItemTemplateUnit>()?.itemObject ?? root;
            Matrix4x4.Invert(model.Transform.LocalToWorldMatrix, out Matrix4x4 toModel);
            foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (r.Mesh != null && r.SharedMaterial != null)
                {
                    result.Add((r.Mesh, r.SharedMaterial.Clone(), r.Transform.LocalToWorldMatrix * toModel));
                }
            }
        }
        finally
        {
            previous?.MakeCurrent();
        }

        return result;
    }

    private static void Grow(ref Vector3 min, ref Vector3 max, Mesh mesh, Matrix4x4 pose)
    {
        foreach (Vector3 v in mesh.Vertices)
        {
            Vector3 p = Vector3.Transform(v, pose);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    private void EnsureCamera()
    {
        if (camera != null && EngineObject.IsAlive(camera))
        {
            return;
        }

        target ??= new RenderTexture(ItemPictures.Size * Supersample, ItemPictures.Size * Supersample, "ItemIcon");
        var go = new GameObject("ItemIconCamera", World);
        go.Transform.SetParent(Transform, false);
        camera = go.AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.CullingMask = 1 << StageLayer;
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.01f;
        camera.FarClipPlane = 50f;
    }

    private void ClearStage()
    {
        foreach (GameObject go in pieces)
        {
            // Inactive at once, so this frame's drawing already leaves it out.
            go.SetActive(false);
            EngineObject.Destroy(go);
        }

        pieces.Clear();
    }

    private sealed record Job(int No, string Path, ItemDefine.Type Type, PixelImage Picture);
}
