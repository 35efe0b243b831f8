namespace ItemPut;

/// <summary>How the bird decides about its own furniture at a home start.</summary>
public interface IAnimalFurniturePut
{
    bool IsPut();

    bool IsRemove();

    AnimalFurniturePutManager.PutInfo GetPutInfo();

    ushort GetRemoveId();
}
