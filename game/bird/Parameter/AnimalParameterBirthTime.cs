/*
 * Holds the bird's birth time as a copy of the value in the save record; Load must run first, and
 * a rebirth then stamps the current time into both.
 */
using Lorrik.Data.SaveData;

namespace Lorrik.Bird;

public sealed class AnimalParameterBirthTime
{
    private bool isLoaded;

    public uint BirthTime { get; private set; }

    public void Load()
    {
        BirthTime = PlayerSaveData.Instance.Animal.BirthTime;
        isLoaded = true;
    }

    public void SetBirthTimeNow(bool isSave)
    {
        BirthTime = BirdClock.Now;
        update(isSave);
    }

    private void update(bool isSave)
    {
        if (!isLoaded)
        {
            throw new InvalidOperationException("AnimalParameterBirthTime changed before the bird record was read; call AnimalParameter.LoadData first");
        }

        PlayerSaveDataAnimal r = PlayerSaveData.Instance.Animal;
        r.SetBirthTime(BirthTime);
        // With false the change stays in the record until a later save, as when
        // AnimalParameter.Reset saves once.
        if (isSave)
        {
            r.Save();
        }
    }
}
