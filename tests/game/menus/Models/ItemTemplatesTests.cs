/*
 * Builds item templates in a headless world and compares the resulting objects with the tables
 * that describe them: components, layers, collider, mesh and mounting pose. The theories take
 * their rows from the furniture and clothes tables in ItemTemplates, so a new entry there is
 * tested without a change to the test methods. The fixed counts of items and pieces do need
 * updating when a table grows. HighestSurfaceAt measures a mesh directly, which gives the
 * collider's height something independent to be compared with. xUnit creates the class anew for
 * each case, so cases do not share a world.
 */
using System.Numerics;
using Cloth;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;
using Lorrik.Furniture;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Models;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Models;

public sealed class ItemTemplatesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the data environment exists before the game.
    /// Dispose takes them down in the reverse order.
    /// </summary>
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game = new();

    public void Dispose()
    {
        game.Dispose();
        env.Dispose();
    }

    [Fact]
    public void EveryTemplatePathOfTheItemTableMakesAnObjectOfItsKind()
    {
        MasterItem.Instance.Init();
        IReadOnlyList<EntityItem.Param> items = MasterItem.Instance.GetParamList();
        // Pins the size of the item table, so that a shortened table cannot make the loop below
        // pass with fewer items.
        Assert.Equal(31, items.Count);
        foreach (EntityItem.Param item in items)
        {
            string path = item.template.path;
            GameObject go = game.World.Templates.Instantiate(path);
            // Takes what follows the last slash: "A/B/C" gives "C". A path without a slash gives
            // LastIndexOf -1, so the cut starts at 0 and keeps the whole path.
            string name = path[(path.LastIndexOf('/') + 1)..];
            Assert.Equal(name + "(Clone)", go.Name);
            ItemTemplateUnit unit = go.GetComponent<ItemTemplateUnit>() ?? throw new Xunit.Sdk.XunitException(path + " has no ItemTemplateUnit");
            Assert.Equal(item.template.itemType, unit.itemType);
            MeshRenderer ren = unit.itemObject!.GetComponent<MeshRenderer>()!;
            Assert.Equal(ShaderNames.Toon, ren.SharedMaterial!.Shader);
            ren.Mesh!.Validate();
            // One colour is needed for each vertex, so an array of any other length fails as well
            // as an empty one.
            Assert.True(ren.Mesh.Colors.Length == ren.Mesh.VertexCount, path + " has no vertex colours");
            if (item.template.itemType == ItemDefine.Type.Cloth)
            {
                // Compares references: the item's component must hold the very renderer found on
                // the unit's itemObject, not another one that merely looks alike.
                Assert.Same(ren, go.GetComponent<ClothBase>()!.mRen);
            }
            else
            {
                Assert.Same(ren, go.GetComponent<FurnitureBase>()!.mRen);
            }
        }
    }

    public static TheoryData<string> FurniturePaths()
    {
        var data = new TheoryData<string>();
        foreach (ItemTemplates.FurnitureEntry e in ItemTemplates.Furniture)
        {
            // The row carries only the path, and the test looks the entry up again with
            // FindFurniture.
            data.Add(e.Path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FurniturePaths))]
    public void AFixedPieceIsSeenOnTheFurnitureLayerWhereItsModelsTopIs(string path)
    {
        FurnitureShape shape = ItemTemplates.FindFurniture(path)!.Shape;
        // X and Z are off the origin, so a collider that ignored the piece's position would fail
        // the X check. Y stays 0, so world heights can be compared with TopHeight directly.
        var at = new Vector3(0.2f, 0f, -0.1f);
        FurnitureBase piece = ItemTemplates.PlaceFurniture(game.World, path, new GameObject("Parent", game.World).Transform, at, 0f);
        var col = (FurnitureColliderSimpleSphere)piece.FurnitureCollider!;
        Assert.Equal(shape.Radius, col.GetRadius());
        Assert.Equal(shape.TopHeight, col.GetCenterTopPosition().Y, 5);
        Assert.Equal(at.X, col.GetCenterTopPosition().X, 5);

        // The casts the bird's searches make land on the sphere's top.
        Assert.True(Physics.Raycast(at + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out RaycastHit hit, 6f, ObjectLayerDefine.GetFurnitureMask()), path);
        // The ray starts 3 above the floor and runs 6 down, to y = -3, so it meets the sphere from
        // above and its first hit is the top.
        Assert.Equal(shape.TopHeight, hit.Point.Y, 3);

        // The model's own surface is there too, so the bird stands on what the player sees.
        Mesh mesh = piece.GetComponent<ItemTemplateUnit>()!.itemObject!.GetComponent<MeshRenderer>()!.Mesh!;
        // Mesh vertices are in the mesh's own space, so the centre is (0, 0) here although the
        // piece stands at (0.2, -0.1).
        float top = HighestSurfaceAt(mesh, Vector2.Zero);
        // Model and collider may differ by 1.2 cm at most. If no triangle covers the centre, top
        // is −∞, the difference is infinite and the check fails.
        Assert.True(MathF.Abs(top - shape.TopHeight) <= 0.012f, path + ": model top at the centre is " + top + ", collider top " + shape.TopHeight);
        Assert.True(shape.ShadowRadius > 0f);
        Assert.All(piece.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(ObjectLayerDefine.UserLayerFurniture, r.GameObject.Layer));
    }

    [Fact]
    public void SomePiecesLiftTheBirdAboveHalfAMetreAndEveryPieceFitsTheRoom()
    {
        Assert.Contains(ItemTemplates.Furniture, e => e.Shape.TopHeight > 0.5f);
        Assert.All(ItemTemplates.Furniture, e => Assert.InRange(e.Shape.TopHeight, 0.01f, GameDefine.Furniture.MaxPosY));
        Assert.All(ItemTemplates.Furniture, e => Assert.InRange(e.Shape.Radius, 0.05f, 0.35f));
        // Both counts are exact, 18 and 4, so adding or retyping a piece in the table means
        // changing them here.
        Assert.Equal(18, ItemTemplates.Furniture.Count(e => e.Type == ItemDefine.Type.Furniture));
        Assert.Equal(4, ItemTemplates.Furniture.Count(e => e.Type == ItemDefine.Type.AnimalFurniture));
    }

    public static TheoryData<string, ClothDefine.Type> ClothPaths()
    {
        var data = new TheoryData<string, ClothDefine.Type>();
        foreach (ItemTemplates.ClothEntry e in ItemTemplates.Clothes)
        {
            data.Add(e.Path, e.Type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ClothPaths))]
    public void AClothMountsWithItsOffsetAndStandsUprightOnAMountLinedUpWithTheBird(string path, ClothDefine.Type type)
    {
        // The folder and the start of the name must agree with the type: a hat's path begins with
        // "Templates/Clothes/Hat".
        Assert.StartsWith("Templates/Clothes/" + type, path, StringComparison.Ordinal);
        GameObject go = game.World.Templates.Instantiate(path);
        ClothBase cloth = go.GetComponent<ClothBase>()!;
        Assert.Equal(type, cloth.Type);
        Assert.Equal(ObjectLayerDefine.UserLayerCloth, cloth.mRen!.GameObject.Layer);
        // Comparing two booleans checks both directions: a hat without HatToon fails, and so does
        // any other cloth that has one. The necklace check works the same way but also looks in
        // the children.
        Assert.Equal(type == ClothDefine.Type.Hat, go.GetComponent<HatToon>() != null);
        Assert.Equal(type == ClothDefine.Type.Necklace, go.GetComponentInChildren<NecklaceStabilizer>() != null);

        // A bird of size 600 turned to face the camera, its mount 0.3 up its body.
        var bird = new GameObject("Bird", game.World);
        bird.Transform.LocalScale = new Vector3(0.6f);
        bird.Transform.Rotation = Lorrik.Engine.Maths.MathX.Euler(0f, 180f, 0f);
        var mount = new GameObject("Mount", game.World);
        // Passing false keeps the mount's local values, so it takes on the bird's half turn and
        // scale. Its local height of 0.3 then becomes 0.3 × 0.6 = 0.18 in the world.
        mount.Transform.SetParent(bird.Transform, false);
        mount.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        cloth.Init();
        cloth.SetParentTran(mount.Transform, ClothModels.FixRotation);

        Assert.Equal(ClothModels.MountOffset(type), go.Transform.LocalPosition);
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // limit allows roughly half a degree of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(ClothModels.FixRotation, go.Transform.LocalRotation)) > 0.99999f);
        Transform model = go.Transform.Find(ClothModels.ModelName)!;
        // Both directions are unit vectors, so the dot product is the cosine of the angle between
        // them. 0.9999 allows about 0.8 degrees.
        Assert.True(Vector3.Dot(model.Up, Vector3.UnitY) > 0.9999f, "not upright: " + model.Up);
        Assert.True(Vector3.Dot(model.Forward, bird.Transform.Forward) > 0.9999f, "not facing the bird's way: " + model.Forward);

        // Sized for a head or neck of a bird 0.12 to 0.2 m tall: a few centimetres across once scaled.
        Mesh mesh = cloth.mRen.Mesh!;
        // Mesh bounds are unscaled, so the bird's scale of 0.6 is applied by hand. The allowed
        // range means a mesh about 0.083 to 0.233 wide before scaling.
        float width = (mesh.BoundsMax.X - mesh.BoundsMin.X) * 0.6f;
        Assert.InRange(width, 0.05f, 0.14f);
    }

    /// <summary>The height of the highest triangle of a mesh straight above a point (x, z), or −∞.</summary>
    private static float HighestSurfaceAt(Mesh mesh, Vector2 xz)
    {
        // Starting at −∞ lets surfaces below zero count, and makes "nothing above this point"
        // different from a height of 0.
        float best = float.NegativeInfinity;
        int[] t = mesh.Triangles;
        Vector3[] v = mesh.Vertices;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // Twice the signed area of the triangle seen from above. Near zero the triangle is
            // vertical or degenerate, and dividing by it would give useless weights, so it is
            // skipped.
            float d = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
            if (MathF.Abs(d) < 1e-12f)
            {
                continue;
            }

            // Barycentric weights of the point in the XZ plane; xz.Y holds the z coordinate. With
            // corners (0,0), (1,0), (0,1) and the point (0.25, 0.25), d is 1 and the weights are
            // 0.5, 0.25 and 0.25. Corner heights 1, 2 and 3 then give 0.5 + 0.5 + 0.75 = 1.75.
            float w1 = (((b.Z - c.Z) * (xz.X - c.X)) + ((c.X - b.X) * (xz.Y - c.Z))) / d;
            float w2 = (((c.Z - a.Z) * (xz.X - c.X)) + ((a.X - c.X) * (xz.Y - c.Z))) / d;
            float w3 = 1f - w1 - w2;
            // The point is inside when no weight is negative, whichever way the triangle winds,
            // because d carries the same sign. The small tolerance keeps a point on a shared edge
            // from being missed by both neighbours through rounding.
            if (w1 >= -1e-5f && w2 >= -1e-5f && w3 >= -1e-5f)
            {
                best = MathF.Max(best, (w1 * a.Y) + (w2 * b.Y) + (w3 * c.Y));
            }
        }

        return best;
    }
}
