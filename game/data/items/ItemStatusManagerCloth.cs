/*
 * Keeps the worn clothes in memory between Load, which replaces the list from stored entries, and
 * Write, which hands a new array to the status record without saving it. Entries are copied both
 * ways, so the list and the record share no objects.
 */
using Lorrik.Data.SaveData;

namespace Lorrik.Data.Items;

/// <summary>The clothes worn, by owned item Id, with the bird wearing each.</summary>
public sealed class ItemStatusManagerCloth
{
    private readonly List<PlayerSaveDataStructureEquipCloth> equipList = new();

    public IReadOnlyList<PlayerSaveDataStructureEquipCloth> EquipList => equipList;

    internal void Load(PlayerSaveDataStructureEquipCloth[] stored)
    {
        equipList.Clear();
        equipList.AddRange(stored.Select(c => new PlayerSaveDataStructureEquipCloth { Id = c.Id, AnimalId = c.AnimalId }));
    }

    internal void Add(ushort id, byte animalId) => equipList.Add(new PlayerSaveDataStructureEquipCloth { Id = id, AnimalId = animalId });

    /// <summary>
    /// An Id added twice stays worn once after this; an unknown Id changes nothing.
    /// </summary>
    internal void RemoveFirst(ushort id)
    {
        int index = equipList.FindIndex(c => c.Id == id);
        if (index >= 0)
        {
            equipList.RemoveAt(index);
        }
    }

    internal void Write(PlayerSaveDataStatus status) =>
        status.SetEquipClothArray(equipList.Select(c => new PlayerSaveDataStructureEquipCloth { Id = c.Id, AnimalId = c.AnimalId }).ToArray());
}
