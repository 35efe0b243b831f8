using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Lorrik.Home.Field;

/// <summary>
/// The sparkle that hangs over the room while no floating syrup is out: 78 specks around a
/// point above the floor, spread and twinkled by the billboard shader. Lifecycle: the field's
/// <c>Init</c> calls <see cref="Init"/> once (the mesh is built there); while shown, every
/// 20th frame the material takes the main camera's up, in Update.
/// </summary>
public sealed class DiamondDust : Component
{
    public const int Count = 78;
    public const float SpawnRadius = 1.22222f;
    public const string ShaderPropIdCamDirUp = ShaderNames.CamDirUpProperty;

    /// <summary>Frames between two reads of the camera's up.</summary>
    public const int CamDirUpFrameSpan = 20;

    public static readonly Vector3 SpawnOrigin = new(0f, 0.78f, 0f);

    public MeshRenderer? meshRenderer;

    private Material? mat;
    private Transform? camTran;

    public Mesh? Mesh => meshRenderer?.Mesh;

    public Material? Mat => mat;

    public void Init()
    {
        if (meshRenderer == null)
        {
            throw new InvalidOperationException("DiamondDust on '" + GameObject.Name + "' has no meshRenderer; set it before Init");
        }

        meshRenderer.Mesh = SparkleMesh.Build(Count, SpawnPoint);
        mat = meshRenderer.SharedMaterial;
        camTran = Camera.Main?.Transform;
    }

    /// <summary>Shows or hides the whole sparkle.</summary>
    public void SetActive(bool active) => GameObject.SetActive(active);

    /// <summary>
    /// Each axis on its own: an angle in [0, π] and a coordinate within ±R·|sin a|, so the specks
    /// crowd towards the middle and thin out to the edges of a box of half-size R.
    /// </summary>
    public static Vector3 SpawnPoint()
    {
        float x = SparkleMesh.Symmetric(SpawnRadius * MathF.Sin(SparkleMesh.HalfTurn()));
        float y = SparkleMesh.Symmetric(SpawnRadius * MathF.Sin(SparkleMesh.HalfTurn()));
        float z = SparkleMesh.Symmetric(SpawnRadius * MathF.Sin(SparkleMesh.HalfTurn()));
        return SpawnOrigin + new Vector3(x, y, z);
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

        Vector3 up = camTran.Up;
        mat.SetVector(ShaderPropIdCamDirUp, new Vector4(up, 0f));
    }
}
