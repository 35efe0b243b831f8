/*
 * Holds the shipped furniture against FurniturePutManager.IsPlaceable. One test instantiates the
 * template of each furniture row and gathers the failures, so a single run names them all; the
 * other takes a box piece and shows that kind and collider are both required.
 */
using ItemPut;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;
using Lorrik.Furniture;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Menus.ItemPut;

/// <summary>Every shipped piece of furniture, the player's and the bird's, can be tested and placed in the room.</summary>
public sealed class FurnitureTemplateCheckTests : IDisposable
{
    /// <summary>
    /// Created before the game and disposed after it.
    /// </summary>
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game = new();

    public void Dispose()
    {
        game.Dispose();
        env.Dispose();
    }

    [Fact]
    public void EveryFurnitureTemplateIsASimpleSphereWithASphereCollider()
    {
        MasterItem.Instance.Init();
        var wrong = new List<string>();
        int checkedCount = 0;
        foreach (EntityItem.Param row in MasterItem.Instance.GetParamList())
        {
            if (row.template.itemType is not (ItemDefine.Type.Furniture or ItemDefine.Type.AnimalFurniture))
            {
                continue;
            }

            GameObject go = game.World.Templates.Instantiate(row.template.path);
            FurnitureBase? piece = go.GetComponent<FurnitureBase>();
            if (piece == null || !FurniturePutManager.IsPlaceable(piece))
            {
                wrong.Add(row.no + " " + row.template.path);
            }

            checkedCount++;
            EngineObject.Destroy(go);
        }

        // Guards against a filter that matches nothing and would pass unnoticed; a change in the
        // number of furniture rows needs this count updated.
        Assert.Equal(22, checkedCount);
        Assert.True(wrong.Count == 0, "not placeable: " + string.Join(", ", wrong));
    }

    [Fact]
    public void APieceOfAnotherKindOrWithoutASphereIsNotPlaceable()
    {
        FurnitureBase box = ItemPutFixture.BoxPiece(game.World).GetComponent<FurnitureBase>()!;
        Assert.False(FurniturePutManager.IsPlaceable(box));

        // Now the kind is right but the collider is still a box, so the missing sphere alone must
        // refuse it.
        box.collisionType = FurnitureBase.CollisionType.SimpleSphere;
        Assert.False(FurniturePutManager.IsPlaceable(box));
    }
}
