using CommonOrvane;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.Managers;

/// <summary>
/// The maker's other apps to promote and when each was last promoted (0: never). The list
/// holds only apps of the maker-app table that are shown, in stored order, then new apps in
/// table order.
/// </summary>
public sealed class DataManagerOrvaneAppShow : SingletonBase<DataManagerOrvaneAppShow>, IDataManager
{
    /// <summary>One app and its last promotion.</summary>
    public sealed class AppInfo
    {
        public AppInfo(ushort appNo, uint urgeTime)
        {
            AppNo = appNo;
            UrgeTime = urgeTime;
        }

        public ushort AppNo { get; }

        public uint UrgeTime { get; internal set; }
    }

    private readonly List<AppInfo> list = new();

    public IReadOnlyList<AppInfo> List => list;

    public bool HasData => list.Count > 0;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    /// <summary>Rebuilds the list from the table and the record; nothing is saved here.</summary>
    public void LoadSaveData()
    {
        list.Clear();
        try
        {
            MasterOrvaneApp.Instance.Init();
        }
        catch (ContentException)
        {
            // The table logged its fault; with no table there is nothing to promote.
            return;
        }

        foreach (PlayerSaveDataStructureOrvaneApp stored in Status.OrvaneAppsUrgeInfoArray)
        {
            // A stored app that left the table cannot be shown, and a second entry for one app
            // would hide the first; both are dropped here and disappear with the next save.
            if (MasterOrvaneApp.Instance.GetParam(stored.AppNo) == null)
            {
                Log.Warning("マスターに無いアプリ情報を除外 no:" + stored.AppNo);
                continue;
            }

            if (find(stored.AppNo) != null)
            {
                Log.Warning("重複したアプリ情報を除外 no:" + stored.AppNo);
                continue;
            }

            list.Add(new AppInfo(stored.AppNo, stored.UrgeTime));
        }

        foreach (EntityOrvaneApp.Param row in MasterOrvaneApp.Instance.GetParams())
        {
            if (find(row.no) == null)
            {
                list.Add(new AppInfo(row.no, 0));
            }
        }

        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!MasterOrvaneApp.Instance.GetParam(list[i].AppNo)!.isShow)
            {
                list.RemoveAt(i);
            }
        }
    }

    public void Save()
    {
        Status.SetOrvaneAppUrgeInfoArray(list.Select(a => new PlayerSaveDataStructureOrvaneApp { AppNo = a.AppNo, UrgeTime = a.UrgeTime }).ToArray());
        Status.Save();
    }

    /// <summary>
    /// The app to promote next: among two or more never promoted, the one of lowest table
    /// priority; otherwise the one promoted longest ago (ties keep list order). None when the
    /// list is empty (callers test <see cref="HasData"/> first).
    /// </summary>
    public (ushort AppNo, uint UrgeTime)? GetUrgeAppInfo()
    {
        if (list.Count == 0)
        {
            Log.Error("アプリ情報が無いのに取得しようとしている");
            return null;
        }

        List<AppInfo> never = list.Where(a => a.UrgeTime == 0).ToList();
        AppInfo chosen = never.Count >= 2
            ? never.OrderBy(a => MasterOrvaneApp.Instance.GetParam(a.AppNo)?.priority ?? int.MaxValue).First()
            : list.OrderBy(a => a.UrgeTime).First();
        return (chosen.AppNo, chosen.UrgeTime);
    }

    /// <summary>Sets when app <paramref name="no"/> was promoted; an app not in the list is logged and ignored.</summary>
    public void SetInfo(uint no, uint time, bool isSave)
    {
        AppInfo? info = no <= ushort.MaxValue ? find((ushort)no) : null;
        if (info == null)
        {
            Log.Warning("アプリ情報が無い no:" + no);
            return;
        }

        info.UrgeTime = time;
        if (isSave)
        {
            Save();
        }
    }

    private AppInfo? find(ushort no) => list.FirstOrDefault(a => a.AppNo == no);
}
