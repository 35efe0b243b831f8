using CommonOrvane;
using Lorrik.Data.SaveData;
using R3;

namespace Lorrik.Data.Managers;

/// <summary>
/// Food pellets: the stored count left, and the count the footer shows while pellets are out.
/// Neither goes below 0 nor past the 32-bit range.
/// </summary>
public sealed class DataManagerFoodCount : SingletonBase<DataManagerFoodCount>, IDataManager
{
    private readonly ReactiveProperty<int> tempCount = new(0);
    private int realCount;

    public int RealCount => realCount;

    public ReadOnlyReactiveProperty<int> TempCount => tempCount;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    public void LoadSaveData()
    {
        realCount = Math.Max(Status.FoodCount, 0);
        tempCount.Value = realCount;
    }

    public void Save()
    {
        Status.SetFoodCount(realCount);
        Status.Save();
    }

    public void AddTempCount(int n) => tempCount.Value = clamp((long)tempCount.Value + n);

    public void SubTempCount(int n) => tempCount.Value = clamp((long)tempCount.Value - n);

    public void AddRealCount(int n) => SetRealCount(clamp((long)realCount + n));

    public void SubRealCount(int n) => SetRealCount(clamp((long)realCount - n));

    public void SetRealCount(int n)
    {
        realCount = Math.Max(n, 0);
        Save();
    }

    private static int clamp(long value) => (int)Math.Clamp(value, 0L, int.MaxValue);
}
