/*
 * Covers how the records are loaded: the first start, upgrades from older versions, records from
 * later ones, and the repair of missing or out-of-range values. Most tests store a hand-made
 * record, load one part, then check the values read, the warnings logged and often the bytes
 * written back. A record's first element is its version, and its length shows which fields that
 * version had. Data, Store and Sink come from the fixture, and Restart makes Data stand for a
 * newly started game on the same store.
 */
using Lorrik.Data;
using Lorrik.Data.SaveData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Save;

public sealed class SaveRecordLoadTests : SaveDataFixture
{
    /// <summary>
    /// Start of the warning logged for a key with no stored value; the key follows directly, so the
    /// text must match exactly.
    /// </summary>
    private const string NotSaved = "まだセーブされていません。キー：";

    [Fact]
    public void FirstStartWarnsRunsEveryStepAndStoresNewRecords()
    {
        Data.Load();

        // The list also fixes the load order: coins, status, setting, bird. Each missing record
        // gives one warning, followed by one for each upgrade step from 1, because a new record
        // runs through the same steps as an old one. That makes 4 + 11 + 2 + 3 = 20 lines; coins
        // have no steps.
        Assert.Equal(
            new[]
            {
                NotSaved + SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT,
                NotSaved + SaveKeyDefine.KEY_GAME_PLAYER_STATUS,
            }.Concat(Enumerable.Range(1, 11).Select(i => "PlayerSaveDataStructureStatus 追加データ初期化:" + i))
             .Append(NotSaved + SaveKeyDefine.KEY_COMMON_PLAYER_SETTING)
             .Concat(Enumerable.Range(1, 2).Select(i => "PlayerSaveDataStructureSetting 追加データ初期化:" + i))
             .Append(NotSaved + SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL)
             .Concat(Enumerable.Range(1, 3).Select(i => "PlayerSaveDataStructureAnimal 追加データ初期化:" + i)),
            Sink.Warnings);

        PlayerSaveDataStatus status = Data.Status;
        // Times are set relative to the load: the present lies one minute back, and the review
        // prompt 172,800 seconds, two days, ahead.
        Assert.Equal(Start - 60, status.HomePresent.ReceiveUnixTime);
        Assert.Equal(Start + 172800, status.ReviewBonus.UrgeTime);
        Assert.Equal(36, status.FoodCount);
        // 18 is binary 10010, so bits 1 and 4 are set.
        Assert.Equal(18, status.UnlockBitFlagFoodEmement);
        Assert.True(status.Login.IsFirstLogin);
        Assert.Equal(1u, status.Login.LoginCountContinue);

        PlayerSaveDataAnimal bird = Data.Animal;
        Assert.Equal((Start, Start, Start, Start, Start), (bird.BirthTime, bird.StomachUpdatedTime, bird.SizeUpdatedTime, bird.ExcreteTimeOnLogin, bird.EatTime));
        Assert.Equal((50, 2, 6, 6u, 600, 1, ""), (bird.StomachPoint, bird.FriendshipPoint, bird.ConditionPoint, bird.FortunePoint, bird.Size, bird.SizeFactor, bird.Name));
        Assert.All(bird.ColorFactorArray, c => Assert.Equal(4, c));
        Assert.Equal(new byte[] { 5, 5, 5, 5, 3 }, bird.EatCountArray);

        Assert.Equal((50, 10, 0), (Data.CoinCount.Normal, Data.CoinCount.Rare, Data.CoinCount.Event));
        // Japanese is only the value at index 0 here; the flag tells that the player has not
        // chosen it.
        Assert.False(Data.Setting.IsSetLanguage);
        Assert.Equal(TextLanguageDefine.Type.Ja, Data.Setting.Language);

        // The steps must also raise the stored version, or they would run again at the next start
        // and overwrite what the player has.
        Assert.Equal(11, StoredRecord<PlayerSaveDataStructureStatus>(SaveKeyDefine.KEY_GAME_PLAYER_STATUS).AddKeyIndex);
        Assert.Equal(3, StoredRecord<PlayerSaveDataStructureAnimal>(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL).AddKeyIndex);
        Assert.Equal(2, StoredRecord<PlayerSaveDataStructureSetting>(SaveKeyDefine.KEY_COMMON_PLAYER_SETTING).AddKeyIndex);
    }

