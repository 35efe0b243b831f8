using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Lorrik.Home.Field;

/// <summary>
/// A little fizz of 30 bubbles rising from a disc around its object, spread and lifted by the
/// billboard shader. Lifecycle: the mesh is built when the object starts; every 60th frame,
/// in Update, the material takes the main camera's up. Where it stands is up to its owner.
/// </summary>
public sealed class JuiceBubble : Component
{
    public const int BubbleCount = 30;
    public const float SpawnRadius = 0.39f;
    public const float SpawnPosY = 0f;
    public const string MeshName = "MeshBubble";

    /// <summary>Frames between two reads of the camera's up.</summary>
    public const int CamDirUpFrameSpan = 60;

    public readonly string shaderPropIdCamDirUp = ShaderNames.CamDirUpProperty;

    public MeshRenderer? meshRenderer;

    private Material? mat;
    private Transform? camTran;

    public Mesh? Mesh => meshRenderer?.Mesh;

    public Material? Mat => mat;

    /// <summary>One angle for both axes: x within ±R·|cos a|, z within ±R·|sin a|, on the disc's plane.</summary>
    public static Vector3 SpawnPoint()
    {
        float a = SparkleMesh.HalfTurn();
        float x = SparkleMesh.Symmetric(SpawnRadius * MathF.Cos(a));
        float z = SparkleMesh.Symmetric(SpawnRadius * MathF.Sin(a));
        return new Vector3(x, SpawnPosY, z);
    }

    protected override void Start()
    {
        if (meshRenderer == null)
        {
            throw new InvalidOperationException("JuiceBubble on '" + GameObject.Name + "' has no meshRenderer; set it before the object starts");
        }

        meshRenderer.Mesh = SparkleMesh.Build(BubbleCount, SpawnPoint, MeshName);
        mat = meshRenderer.SharedMaterial;
        camTran = Camera.Main?.Transform;
    }

    protected override void Update()
    {
        if (World.Time.FrameCount % CamDirUpFrameSpan != 0 || mat == null)
        {
            return;
        }

        if (camTran == null || !EngineObject.IsAlive(camTran.GameObject))
        {
            camTran = Camera.Main?.Transform;
            if (camTran == null)
            {
                return;
            }
        }

        mat.SetVector(shaderPropIdCamDirUp, new Vector4(camTran.Up, 0f));
    }
}
