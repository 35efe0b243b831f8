using CommonOrvane;
using Lorrik.Data.SaveData;

namespace Lorrik.Data.Items;

/// <summary>Which food elements are unlocked: bit n for element n. Made after the save records are loaded.</summary>
public sealed class FoodElementUnlockManager : SingletonBase<FoodElementUnlockManager>
{
    public FoodElementUnlockManager()
    {
        BitFlag = Status.UnlockBitFlagFoodEmement;
    }

    public int BitFlag { get; private set; }

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    /// <summary>Sets bit <paramref name="no"/>; an element past the 32 bits is logged and changes nothing, and the flags are still written when asked.</summary>
    public void UnlockFoodElement(int no, bool isSave)
    {
        BitFlag = BitFlagUtil.AddBitFlag(no, BitFlag);
        if (isSave)
        {
            Status.SetUnlockBitFlagFoodElement(BitFlag);
            Status.Save();
        }
    }

    /// <summary>Bit (<paramref name="no"/> mod 32).</summary>
    public bool IsUnlocked(int no) => BitFlagUtil.IsTrue(no, BitFlag);
}
