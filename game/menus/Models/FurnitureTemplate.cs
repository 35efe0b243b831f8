using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Furniture;

namespace Models;

/// <summary>
/// The shape facts of one piece of furniture: where the bird stands on it (the top of its
/// collider sphere, above the piece's root) and the sphere's radius (authored at scale 1).
/// </summary>
public readonly record struct FurnitureShape(float TopHeight, float Radius, float ShadowRadius)
{
    public float ColliderCenterY => TopHeight - Radius;
}

/// <summary>Assembles a furniture template: root with the item and furniture components, model, soft shadow and sphere.</summary>
public static class FurnitureTemplate
{
    public const string ModelName = "Model";

    public static GameObject Build(World world, string name, ItemDefine.Type type, ModelBuilder model, FurnitureShape shape)
    {
        var root = new GameObject(name, world);
        var modelGo = new GameObject(ModelName, world) { Layer = ObjectLayerDefine.UserLayerFurniture };
        modelGo.Transform.SetParent(root.Transform, false);
        MeshRenderer ren = modelGo.AddComponent<MeshRenderer>().Set(model.Build(name), ModelPalette.Toon(name));
        // The shadow goes with the piece's look, so photos that leave furniture out leave it out too.
        SoftShadow.Create(root.Transform, shape.ShadowRadius, shape.ShadowRadius, ObjectLayerDefine.UserLayerFurniture);

        ItemTemplateUnit unit = root.AddComponent<ItemTemplateUnit>();
        unit.itemType = type;
        unit.itemObject = modelGo;
        FurnitureAssembly.AddSimpleSphere(root, ren, new Vector3(0f, shape.ColliderCenterY, 0f), shape.Radius);
        root.AddComponent<VirtualLightModelWatcher>();
        return root;
    }
}
