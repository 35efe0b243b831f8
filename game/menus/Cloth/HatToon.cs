using System.Numerics;
using Home;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Cloth;

/// <summary>
/// Keeps a hat lit by the room's virtual light: Start gives the renderer its own material
/// instance, and each LateUpdate (after the light moved) sets its "_LightDir".
/// </summary>
public sealed class HatToon : Component
{
    public MeshRenderer? mRenderer;

    private readonly string shaderPropIdLightDir = ShaderNames.LightDirProperty;
    private Material? copiedMat;

    public Material? CopiedMaterial => copiedMat;

    protected override void Start()
    {
        if (mRenderer != null && mRenderer.SharedMaterial != null)
        {
            copiedMat = mRenderer.Material;
        }
    }

    protected override void LateUpdate()
    {
        if (copiedMat == null)
        {
            return;
        }

        Vector3 p = VirtualLightBehaviour.Pos;
        copiedMat.SetVector(shaderPropIdLightDir, new Vector4(p, 0f));
    }
}