    [Theory]
    [InlineData(0.66f, false)]
    [InlineData(0.67f, true)]
    [InlineData(1f, true)]
    public void NewBirdIsMaleAboveTheThreshold(float draw, bool isMale)
    {
        // Must be set before the load, which draws the sex while it makes the new bird. The draws
        // 0.66 and 0.67 enclose the threshold.
        RandomDraw = draw;
        Data.Load();
        Assert.Equal(isMale, Data.Animal.IsMale);
    }

    [Fact]
    public void SecondStartReadsWithoutWarningOrSave()
    {
        Data.Load();
        // Taken after the first load, which saves new records itself, and the sink is cleared for
        // the same reason. What is counted from here on belongs to the second start alone.
        int saves = Store.SaveCount;
        Sink.Clear();

        Restart().Load();

        Assert.Empty(Sink.Lines);
        Assert.Equal(saves, Store.SaveCount);
        Assert.Equal(36, Data.Status.FoodCount);
    }

    [Fact]
    public void ChangesSurviveARestartOnlyOnceSaved()
    {
        Data.Load();
        Data.CoinCount.SetCountNormal(123);
        Data.CoinCount.Save();
        // Changed in memory only. After the restart the rare count is 10 again, while the saved
        // 123 stays.
        Data.CoinCount.SetCountRare(99);

        Restart().Load();

        Assert.Equal((123, 10), (Data.CoinCount.Normal, Data.CoinCount.Rare));
    }

    [Fact]
    public void BirdFromVersion1GetsLaterStepsAndKeepsItsFields()
    {
        // Size 750 and stomach 80 differ from a new bird's 600 and 50, so a step that reset old
        // fields would show.
        var old = new PlayerSaveDataStructureAnimal
        {
            AddKeyIndex = 1,
            Name = "ぴよ",
            Size = 750,
            BirthTime = 1_600_000_000,
            StomachPoint = 80,
            IsMale = true,
            FriendshipPoint = 7,
            ConditionPoint = 9,
            FortunePoint = 6,
            FullStomachTime = 1_650_000_000,
            ColorFactorArray = Enumerable.Range(0, 100).Select(i => (byte)(i % 7)).ToArray(),
            SizeFactor = 3,
            StomachUpdatedTime = 1_690_000_000,
            SizeUpdatedTime = 1_680_000_000,
            ExcreteTime = 1_699_000_000,
        };
        // Version 1 had 15 elements: the version and fourteen fields, up to ExcreteTime. The
        // current 18 add the login excretion time, the eat counts and the eat time, which steps 2
        // and 3 have to fill.
        StorePlain(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL, Truncated(old, 15));

        // Loads the bird alone, so the two step warnings below are the only ones expected.
        Data.Animal.Load();

        PlayerSaveDataAnimal bird = Data.Animal;
        Assert.Equal(Start, bird.ExcreteTimeOnLogin);
        Assert.Equal(Start, bird.EatTime);
        Assert.Equal(new byte[] { 5, 5, 5, 5, 3 }, bird.EatCountArray);
        Assert.Equal(("ぴよ", 750, 1_600_000_000u, 80, true, 7, 9), (bird.Name, bird.Size, bird.BirthTime, bird.StomachPoint, bird.IsMale, bird.FriendshipPoint, bird.ConditionPoint));
        Assert.Equal((1_650_000_000u, 3, 1_690_000_000u, 1_680_000_000u, 1_699_000_000u), (bird.FullStomachTime, bird.SizeFactor, bird.StomachUpdatedTime, bird.SizeUpdatedTime, bird.ExcreteTime));
        Assert.Equal(old.ColorFactorArray, bird.ColorFactorArray);
        Assert.Equal(new[] { "PlayerSaveDataStructureAnimal 追加データ初期化:2", "PlayerSaveDataStructureAnimal 追加データ初期化:3" }, Sink.Warnings);
        Assert.Equal(3, StoredRecord<PlayerSaveDataStructureAnimal>(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL).AddKeyIndex);
    }

