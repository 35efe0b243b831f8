using CommonOrvane;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.MasterData;

/// <summary>
/// Base of every master table: a plain singleton rebuilt from its data asset by <c>Init</c>.
/// A content fault (missing or mistyped asset, duplicate key in an insert table, bad value)
/// is logged and thrown as a <see cref="ContentException"/> naming the file and the key; the
/// table is then left empty.
/// </summary>
public abstract class MasterDataBase<T> : SingletonBase<T>
    where T : class, new()
{
    public const string FolderName = "DataAssets";
    public const string EntityHeader = "Entity";

    /// <summary>The asset path of an asset type: "DataAssets/" + its name without "Entity".</summary>
    public static string GetAssetPath<E>()
    {
        string name = typeof(E).Name;
        return FolderName + "/" + (name.StartsWith(EntityHeader, StringComparison.Ordinal) ? name.Substring(EntityHeader.Length) : name);
    }

    public static string GetAssetPath(string fileName) => FolderName + "/" + fileName;

    protected static E loadDataAsset<E>()
        where E : DataAssetBase => load<E>(GetAssetPath<E>());

    protected static E loadDataAsset<E>(string fileName)
        where E : DataAssetBase => load<E>(GetAssetPath(fileName));

    private static E load<E>(string path)
        where E : DataAssetBase
    {
        try
        {
            return DataAssetLoader.Load<E>(path);
        }
        catch (ContentException e)
        {
            Log.Error("マスターデータ読み込み失敗 " + e.Message);
            throw;
        }
    }

    /// <summary>Step 4, insert form: keys must be unique.</summary>
    protected static void insertAll<TKey, TRow>(MasterIndex<TKey, TRow> index, List<TRow> rows, Func<TRow, TKey> key, string assetPath)
        where TKey : notnull
    {
        fill(index, rows, assetPath, row => index.Insert(key(row), row, assetPath));
    }

    /// <summary>Step 4, replace form: a later row replaces an earlier one with the same key, in its place.</summary>
    protected static void replaceAll<TKey, TRow>(MasterIndex<TKey, TRow> index, List<TRow> rows, Func<TRow, TKey> key, string assetPath)
        where TKey : notnull
    {
        fill(index, rows, assetPath, row => index.Replace(key(row), row));
    }

    /// <summary>Step 3 for tables whose row numbers are positions: row i gets number i + 1.</summary>
    protected static void numberByPosition<TRow>(List<TRow> rows, Action<TRow, int> setNo)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] != null)
            {
                setNo(rows[i], i + 1);
            }
        }
    }

    private static void fill<TKey, TRow>(MasterIndex<TKey, TRow> index, List<TRow> rows, string assetPath, Action<TRow> add)
        where TKey : notnull
    {
        try
        {
            for (int i = 0; i < rows.Count; i++)
            {
                TRow row = rows[i] ?? throw new ContentException(assetPath, "row " + i + " is empty");
                add(row);
            }
        }
        catch (ContentException e)
        {
            index.Clear();
            Log.Error("マスターデータ構築失敗 " + e.Message);
            throw;
        }
    }
}
