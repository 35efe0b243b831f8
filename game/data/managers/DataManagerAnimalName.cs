/*
 * Holds the bird's name as an observable value, filled from the save record by LoadSaveData and
 * changed through SetCurrName.
 */
using CommonOrvane;
using Lorrik.Data.SaveData;
using R3;

namespace Lorrik.Data.Managers;

/// <summary>The bird's name, from the bird record; observed by the labels that show it.</summary>
public sealed class DataManagerAnimalName : SingletonBase<DataManagerAnimalName>
{
    private readonly ReactiveProperty<string> currName = new("");

    public ReadOnlyReactiveProperty<string> CurrName => currName;

    public void LoadSaveData() => currName.Value = PlayerSaveData.Instance.Animal.Name;

    public void SetCurrName(string name, bool isSave)
    {
        if (name == null)
        {
            throw new ArgumentNullException(nameof(name), "SetCurrName needs a name; pass \"\" for none");
        }

        currName.Value = name;
        // Without isSave only the observers get the new name; the record keeps its old one, which
        // the next LoadSaveData brings back.
        if (isSave)
        {
            PlayerSaveData.Instance.Animal.SetName(name);
            PlayerSaveData.Instance.Animal.Save();
        }
    }
}