    /// <summary>
    /// Each version from 4 on added one element, so the length is the version plus 11: 15 for
    /// version 4, 18 for version 7 and 22 for version 11.
    /// </summary>
    [Theory]
    [InlineData(4, 15)]
    [InlineData(7, 18)]
    public void StatusFromAnOlderVersionGetsLaterStepsAndKeepsItsFields(int version, int elements)
    {
        PlayerSaveDataStructureStatus old = OldStatus((ushort)version);
        StorePlain(SaveKeyDefine.KEY_GAME_PLAYER_STATUS, Truncated(old, elements));

        Data.Status.Load();

        PlayerSaveDataStatus s = Data.Status;
        // Only steps above the stored version may run: 5 to 11 for version 4, and 8 to 11 for
        // version 7.
        Assert.Equal(
            Enumerable.Range(version + 1, 11 - version).Select(i => "PlayerSaveDataStructureStatus 追加データ初期化:" + i),
            Sink.Warnings);
        Assert.Equal((0b1010110, 2, 5, 12u), (s.UnlockBitFlagFoodEmement, s.UsingFoodElementSize, s.UsingFoodElementColor, s.UnlockItemIndex));
        Assert.Equal(new ushort[] { 1, 2 }, s.StockItemArray.Select(i => i.Id));
        Assert.Equal(7, s.StockItemArray[1].ItemNo);
        Assert.Equal(-3, s.EquipFurnitureArray.Single().RotY);
        Assert.Equal(2, s.EquipClothArray.Single().Id);
        Assert.Equal((1_699_000_000u, 2, 40u), (s.HomePresent.ReceiveUnixTime, s.HomePresent.ReceiveCountToday, s.HomePresent.ReceiveCountSum));
        Assert.Equal((1_699_500_000u, 30u, false, 1_600_000_000u, 4u), (s.Login.LoginUnixTime, s.Login.LoginCountTotal, s.Login.IsFirstLogin, s.Login.FirstLoginTime, s.Login.LoginCountContinue));
        // 65535 is the largest count a ushort holds; it must come through without wrapping. The
        // last, empty whip keeps its place too.
        Assert.Equal(new ushort[] { 65535, 3, 0 }, s.WhipArray.Select(w => w.Count));
        Assert.Equal((1_690_000_000u, 1_691_000_000u, 1_692_000_000u), (s.SimplePhotoBonusGetTime, s.FloatingSyrup.BonusAppearedTime, s.FloatingSyrup.SomeAppearedTime));
        Assert.Equal(2, s.StockItemSortType);
        Assert.Equal(1_693_000_000u, s.ShopCoinPresent.ReceiveUnixTime);

        // These four fields came with versions 8 to 11, so both old records lack them and get the
        // values of a new one.
        Assert.Equal(36, s.FoodCount);
        Assert.Equal(0, s.TutorialFlag);
        Assert.Equal(0u, s.FullStomachBonusAcceptTime);
        Assert.Empty(s.OrvaneAppsUrgeInfoArray);
        // Reward list, login bonus time and review bonus came with versions 5, 6 and 7. Version 4
        // gets their starting values, while version 7 must keep its own, though the same steps
        // exist for them.
        if (version == 4)
        {
            Assert.Empty(s.StockRewardArray);
            Assert.Equal(0u, s.LoginBonusAcceptTime);
            Assert.Equal((false, Start + 172800), (s.ReviewBonus.IsDone, s.ReviewBonus.UrgeTime));
        }
        else
        {
            Assert.Equal((byte)9, s.StockRewardArray.Single().RewardNo);
            Assert.Equal(1_694_000_000u, s.LoginBonusAcceptTime);
            Assert.Equal((true, 1_695_000_000u), (s.ReviewBonus.IsDone, s.ReviewBonus.UrgeTime));
        }

        Assert.Equal(11, StoredRecord<PlayerSaveDataStructureStatus>(SaveKeyDefine.KEY_GAME_PLAYER_STATUS).AddKeyIndex);
    }

    [Fact]
    public void SettingsFromVersion1GetEffectVolumeAndKeepMusicVolume()
    {
        var old = new PlayerSaveDataStructureSetting { AddKeyIndex = 1, IsSetLanguage = true, Language = 2, BgmVolume = 3 };
        // Six elements leave off the effect volume, the seventh and last, which step 2 sets to 10.
        StorePlain(SaveKeyDefine.KEY_COMMON_PLAYER_SETTING, Truncated(old, 6));

        Data.Setting.Load();

        Assert.Equal((true, TextLanguageDefine.Type.En, (byte)3, (byte)10), (Data.Setting.IsSetLanguage, Data.Setting.Language, Data.Setting.BgmVolume, Data.Setting.SeVolume));
        // Read in order: seven elements, version 2, language chosen, language 2, false, 0, music
        // 3, effects 10.
        Assert.Equal("9702C302C200030A", Hex(StoredPlain(SaveKeyDefine.KEY_COMMON_PLAYER_SETTING)));
    }

