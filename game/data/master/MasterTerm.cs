/*
 * Loads the event terms by type and refuses the whole table if one has unusable dates. Init
 * indexes the rows first and then passes each to validate, whose exception empties the index, is
 * logged and goes on to the caller.
 */
namespace Lorrik.Data.MasterData;

/// <summary>The event terms. Their dates are checked at load: a term must be a real, non-empty span.</summary>
public sealed class MasterTerm : MasterDataBase<MasterTerm>
{
    private readonly MasterIndex<EntityTerm.Type, EntityTerm.Param> dict = new();

    public void Init()
    {
        dict.Clear();
        string path = GetAssetPath<EntityTerm>();
        EntityTerm asset = loadDataAsset<EntityTerm>();
        insertAll(dict, asset.ParamList, p => p.type, path);
        // Covers validation alone: an exception from loading or inserting leaves Init without this
        // log line.
        try
        {
            foreach (EntityTerm.Param term in dict.Rows)
            {
                validate(term, path);
            }
        }
        catch (ContentException e)
        {
            // Rows checked before the bad one are already in the index; clearing keeps a rejected
            // table from being served in part.
            dict.Clear();
            Lorrik.Engine.Diagnostics.Log.Error("マスターデータ構築失敗 " + e.Message);
            throw;
        }
    }

    public EntityTerm.Param? GetParam(EntityTerm.Type type) => dict.Get(type);

    public IReadOnlyList<EntityTerm.Param> GetParamList() => dict.Rows;

    /// <summary>
    /// The order matters: the null check protects the IsValid calls, and both dates are validated
    /// before GetDateTime converts them.
    /// </summary>
    private static void validate(EntityTerm.Param term, string path)
    {
        if (term.beginDate == null || term.endDate == null)
        {
            throw new ContentException(path, "term " + term.type + " lacks a begin or end date");
        }

        if (!term.beginDate.IsValid(out string reason))
        {
            throw new ContentException(path, "term " + term.type + " begin date " + reason);
        }

        if (!term.endDate.IsValid(out reason))
        {
            throw new ContentException(path, "term " + term.type + " end date " + reason);
        }

        // Equal dates fail too, since a term from noon to the same noon spans no time.
        if (term.beginDate.GetDateTime() >= term.endDate.GetDateTime())
        {
            throw new ContentException(path, "term " + term.type + " begins " + term.beginDate + ", not before its end " + term.endDate);
        }
    }
}
