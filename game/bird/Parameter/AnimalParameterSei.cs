/*
 * Holds the bird's sex as a copy of the save record's value; a rebirth flips it, so Load must
 * first supply the value to flip.
 */
using Lorrik.Data.SaveData;

namespace Lorrik.Bird;

/// <summary>The bird's sex.</summary>
public sealed class AnimalParameterSei
{
    private bool isLoaded;

    public bool IsMale { get; private set; }

    public void Load()
    {
        IsMale = PlayerSaveData.Instance.Animal.IsMale;
        isLoaded = true;
    }

    public void SetIsMale(bool isMale, bool isSave)
    {
        IsMale = isMale;
        update(isSave);
    }

    private void update(bool isSave)
    {
        // IsMale has already changed by now, but throwing here keeps the record from being
        // overwritten.
        if (!isLoaded)
        {
            throw new InvalidOperationException("AnimalParameterSei changed before the bird record was read; call AnimalParameter.LoadData first");
        }

        PlayerSaveDataAnimal r = PlayerSaveData.Instance.Animal;
        r.SetIsMale(IsMale);
        if (isSave)
        {
            r.Save();
        }
    }
}
