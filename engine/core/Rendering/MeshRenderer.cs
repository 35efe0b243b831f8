using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform, while enabled and active, in every
/// camera that sees its object's layer. <see cref="Material"/> gives the renderer its own copy
/// on first read (made from the shared one); <see cref="SharedMaterial"/> is drawn until then.
/// </summary>
[LiveTracked]
public sealed class MeshRenderer : Component
{
    private Material? shared;
    private Material? own;

    public Mesh? Mesh { get; set; }

    /// <summary>The material shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => own ?? shared;
        set
        {
            shared = value;
            own = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first read.</summary>
    public Material Material
    {
        get
        {
            own ??= shared?.Clone() ?? throw new InvalidOperationException("MeshRenderer on '" + GameObject.Name + "' has no material; set SharedMaterial first");
            return own;
        }
        set => own = value;
    }

    /// <summary>What the backend draws: the own copy when made, else the shared material.</summary>
    public Material? DrawnMaterial => own ?? shared;

    /// <summary>Set up in one call: mesh and a shared material.</summary>
    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        SharedMaterial = material;
        return this;
    }
}