    [Fact]
    public void RecordFromALaterVersionIsReadAndStampedWithThisVersion()
    {
        // A later build's coin record: version 5 and two fields this build does not know.
        StorePlain(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT, Convert.FromHexString("96050102039291C0A178C3"));

        Data.CoinCount.Load();

        Assert.Equal((1, 2, 3), (Data.CoinCount.Normal, Data.CoinCount.Rare, Data.CoinCount.Event));
        // Saved again, the record has this build's four elements and version 0; the extra fields
        // are gone.
        Assert.Equal("9400010203", Hex(StoredPlain(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT)));
        Assert.Empty(Sink.Warnings);
    }

    [Fact]
    public void ShortArrayLeavesMissingFieldsAtZeroNotAtDefaults()
    {
        // Version 0 with only the normal count: rare and event read as 0, not 10 and 0.
        StorePlain(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT, Convert.FromHexString("920007"));

        Data.CoinCount.Load();

        // Version 0 is already the current one for coins, so no step runs to fill the gap. The
        // starting values 10 and 0 belong to a missing record, not to a short one.
        Assert.Equal((7, 0, 0), (Data.CoinCount.Normal, Data.CoinCount.Rare, Data.CoinCount.Event));
    }

    /// <summary>
    /// The first row holds 10 as a 32-bit, 11 as a 16-bit and -10 as a signed 8-bit integer. The
    /// second widens the version and the zero as well and stores -10 in 64 bits. The reader must go
    /// by the value, not by the width this build would write.
    /// </summary>
    [Theory]
    [InlineData("9400CE0000000ACD000BD0F6", 10)]
    [InlineData("94CC00D10000CC0BD3FFFFFFFFFFFFFFF6", 0)]
    public void IntegersAreReadFromAnyFormThatFits(string hex, int normal)
    {
        StorePlain(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT, Convert.FromHexString(hex));

        Data.CoinCount.Load();

        Assert.Equal((normal, 11, -10), (Data.CoinCount.Normal, Data.CoinCount.Rare, Data.CoinCount.Event));
        Assert.Empty(Sink.Errors);
    }

    [Fact]
    public void MissingNestedValuesAreFilledAfterLoad()
    {
        // A version-11 status whose nested records and arrays are nil, with a nil element in
        // the item list and in the whip list.
        var broken = new PlayerSaveDataStructureStatus
        {
            AddKeyIndex = 11,
            StockItemArray = new[] { new PlayerSaveDataStructureStockItem { Id = 4 }, null! },
            WhipArray = new[] { null!, new PlayerSaveDataStructureWhip { Count = 8 } },
            FoodCount = 5,
        };
        // Version 11 is current, so no upgrade step runs; what is filled in below comes from the
        // repair after reading.
        StorePlain(SaveKeyDefine.KEY_GAME_PLAYER_STATUS, SaveDataSerializer.ToBytes(broken));

        Data.Status.Load();

        PlayerSaveDataStatus s = Data.Status;
        // The two lists are repaired differently. An empty item is dropped, while an empty whip is
        // replaced by a new one, because its position counts: the whip with 8 must stay second.
        Assert.Equal(new ushort[] { 4 }, s.StockItemArray.Select(i => i.Id));
        Assert.Equal(new ushort[] { 0, 8 }, s.WhipArray.Select(w => w.Count));
        Assert.Empty(s.EquipClothArray);
        Assert.Empty(s.EquipFurnitureArray);
        Assert.Empty(s.StockRewardArray);
        Assert.Empty(s.OrvaneAppsUrgeInfoArray);
        Assert.Equal(Start - 60, s.HomePresent.ReceiveUnixTime);
        Assert.True(s.Login.IsFirstLogin);
        Assert.NotNull(s.FloatingSyrup);
        Assert.NotNull(s.ShopCoinPresent);
        Assert.Equal(Start + 172800, s.ReviewBonus.UrgeTime);
        Assert.Equal(5, s.FoodCount);
        // One warning covers the whole repair, however many values were missing.
        Assert.Single(Sink.Warnings, w => w.StartsWith("PlayerSaveDataStructureStatus の欠けた値を初期値で補いました", StringComparison.Ordinal));

        // The repaired record is what is stored now.
        PlayerSaveDataStructureStatus stored = StoredRecord<PlayerSaveDataStructureStatus>(SaveKeyDefine.KEY_GAME_PLAYER_STATUS);
        Assert.NotNull(stored.Login);
        Assert.Single(stored.StockItemArray!);
    }

