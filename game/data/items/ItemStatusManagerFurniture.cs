using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.Items;

/// <summary>The furniture placed in the room, by owned item Id, with its position.</summary>
public sealed class ItemStatusManagerFurniture
{
    /// <summary>A placed piece's position on the room grid and its turn.</summary>
    public sealed class PosData
    {
        public PosData(int posX, int posZ, int rotY)
        {
            PosX = posX;
            PosZ = posZ;
            RotY = rotY;
        }

        public int PosX { get; }

        public int PosZ { get; }

        public int RotY { get; }
    }

    private readonly List<PlayerSaveDataStructureEquipFurniture> equipList = new();

    public IReadOnlyList<PlayerSaveDataStructureEquipFurniture> EquipList => equipList;

    /// <summary>The position of the first placed piece with that Id; none (logged) when no piece has it.</summary>
    public PosData? GetPosData(ushort id)
    {
        PlayerSaveDataStructureEquipFurniture? e = equipList.FirstOrDefault(f => f.Id == id);
        if (e == null)
        {
            Log.Error("設置されていない家具 id:" + id);
            return null;
        }

        return new PosData(e.PosX, e.PosZ, e.RotY);
    }

    internal void Load(PlayerSaveDataStructureEquipFurniture[] stored)
    {
        equipList.Clear();
        equipList.AddRange(stored.Select(f => new PlayerSaveDataStructureEquipFurniture { Id = f.Id, PosX = f.PosX, PosZ = f.PosZ, RotY = f.RotY }));
    }

    internal void Add(ushort id, PosData pos) =>
        equipList.Add(new PlayerSaveDataStructureEquipFurniture { Id = id, PosX = pos.PosX, PosZ = pos.PosZ, RotY = pos.RotY });

    internal void RemoveFirst(ushort id)
    {
        int index = equipList.FindIndex(f => f.Id == id);
        if (index >= 0)
        {
            equipList.RemoveAt(index);
        }
    }

    internal void Write(PlayerSaveDataStatus status) =>
        status.SetEquipFurnitureArray(equipList.Select(f => new PlayerSaveDataStructureEquipFurniture { Id = f.Id, PosX = f.PosX, PosZ = f.PosZ, RotY = f.RotY }).ToArray());
}
