using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Lorrik.Bird;

/// <summary>
/// The bird's three materials (body, beak, eyes), shared by all its parts. Init gives this bird
/// its own copies, so its beak colour and light touch no other bird; then each frame the body and
/// beak are lit from the room's virtual light. The eyes keep their own light.
/// </summary>
public sealed class LorrikMaterialManager : Component
{
    public enum MatType
    {
        Body = 0,
        Mouth = 1,
        Eye = 2,
    }

    public const string LightDirProperty = ShaderNames.LightDirProperty;

    // The toon shader's base colour.
    public const string BaseColorProperty = ShaderNames.ColorProperty;

    /// <summary>The bird's drawn parts (its "skinned mesh").</summary>
    public MeshRenderer[] smRenderer = Array.Empty<MeshRenderer>();

    /// <summary>The template's materials in <see cref="MatType"/> order.</summary>
    public Material[] materials = Array.Empty<Material>();

    private Material[]? copiedMats;
    private bool isEnable = true;

    public IReadOnlyList<Material>? CopiedMats => copiedMats;

    public bool IsEnable => isEnable;

    public void Init()
    {
        if (materials.Length != 3)
        {
            throw new InvalidOperationException("LorrikMaterialManager needs the Body, Mouth and Eye materials before Init; it has " + materials.Length);
        }

        var copies = new Material[materials.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            copies[i] = materials[i].Clone();
        }

        foreach (MeshRenderer r in smRenderer)
        {
            int index = Array.IndexOf(materials, r.SharedMaterial);
            if (index >= 0)
            {
                r.SharedMaterial = copies[index];
            }
        }

        copiedMats = copies;
    }

    public Material GetMaterial(MatType type) => (copiedMats ?? materials)[(int)type];

    /// <summary>The beak's colour.</summary>
    public void SetBodyColor(Color color) => GetMaterial(MatType.Mouth).SetColor(BaseColorProperty, color);

    public void SetEnable(bool enable)
    {
        isEnable = enable;
        foreach (MeshRenderer r in smRenderer)
        {
            r.Enabled = enable;
        }
    }

    protected override void LateUpdate()
    {
        if (copiedMats == null)
        {
            return;
        }

        Vector3 p = VirtualLightWatcher.LightPosition();
        var dir = new Vector4(p, 0f);
        copiedMats[(int)MatType.Body].SetVector(LightDirProperty, dir);
        copiedMats[(int)MatType.Mouth].SetVector(LightDirProperty, dir);
    }
}
