using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace CommonOrvane;

/// <summary>
/// Feeds the room's virtual light to every toon renderer of a model (its object and children),
/// as <see cref="VirtualLightWatcher"/> does for one renderer. Start gives each toon renderer a
/// material of its own; LateUpdate sets "_LightDir" to (x, y, z, 0) of the light position.
/// </summary>
public sealed class VirtualLightModelWatcher : Component
{
    private readonly List<Material> materials = new();

    public IReadOnlyList<Material> Materials => materials;

    protected override void Start()
    {
        foreach (MeshRenderer r in GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.SharedMaterial?.Shader == ShaderNames.Toon)
            {
                materials.Add(r.Material);
            }
        }
    }

    protected override void LateUpdate()
    {
        Vector3 p = VirtualLightWatcher.LightPosition();
        var v = new Vector4(p, 0f);
        foreach (Material m in materials)
        {
            m.SetVector(ShaderNames.LightDirProperty, v);
        }
    }
}
