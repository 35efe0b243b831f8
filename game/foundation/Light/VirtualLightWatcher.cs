using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace CommonOrvane;

/// <summary>
/// Feeds the room's virtual light position to one renderer's material. Start resolves
/// <see cref="propertyName"/> and gives the renderer a material of its own (a copy of its
/// material); then each frame, in LateUpdate (after the light has moved in its Update), while
/// that copy exists, the property is set to (x, y, z, 0) of <see cref="LightPosition"/>.
/// </summary>
public sealed class VirtualLightWatcher : Component
{
    public MeshRenderer? mRenderer;
    public string propertyName = ShaderNames.LightDirProperty;

    private string? shaderPropIdLightDir;
    private Material? copiedMat;

    /// <summary>
    /// Where the room's virtual light is now. The home scene's light publishes its position
    /// here; until it does, the light sits at the origin (which the toon shader reads as light
    /// from straight above).
    /// </summary>
    public static Func<Vector3> LightPosition { get; set; } = () => Vector3.Zero;

    /// <summary>The renderer's own material once Start has run.</summary>
    public Material? CopiedMaterial => copiedMat;

    protected override void Start()
    {
        shaderPropIdLightDir = propertyName;
        if (mRenderer != null && EngineObject.IsAlive(mRenderer) && mRenderer.SharedMaterial != null)
        {
            copiedMat = mRenderer.Material;
        }
    }

    protected override void LateUpdate()
    {
        if (copiedMat == null || shaderPropIdLightDir == null)
        {
            return;
        }

        Vector3 p = LightPosition();
        copiedMat.SetVector(shaderPropIdLightDir, new Vector4(p, 0f));
    }
}