    /// <summary>
    /// Missing arrays get the starting values, short ones are filled up and long ones cut. With 3
    /// colours, 3 nines are followed by 97 fours; 130 are cut to 100 nines.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(3, 2)]
    [InlineData(130, 9)]
    public void BirdByteArraysAreMadeTheirExactLength(int? colours, int? eatDays)
    {
        var stored = new PlayerSaveDataStructureAnimal
        {
            AddKeyIndex = 3,
            Name = null,
            ColorFactorArray = colours == null ? null : Enumerable.Repeat((byte)9, colours.Value).ToArray(),
            EatCountArray = eatDays == null ? null : Enumerable.Repeat((byte)1, eatDays.Value).ToArray(),
        };
        StorePlain(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL, SaveDataSerializer.ToBytes(stored));

        Data.Animal.Load();

        byte[] c = Data.Animal.ColorFactorArray;
        byte[] e = Data.Animal.EatCountArray;
        Assert.Equal(100, c.Length);
        Assert.Equal(5, e.Length);
        int keptColours = Math.Min(colours ?? 0, 100);
        Assert.All(c.Take(keptColours), b => Assert.Equal(9, b));
        Assert.All(c.Skip(keptColours), b => Assert.Equal(4, b));
        byte[] initial = { 5, 5, 5, 5, 3 };
        int keptDays = Math.Min(eatDays ?? 0, 5);
        // The filling comes from the same positions of the starting values, not from their
        // beginning: two stored days give 1, 1, 5, 5, 3, and nine give five ones.
        Assert.Equal(Enumerable.Repeat((byte)1, keptDays).Concat(initial.Skip(keptDays)), e);
        Assert.Equal("", Data.Animal.Name);
        // The corrected length is saved too, not only held in memory.
        Assert.Equal(100, StoredRecord<PlayerSaveDataStructureAnimal>(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL).ColorFactorArray!.Length);
    }

    [Fact]
    public void BirdWithNilArraysKeepsItsOtherFields()
    {
        var stored = new PlayerSaveDataStructureAnimal
        {
            AddKeyIndex = 3,
            Name = "ぴよ",
            Size = 750,
            BirthTime = 1_600_000_000,
            StomachPoint = 80,
            FriendshipPoint = 7,
            FullStomachTime = 1_650_000_000,
            ColorFactorArray = null,
            SizeFactor = 3,
            StomachUpdatedTime = 1_690_000_000,
            ExcreteTime = 1_699_000_000,
            EatCountArray = null,
            EatTime = 1_698_000_000,
        };
        StorePlain(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL, SaveDataSerializer.ToBytes(stored));

        Data.Animal.Load();
        // The second load reads what the first one repaired and saved, so a repair that wrote a
        // bad record would show here.
        Restart().Animal.Load();

        PlayerSaveDataAnimal bird = Data.Animal;
        // No backup key means the record was repaired in place and not given up as unreadable,
        // which would have cost the player the bird.
        Assert.DoesNotContain(Store.CommittedKeys, k => k.Contains(SaveKeyDefine.BrokenSuffix, StringComparison.Ordinal));
        Assert.Empty(Sink.Errors);
        Assert.Equal(("ぴよ", (ushort)750, 1_600_000_000u, (byte)80, (byte)7), (bird.Name, bird.Size, bird.BirthTime, bird.StomachPoint, bird.FriendshipPoint));
        Assert.Equal((1_650_000_000u, (byte)3, 1_690_000_000u, 1_699_000_000u, 1_698_000_000u), (bird.FullStomachTime, bird.SizeFactor, bird.StomachUpdatedTime, bird.ExcreteTime, bird.EatTime));
        Assert.All(bird.ColorFactorArray, c => Assert.Equal(4, c));
        Assert.Equal(new byte[] { 5, 5, 5, 5, 3 }, bird.EatCountArray);
    }

    [Fact]
    public void FoodCountNeverGoesBelowZero()
    {
        Data.Load();
        // The count is checked after a save and a restart, so a negative number may survive
        // neither in memory nor in the store.
        Data.Status.SetFoodCount(-1);
        Data.Status.Save();

        Restart().Load();

        Assert.Equal(0, Data.Status.FoodCount);
    }

