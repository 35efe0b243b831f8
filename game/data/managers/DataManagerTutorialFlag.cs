using CommonOrvane;
using Lorrik.Data.SaveData;

namespace Lorrik.Data.Managers;

/// <summary>The tutorial steps done, one bit per step (step n is bit n mod 32).</summary>
public sealed class DataManagerTutorialFlag : SingletonBase<DataManagerTutorialFlag>, IDataManager
{
    private int flag;

    public int Flag => flag;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    public bool IsDone(int n) => BitFlagUtil.IsTrue(n, flag);

    public void SetDone(int n)
    {
        flag |= 1 << (n & 31);
        Save();
    }

    public void LoadSaveData() => flag = Status.TutorialFlag;

    public void Save()
    {
        Status.SetTutorialFlag(flag);
        Status.Save();
    }
}
