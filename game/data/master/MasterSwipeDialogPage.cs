/*
 * Serves the pages of swipe dialogs both singly by number and grouped by dialog type. Init numbers
 * the rows, fills dict and then builds dictByType from it, so the two views hold the same row
 * objects.
 */
namespace Lorrik.Data.MasterData;

public sealed class MasterSwipeDialogPage : MasterDataBase<MasterSwipeDialogPage>
{
    private readonly MasterIndex<int, EntitySwipeDialogPage.Param> dict = new();
    private readonly Dictionary<SwipeDialogDefine.Type, IReadOnlyList<EntitySwipeDialogPage.Param>> dictByType = new();

    public void Init()
    {
        dict.Clear();
        dictByType.Clear();
        EntitySwipeDialogPage asset = loadDataAsset<EntitySwipeDialogPage>();
        numberByPosition(asset.ParamList, (p, no) => p.no = no);
        replaceAll(dict, asset.ParamList, p => p.no, GetAssetPath<EntitySwipeDialogPage>());

        // GroupBy keeps the row order within a group: rows 1, 2, 3 of types X, Y, X give X the
        // pages 1 and 3, and Y page 2.
        foreach (IGrouping<SwipeDialogDefine.Type, EntitySwipeDialogPage.Param> group in dict.Rows.GroupBy(p => p.type))
        {
            dictByType[group.Key] = Array.AsReadOnly(group.ToArray());
        }
    }

    public EntitySwipeDialogPage.Param? GetParam(int no) => dict.Get(no);

    /// <summary>The pages of one explanation in page order, or none.</summary>
    public IReadOnlyList<EntitySwipeDialogPage.Param>? GetParamArray(SwipeDialogDefine.Type type) =>
        dictByType.TryGetValue(type, out IReadOnlyList<EntitySwipeDialogPage.Param>? pages) ? pages : null;

    /// <summary>
    /// A new list, so callers may reorder it without touching the index.
    /// </summary>
    public List<EntitySwipeDialogPage.Param> GetAllParam() => dict.Rows.ToList();
}