    /// <summary>
    /// 3 is the highest known language and 4 the first unknown one; 255 is the largest value the
    /// byte can hold.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(255, 0)]
    public void UnknownStoredLanguageReadsAsJapanese(int stored, int read)
    {
        // 200 and 11 are both above the volume limit, 11 by just one, and both must read as 10.
        var setting = new PlayerSaveDataStructureSetting { AddKeyIndex = 2, IsSetLanguage = true, Language = (byte)stored, BgmVolume = 200, SeVolume = 11 };
        StorePlain(SaveKeyDefine.KEY_COMMON_PLAYER_SETTING, SaveDataSerializer.ToBytes(setting));

        Data.Setting.Load();

        Assert.Equal(read, Data.Setting.LanguageIndex);
        Assert.Equal((TextLanguageDefine.Type)read, Data.Setting.Language);
        Assert.Equal((10, 10), (Data.Setting.BgmVolume, Data.Setting.SeVolume));
    }

    /// <summary>
    /// Setters are stricter than loading: a null item is refused here, though a stored one is
    /// dropped quietly. Volumes are the exception, since 12 is lowered to 10 without an exception.
    /// </summary>
    [Fact]
    public void SettersRejectMisuse()
    {
        Data.Load();
        Assert.Throws<ArgumentOutOfRangeException>(() => Data.Setting.SetLanguage(4));
        Assert.Throws<ArgumentException>(() => Data.Animal.SetColorFactorArray(new byte[99]));
        Assert.Throws<ArgumentException>(() => Data.Status.SetStockItemArray(new PlayerSaveDataStructureStockItem[] { null! }));
        Data.Setting.SetBgmVolume(12);
        Assert.Equal(10, Data.Setting.BgmVolume);
    }

    [Fact]
    public void ReadingBeforeLoadNamesTheCallToMake()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Data.CoinCount.Normal);
        // The message has to name the missing call, so that whoever reads too early learns what to
        // do.
        Assert.Contains("PlayerSaveData.Instance.Load()", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Fills the fields up to the review bonus, whatever the version; the caller cuts off those the
    /// version did not have yet. The last four stay unset, since neither tested version stored
    /// them. Values differ from the starting ones where a reset would otherwise go unnoticed, such
    /// as the 86 in the food flags against 18.
    /// </summary>
    private static PlayerSaveDataStructureStatus OldStatus(ushort version) => new()
    {
        AddKeyIndex = version,
        UnlockBitFlagFoodElement = 0b1010110,
        UsingFoodElementNoSize = 2,
        UsingFoodElementNoColor = 5,
        UnlockItemIndex = 12,
        StockItemArray = new[]
        {
            new PlayerSaveDataStructureStockItem { Id = 1, ItemNo = 3, IsEquip = true },
            new PlayerSaveDataStructureStockItem { Id = 2, ItemNo = 7 },
        },
        EquipClothArray = new[] { new PlayerSaveDataStructureEquipCloth { Id = 2, AnimalId = 0 } },
        EquipFurnitureArray = new[] { new PlayerSaveDataStructureEquipFurniture { Id = 1, PosX = 4, PosZ = -2, RotY = -3 } },
        HomePresent = new PlayerSaveDataStructureHomePresent { ReceiveUnixTime = 1_699_000_000, ReceiveCountToday = 2, ReceiveCountSum = 40 },
        Login = new PlayerSaveDataStructureLogin { LoginUnixTime = 1_699_500_000, LoginCountTotal = 30, IsFirstLogin = false, FirstLoginTime = 1_600_000_000, LoginCountContinue = 4 },
        WhipArray = new[]
        {
            new PlayerSaveDataStructureWhip { Count = 65535, MaxSize = 900 },
            new PlayerSaveDataStructureWhip { Count = 3, MaxSize = 100 },
            new PlayerSaveDataStructureWhip(),
        },
        SimplePhotoBonusGetTime = 1_690_000_000,
        FloatingSyrup = new PlayerSaveDataStructureFloatingSyrup { BonusAppearedTime = 1_691_000_000, SomeAppearedTime = 1_692_000_000 },
        StockItemSortType = 2,
        ShopCoinPresent = new PlayerSaveDataStructureShopCoinPresent { ReceiveUnixTime = 1_693_000_000 },
        StockRewardArray = new[] { new PlayerSaveDataStructureStockReward { RewardNo = 9, InsertedAt = 1_693_500_000 } },
        LoginBonusAcceptTime = 1_694_000_000,
        ReviewBonus = new PlayerSaveDataStructureReviewBonus { IsDone = true, UrgeTime = 1_695_000_000 },
    };
}
