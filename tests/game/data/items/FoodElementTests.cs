/*
 * Checks which food elements are unlocked and which two, one for size and one for colour, are in
 * use. The constructor sets up an in-memory save and then the master table, and the tests work
 * through the shared managers on top of both. PlayerSaveData.Load rereads the store, so a value
 * seen after it was really saved, while the managers keep what they hold in memory.
 */
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Storage;
using Xunit;

namespace Lorrik.Tests.Game.Data.Items;

public sealed class FoodElementTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly MemoryKeyValueStore store;

    public FoodElementTests()
    {
        store = env.UseMemorySave();
        MasterFoodElement.Instance.Init();
    }

    public void Dispose() => env.Dispose();

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    [Fact]
    public void NewGameUsesAndUnlocksSizeOneAndColourFour()
    {
        Assert.Equal((1, 4), (FoodElementUsingManager.Instance.UsingFoodElementNoSize, FoodElementUsingManager.Instance.UsingFoodElementNoColor));
        var unlock = FoodElementUnlockManager.Instance;
        Assert.True(unlock.IsUnlocked(1));
        Assert.True(unlock.IsUnlocked(4));
        Assert.False(unlock.IsUnlocked(2));
        // The flag is tested as 1 << no, and an int shift uses only the low five bits of the
        // count: 33 lands on bit 1, which is set, and 34 on bit 2, which is not.
        Assert.True(unlock.IsUnlocked(33));
        Assert.False(unlock.IsUnlocked(34));
    }

    [Fact]
    public void UnlockPastThirtyTwoWarnsAndStillSaves()
    {
        var unlock = FoodElementUnlockManager.Instance;
        int saves = store.SaveCount;

        unlock.UnlockFoodElement(32, true);

        // 18 is 2 + 16, the bits of elements 1 and 4. Element 32 would share bit 0, and that bit
        // stays clear, yet the call still saves once.
        Assert.Equal(18, unlock.BitFlag);
        Assert.Contains("32パターンより多いパターンは保存できない", env.LogSink.Warnings);
        Assert.Equal(saves + 1, store.SaveCount);

        unlock.UnlockFoodElement(2, true);
        PlayerSaveData.Instance.Load();
        // 18 plus 4 for element 2 gives 22.
        Assert.Equal(22, Status.UnlockBitFlagFoodEmement);
    }

    [Fact]
    public void SetNoFillsTheSlotOfTheTypeBeingPicked()
    {
        var use = FoodElementUsingManager.Instance;
        FoodElementData.Instance.CurrElementType = EntityFoodElement.Type.ColorFactor;
        use.SetNo(6, true);
        Assert.True(use.IsUsing(6));
        FoodElementData.Instance.CurrElementType = EntityFoodElement.Type.SizeFactor;
        // IsUsing compares with the slot of the current type, so colour 6 is not in use once the
        // size slot, still holding 1, is being picked.
        Assert.False(use.IsUsing(6));
        use.SetNo(2, false);
        Assert.True(use.IsUsing(2));

        PlayerSaveData.Instance.Load();
        // Size 2 was set without saving, so the reloaded status still has 1, while the manager
        // goes on using 2 for its colour below.
        Assert.Equal((1, 6), (Status.UsingFoodElementSize, Status.UsingFoodElementColor));
        Assert.Equal(MasterFoodElement.Instance.GetFoodElementParam(6)!.color, use.GetCurrColorColor());
        Assert.Equal(MasterFoodElement.Instance.GetFoodElementParam(2)!.color, use.GetCurrSizeColor());

        // Numbers 0 and 300 are refused and both slots keep their elements.
        use.SetColorNo(0, true);
        use.SetSizeNo(300, true);
        Assert.Equal((2, 6), (use.UsingFoodElementNoSize, use.UsingFoodElementNoColor));
    }

    [Fact]
    public void StoredZeroReadsAsTheDefaults()
    {
        Status.SetUsingFoodElementNoSize(0);
        Status.SetUsingFoodElementNoColor(0);

        var use = FoodElementUsingManager.Create(false);

        Assert.Equal((1, 4), (use.UsingFoodElementNoSize, use.UsingFoodElementNoColor));
    }

    [Fact]
    public void FoodElementDataSplitsTheTableByType()
    {
        var data = FoodElementData.Instance;
        Assert.All(data.SizeElements, p => Assert.Equal(EntityFoodElement.Type.SizeFactor, p.type));
        Assert.All(data.ColorElements, p => Assert.Equal(EntityFoodElement.Type.ColorFactor, p.type));
        // Together with the two type checks this shows that no row is lost: a row of a third type
        // would make the sum too small.
        Assert.Equal(MasterFoodElement.Instance.NewFoodElementList().Count, data.SizeElements.Count + data.ColorElements.Count);

        data.CurrElementType = EntityFoodElement.Type.ColorFactor;
        // The argument is a zero-based position in the list of the current type, not an element
        // number. A position outside the list gives null instead of throwing.
        Assert.Same(data.ColorElements[0], data.GetCurrParam(0));
        Assert.Null(data.GetCurrParam(data.ColorElements.Count));
        Assert.Null(data.GetCurrParam(-1));
    }
}
