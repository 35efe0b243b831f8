/*
 * Checks the small counters and flags kept by the data managers: food, tutorial steps, whipped
 * cream and the bird's name. Each test takes a shared manager, calls LoadSaveData to fill it from
 * the save, changes it, and rereads PlayerSaveData to see what was stored. The store and env used
 * here come from MemorySaveTestBase.
 */
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using R3;
using Xunit;

namespace Lorrik.Tests.Game.Data.Managers;

public sealed class DataManagerCounterTests : MemorySaveTestBase
{
    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    [Fact]
    public void FoodCountStartsAt36AndNeverGoesBelowZero()
    {
        var food = DataManagerFoodCount.Instance;
        food.LoadSaveData();
        Assert.Equal((36, 36), (food.RealCount, food.TempCount.CurrentValue));

        // The temporary count is separate from the real one: taking 40 from 36 stops at 0 and
        // leaves the real count alone.
        food.SubTempCount(40);
        Assert.Equal(0, food.TempCount.CurrentValue);
        Assert.Equal(36, food.RealCount);

        food.SubRealCount(37);
        Assert.Equal(0, food.RealCount);
        food.AddRealCount(int.MaxValue);
        // The sum stays at the largest int; a plain addition would wrap to a negative count.
        food.AddRealCount(5);
        Assert.Equal(int.MaxValue, food.RealCount);
        food.SetRealCount(-3);
        Assert.Equal(0, food.RealCount);
        food.AddRealCount(12);

        PlayerSaveData.Instance.Load();
        // The test never asks for a save, so AddRealCount stored the 12 by itself.
        Assert.Equal(12, Status.FoodCount);
    }

    [Fact]
    public void TutorialFlagsAreBitsModulo32()
    {
        var flags = DataManagerTutorialFlag.Instance;
        flags.LoadSaveData();
        int saves = store.SaveCount;

        flags.SetDone(1);
        // 37 modulo 32 is 5, so this sets the bit of step 5; in the same way step 33 reads as step
        // 1.
        flags.SetDone(37);

        Assert.Equal(saves + 2, store.SaveCount);
        Assert.True(flags.IsDone(1));
        Assert.True(flags.IsDone(33));
        Assert.True(flags.IsDone(5));
        Assert.False(flags.IsDone(2));
        PlayerSaveData.Instance.Load();
        // Bits 1 and 5, which is 2 + 32 = 34.
        Assert.Equal(0b100010, Status.TutorialFlag);
    }

    [Fact]
    public void MarkingAStepDoneTwiceLeavesItDone()
    {
        var flags = DataManagerTutorialFlag.Instance;
        flags.LoadSaveData();

        flags.SetDone(4);
        // The bit has to be set, not toggled, or the second call would clear it.
        flags.SetDone(4);

        Assert.True(flags.IsDone(4));
        PlayerSaveData.Create(false).Load();
        Assert.Equal(1 << 4, Status.TutorialFlag);
        var next = DataManagerTutorialFlag.Create(false);
        next.LoadSaveData();
        Assert.True(next.IsDone(4));
    }

    [Fact]
    public void WhipCollectionCountsUpToTheLimitAndKeepsTheLargestSize()
    {
        // Four records for three kinds: the surplus one brings a warning on load and is gone after
        // the next save. The first record starts one below the ushort limit, so two catches reach
        // past it.
        Status.SetWhipArray(new[]
        {
            new PlayerSaveDataStructureWhip { Count = 65534, MaxSize = 250 },
            new PlayerSaveDataStructureWhip(),
            new PlayerSaveDataStructureWhip(),
            new PlayerSaveDataStructureWhip { Count = 9, MaxSize = 9 },
        });
        var whips = DataManagerWhip.Instance;
        whips.LoadSaveData();
        Assert.Contains(env.LogSink.Warnings, l => l.StartsWith("ホイップの保存データが種類より多い:4", StringComparison.Ordinal));

        whips.Check(EntityWhip.Type.Chocolate, 212f);
        // The count stops at 65535. The size 481.9 beats 250 and is stored as 481, the fraction
        // cut off; GetMaxSize divides by 100 and gives 4.81.
        whips.Check(EntityWhip.Type.Chocolate, 481.9f);
        whips.Check(EntityWhip.Type.Strawberry, 133f);

        Assert.Equal(65535, whips.GetCount(EntityWhip.Type.Chocolate));
        Assert.Equal(4.81f, whips.GetMaxSize(EntityWhip.Type.Chocolate));
        Assert.False(whips.IsAlreadyGet(EntityWhip.Type.Cream));
        Assert.True(whips.IsAlreadyGet(EntityWhip.Type.Strawberry));
        PlayerSaveData.Instance.Load();
        Assert.Equal(new (ushort, uint)[] { (65535, 481), (0, 0), (1, 133) }, Status.WhipArray.Select(w => (w.Count, w.MaxSize)));

        int saves = store.SaveCount;
        // A kind outside the table is logged and dropped before anything is saved.
        whips.Check((EntityWhip.Type)7, 100f);
        Assert.Equal(saves, store.SaveCount);
        Assert.Contains("ホイップの種類が不正:7", env.LogSink.Errors);
    }

    [Fact]
    public void BirdNameIsObservableAndSavedOnlyWhenAsked()
    {
        var name = DataManagerAnimalName.Instance;
        name.LoadSaveData();
        // Subscribing delivers the current value at once, so the list starts with the empty name.
        var seen = new List<string>();
        using IDisposable sub = name.CurrName.Subscribe(seen.Add);

        name.SetCurrName("ぴよ", false);
        // Rereading the bird's record shows the name without a save never reached the store,
        // though subscribers did see it.
        PlayerSaveData.Instance.Animal.Load();
        Assert.Equal("", PlayerSaveData.Instance.Animal.Name);

        name.SetCurrName("ぴよまる", true);
        PlayerSaveData.Instance.Animal.Load();
        Assert.Equal("ぴよまる", PlayerSaveData.Instance.Animal.Name);
        Assert.Equal(new[] { "", "ぴよ", "ぴよまる" }, seen);
    }
}
