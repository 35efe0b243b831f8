/*
 * Turns two static tables into object factories and makes placed furniture from them. Register
 * hands world.Templates one factory per row; furniture rows are plain data that
 * FurnitureTemplate.Build assembles, while cloth rows carry their own build delegate.
 * PlaceFurniture goes through the same registry, so Register has to run for that world first.
 * Paths and the two Find methods read the tables directly and need no world.
 */
using Cloth;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Models;

/// <summary>
/// The object template of every item: furniture, the bird's own pieces and clothes, registered
/// under the template paths of the item table. Each furniture entry also states where the bird
/// stands on the piece and how large its collider sphere is.
/// </summary>
public static class ItemTemplates
{
    /// <summary>
    /// Model is a delegate rather than a finished builder, so loading the table creates no
    /// geometry; the factory made in Register calls it when a template is built.
    /// </summary>
    public sealed record FurnitureEntry(string Path, ItemDefine.Type Type, FurnitureShape Shape, Func<ModelBuilder> Model);

    /// <summary>
    /// Build receives the world and the short object name. Type is not passed to it, so the
    /// delegate has to name the cloth type itself.
    /// </summary>
    public sealed record ClothEntry(string Path, ClothDefine.Type Type, Func<World, string, GameObject> Build);

    /// <summary>
    /// Shape numbers are top height, collider radius and shadow radius, in that order. The sphere's
    /// centre is top height minus radius: Shelf01 gives 0.605 - 0.2 = 0.405 above the root, while
    /// Cushion01 gives 0.1 - 0.16 = -0.06, below the root, so only the cap of the sphere rises
    /// above it. When a model's height changes, change its top height here too, or the bird will
    /// float over the piece or sink into it.
    /// </summary>
    public static readonly IReadOnlyList<FurnitureEntry> Furniture = new FurnitureEntry[]
    {
        new("Templates/Items/Cushion01", ItemDefine.Type.Furniture, new(0.1f, 0.16f, 0.18f), FurnitureModelsA.Cushion),
        new("Templates/Items/Sofa01", ItemDefine.Type.Furniture, new(0.15f, 0.25f, 0.3f), FurnitureModelsA.Sofa),
        new("Templates/Items/Table01", ItemDefine.Type.Furniture, new(0.225f, 0.2f, 0.2f), FurnitureModelsA.Table),
        new("Templates/Items/Chair01", ItemDefine.Type.Furniture, new(0.2f, 0.14f, 0.16f), FurnitureModelsA.Chair),
        new("Templates/Items/Bed01", ItemDefine.Type.Furniture, new(0.175f, 0.22f, 0.3f), FurnitureModelsA.Bed),
        new("Templates/Items/Shelf01", ItemDefine.Type.Furniture, new(0.605f, 0.2f, 0.24f), FurnitureModelsA.Shelf),
        new("Templates/Items/Lamp01", ItemDefine.Type.Furniture, new(0.62f, 0.13f, 0.12f), FurnitureModelsA.Lamp),
        new("Templates/Items/Plant01", ItemDefine.Type.Furniture, new(0.34f, 0.12f, 0.12f), FurnitureModelsA.Plant),
        new("Templates/Items/Rug01", ItemDefine.Type.Furniture, new(0.015f, 0.3f, 0.36f), FurnitureModelsA.Rug),
        new("Templates/Items/Clock01", ItemDefine.Type.Furniture, new(0.58f, 0.12f, 0.15f), FurnitureModelsB.Clock),
        new("Templates/Items/Bath01", ItemDefine.Type.Furniture, new(0.105f, 0.18f, 0.2f), FurnitureModelsB.Bath),
        new("Templates/Items/Piano01", ItemDefine.Type.Furniture, new(0.2625f, 0.18f, 0.24f), FurnitureModelsB.Piano),
        new("Templates/Items/Tent01", ItemDefine.Type.Furniture, new(0.26f, 0.2f, 0.24f), FurnitureModelsB.Tent),
        new("Templates/Items/Swing01", ItemDefine.Type.Furniture, new(0.448f, 0.12f, 0.2f), FurnitureModelsB.Swing),
        new("Templates/Items/Snowman01", ItemDefine.Type.Furniture, new(0.385f, 0.12f, 0.13f), FurnitureModelsB.Snowman),
        new("Templates/Items/Fireplace01", ItemDefine.Type.Furniture, new(0.34f, 0.2f, 0.28f), FurnitureModelsB.Fireplace),
        new("Templates/Items/Parasol01", ItemDefine.Type.Furniture, new(0.67f, 0.1f, 0.13f), FurnitureModelsB.Parasol),
        new("Templates/Items/Pool01", ItemDefine.Type.Furniture, new(0.065f, 0.3f, 0.34f), FurnitureModelsB.Pool),
        new("Templates/AnimalItems/Nest01", ItemDefine.Type.AnimalFurniture, new(0.04f, 0.14f, 0.16f), AnimalItemModels.Nest),
        new("Templates/AnimalItems/SeedDish01", ItemDefine.Type.AnimalFurniture, new(0.045f, 0.1f, 0.11f), AnimalItemModels.SeedDish),
        new("Templates/AnimalItems/Mirror01", ItemDefine.Type.AnimalFurniture, new(0.334f, 0.09f, 0.09f), AnimalItemModels.Mirror),
        new("Templates/AnimalItems/Ball01", ItemDefine.Type.AnimalFurniture, new(0.16f, 0.08f, 0.09f), AnimalItemModels.Ball),
    };

