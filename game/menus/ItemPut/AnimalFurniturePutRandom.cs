using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Furniture;

namespace ItemPut;

/// <summary>
/// The bird's decisions by chance: 7 in 10 starts it puts an unplaced piece somewhere near the
/// room's middle, 1 in 20 it takes a placed one away. The draws come in a fixed order.
/// </summary>
public sealed class AnimalFurniturePutRandom : IAnimalFurniturePut
{
    public const float PutRange = 0.34f;
    public const float FullTurn = 6.2831855f;

    private readonly AnimalFurnitureList list;

    public AnimalFurniturePutRandom(AnimalFurnitureList list) => this.list = list;

    public bool IsPut() => list.GetNotEquipList().Count > 0 && RandomManager.Instance.IntRandomRange(0, 10) < 7;

    public bool IsRemove() => list.GetEquippedList().Count > 0 && RandomManager.Instance.IntRandomRange(0, 100) < 5;

    /// <summary>x from one angle's cosine and z from another's sine: anywhere in the square, not on a circle.</summary>
    public AnimalFurniturePutManager.PutInfo GetPutInfo()
    {
        IReadOnlyList<PlayerSaveDataStructureStockItem> notEquip = list.GetNotEquipList();
        if (notEquip.Count == 0)
        {
            Log.Error("未設置アニマル家具なし");
            return new AnimalFurniturePutManager.PutInfo(0, new ItemStatusManagerFurniture.PosData(0, 0, 0));
        }

        RandomManager random = RandomManager.Instance;
        PlayerSaveDataStructureStockItem piece = notEquip[random.IntRandomRange(0, notEquip.Count)];
        float a = random.FloatRandomRange(0f, FullTurn);
        float b = random.FloatRandomRange(0f, FullTurn);
        float x = FurniturePositionData.Truncate(MathF.Cos(a) * PutRange);
        float z = FurniturePositionData.Truncate(MathF.Sin(b) * PutRange);
        var pos = new ItemStatusManagerFurniture.PosData((int)(x * FurniturePositionData.MulForSave), (int)(z * FurniturePositionData.MulForSave), 0);
        return new AnimalFurniturePutManager.PutInfo(piece.Id, pos);
    }

    public ushort GetRemoveId()
    {
        IReadOnlyList<PlayerSaveDataStructureStockItem> equipped = list.GetEquippedList();
        if (equipped.Count == 0)
        {
            Log.Error("設置済アニマル家具なし");
            return 0;
        }

        return equipped[RandomManager.Instance.IntRandomRange(0, equipped.Count)].Id;
    }
}
