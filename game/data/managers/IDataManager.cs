namespace Lorrik.Data.Managers;

/// <summary>
/// A per-feature data manager: <see cref="LoadSaveData"/> copies its slice of the loaded records
/// into its own fields; <see cref="Save"/> writes the slice back and saves the whole record.
/// </summary>
public interface IDataManager
{
    void LoadSaveData();

    void Save();
}