    /// <summary>
    /// The cloth type stands twice in a row, once for lookups and once inside the delegate for the
    /// built object; keep the two equal. The generic argument picks the component class: Hat01 has
    /// its own, and the other rows use the base class of their kind.
    /// </summary>
    public static readonly IReadOnlyList<ClothEntry> Clothes = new ClothEntry[]
    {
        new("Templates/Clothes/Hat01", ClothDefine.Type.Hat, (w, n) => ClothModels.Build<Hat01>(w, n, ClothDefine.Type.Hat, ClothModels.Beret())),
        new("Templates/Clothes/Hat02", ClothDefine.Type.Hat, (w, n) => ClothModels.Build<HatBase>(w, n, ClothDefine.Type.Hat, ClothModels.Crown())),
        new("Templates/Clothes/Hat03", ClothDefine.Type.Hat, (w, n) => ClothModels.Build<HatBase>(w, n, ClothDefine.Type.Hat, ClothModels.KnitCap())),
        new("Templates/Clothes/Glasses01", ClothDefine.Type.Glasses, (w, n) => ClothModels.Build<GlassesBase>(w, n, ClothDefine.Type.Glasses, ClothModels.RoundGlasses())),
        new("Templates/Clothes/Glasses02", ClothDefine.Type.Glasses, (w, n) => ClothModels.Build<GlassesBase>(w, n, ClothDefine.Type.Glasses, ClothModels.Sunglasses())),
        new("Templates/Clothes/Glasses03", ClothDefine.Type.Glasses, (w, n) => ClothModels.Build<GlassesBase>(w, n, ClothDefine.Type.Glasses, ClothModels.HeartGlasses())),
        new("Templates/Clothes/Necklace01", ClothDefine.Type.Necklace, (w, n) => ClothModels.Build<NecklaceBase>(w, n, ClothDefine.Type.Necklace, ClothModels.RibbonTie())),
        new("Templates/Clothes/Necklace02", ClothDefine.Type.Necklace, (w, n) => ClothModels.Build<NecklaceBase>(w, n, ClothDefine.Type.Necklace, ClothModels.PearlNecklace())),
        new("Templates/Clothes/Necklace03", ClothDefine.Type.Necklace, (w, n) => ClothModels.Build<NecklaceBase>(w, n, ClothDefine.Type.Necklace, ClothModels.BellCollar())),
    };

    /// <summary>The item paths that have a template here, in the item table's order.</summary>
    public static IEnumerable<string> Paths => TemplatePaths.Items.Where(p => FindFurniture(p) != null || FindCloth(p) != null);

    /// <summary>
    /// The match is exact and case-sensitive, and the first row wins if a path occurs twice. The
    /// result is null for a path outside this table, cloth paths included, and Paths relies on
    /// that.
    /// </summary>
    public static FurnitureEntry? FindFurniture(string path) => Furniture.FirstOrDefault(e => e.Path == path);

    /// <summary>
    /// Scans the cloth table in the same way and gives null for furniture paths.
    /// </summary>
    public static ClothEntry? FindCloth(string path) => Clothes.FirstOrDefault(e => e.Path == path);

    /// <summary>
    /// Call this once the world exists and before anything instantiates one of these paths.
    /// </summary>
    public static void Register(World world)
    {
        // The loop variable is new on each pass, so each factory keeps its own row.
        foreach (FurnitureEntry e in Furniture)
        {
            // The model is built inside the lambda, so its cost falls when the factory runs, not
            // during registration.
            world.Templates.Register(e.Path, () => FurnitureTemplate.Build(world, NameOf(e.Path), e.Type, e.Model(), e.Shape));
        }

        // Clothes skip FurnitureTemplate, so they get neither its collider sphere nor its soft
        // shadow from here.
        foreach (ClothEntry e in Clothes)
        {
            // The record's Build delegate is called with the short name, so
            // Templates/Clothes/Hat02 builds an object named "Hat02".
            world.Templates.Register(e.Path, () => e.Build(world, NameOf(e.Path)));
        }
    }

    /// <summary>Makes a furniture piece and places it for good under the parent: the lead's one call for a furnished room.</summary>
    public static Lorrik.Furniture.FurnitureBase PlaceFurniture(World world, string path, Lorrik.Engine.Objects.Transform parent, System.Numerics.Vector3 localPosition, float yawDegrees)
    {
        // Only a path known to the registry can be made here; the check below concerns the kind of
        // object, not whether the path exists.
        GameObject go = world.Templates.Instantiate(path);
        // A cloth path can instantiate well enough but carries no furniture component, so it stops
        // here with a message naming the path.
        Lorrik.Furniture.FurnitureBase piece = go.GetComponent<Lorrik.Furniture.FurnitureBase>()
            ?? throw new InvalidOperationException("template \"" + path + "\" is no furniture; use a Templates/Items or Templates/AnimalItems path");
        // The position is relative to the parent and the yaw is in degrees; the returned piece is
        // whatever PlaceFixed hands back.
        return Lorrik.Furniture.FurnitureAssembly.PlaceFixed(piece, parent, localPosition, yawDegrees);
    }

    /// <summary>
    /// Keeps the text after the last slash: "Templates/Items/Sofa01" gives "Sofa01". Without a
    /// slash LastIndexOf gives -1, the slice starts at 0 and the whole path is the name.
    /// </summary>
    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
