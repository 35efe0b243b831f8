using Lorrik.Data.Items;
using Lorrik.Engine.Objects;

namespace ItemPut;

/// <summary>
/// The bird's own furniture decisions, through a strategy (the game has one, by chance).
/// Lifecycle: <see cref="Init"/> from the furniture worker's Init; each question about putting or
/// removing takes the bird's pieces afresh from the inventory first.
/// </summary>
public sealed class AnimalFurniturePutManager : Component
{
    /// <summary>Which of the bird's pieces goes where.</summary>
    public readonly record struct PutInfo(ushort id, ItemStatusManagerFurniture.PosData posData);

    private readonly AnimalFurnitureList list = new();
    private readonly AnimalFurniturePutRandom animalFurniturePutRandom;
    private IAnimalFurniturePut? currAnimalFurniturePut;

    public AnimalFurniturePutManager() => animalFurniturePutRandom = new AnimalFurniturePutRandom(list);

    public IAnimalFurniturePut? CurrAnimalFurniturePut => currAnimalFurniturePut;

    public AnimalFurnitureList List => list;

    public void Init() => currAnimalFurniturePut = animalFurniturePutRandom;

    public bool IsPut()
    {
        list.Build();
        return Strategy.IsPut();
    }

    public bool IsRemove()
    {
        list.Build();
        return Strategy.IsRemove();
    }

    public PutInfo GetPutInfo() => Strategy.GetPutInfo();

    public ushort GetRemoveId() => Strategy.GetRemoveId();

    private IAnimalFurniturePut Strategy => currAnimalFurniturePut
        ?? throw new InvalidOperationException("AnimalFurniturePutManager has no strategy; call Init() (FurniturePutManager.Init does)");
}
