/*
 * Tests what happens when a stored record cannot be read or a save fails. Damaged text is put
 * straight into the store, the data is restarted and loaded, and then the backup, the new record
 * and the log are inspected. The fixture's clock stands still, so backup keys end in a known
 * second. Nesting depth, repeated damage and the number of commits have tests of their own.
 */
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Xunit;

namespace Lorrik.Tests.Game.Data.Save;

public sealed class SaveRecordDamageTests : SaveDataFixture
{
    /// <summary>
    /// Each row pairs a stored text with a word the logged error must contain: "復号" is decryption,
    /// "空" is empty and "読めません" is unreadable.
    /// </summary>
    public static TheoryData<string, string> DamagedValues()
    {
        // 95 announces five elements: 0, 50, 50, 0 and then 200,000 arrays of one element, each
        // inside the last, with no innermost value. A reader that recursed once per level could
        // exhaust the stack.
        string deep = Encrypt(Convert.FromHexString("9500323200" + string.Concat(Enumerable.Repeat("91", 200_000))));
        return new TheoryData<string, string>
        {
            { "not Base64 at all ###", "Base64" },
            { "AAAA", "復号" },                                   // 3 bytes: not whole blocks
            { Convert.ToBase64String(new byte[32]), "復号" },      // whole blocks, bad padding
            { Encrypt(Convert.FromHexString("C0")), "空" },        // nil
            { Encrypt(Convert.FromHexString("2A")), "読めません" }, // an integer, not an array
            { Encrypt(Convert.FromHexString("94C3320A00")), "読めません" }, // wrong kind for the version
            { Encrypt(Convert.FromHexString("9400CE800000000A00")), "読めません" }, // does not fit a signed count
            { Encrypt(Convert.FromHexString("9400320A")), "読めません" }, // cut short
            { Encrypt(Convert.FromHexString("DDFFFFFFFF00")), "読めません" }, // absurd length
            { Encrypt(Array.Empty<byte>()), "読めません" },
            { deep, "読めません" },                                  // deep nesting that never ends
        };
    }

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void UnreadableCoinRecordIsKeptAsideAndReplaced(string damaged, string reason)
    {
        Data.Load();
        // Gives another record a value that is not its default, so that a needless reset of it
        // would be noticed.
        Data.Status.SetFoodCount(7);
        Data.Status.Save();
        string[] others = OtherKeys(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT).Select(k => Store.CommittedString(k)!).ToArray();
        Store.SetString(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT, damaged);
        Store.Save();
        // Drops messages from the setup, so the single error expected below can only come from the
        // restart.
        Sink.Clear();

        Restart().Load();

        string backupKey = SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT + "_broken_" + Start;
        Assert.Equal(damaged, Store.CommittedString(backupKey));
        // Four elements, 0, 50, 10 and 0: the coin record of a new player.
        Assert.Equal("9400320A00", Hex(StoredPlain(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT)));
        Assert.Equal((50, 10), (Data.CoinCount.Normal, Data.CoinCount.Rare));
        Assert.Equal(others, OtherKeys(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT).Select(k => Store.CommittedString(k)!));
        Assert.Equal(7, Data.Status.FoodCount);

        string error = Assert.Single(Sink.Errors);
        Assert.Contains(backupKey, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The log may name the backup key but must not quote the damaged content, not even its
        // first eight characters.
        Assert.DoesNotContain(damaged.Length > 8 ? damaged[..8] : damaged, error, StringComparison.Ordinal);
    }

    [Fact]
    public void DeeplyNestedExtraElementIsSkippedWithoutRecursion()
    {
        // Unlike the endless case above, the final 00 closes the nesting, so the fifth element is
        // complete and only unknown.
        StorePlain(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT, Convert.FromHexString("9500323200" + string.Concat(Enumerable.Repeat("91", 200_000)) + "00"));

        Data.CoinCount.Load();

        // 50 rare coins and not the default 10 prove that the record was read and not replaced.
        Assert.Equal((50, 50, 0), (Data.CoinCount.Normal, Data.CoinCount.Rare, Data.CoinCount.Event));
        Assert.Empty(Sink.Errors);
    }

    [Fact]
    public void SecondDamageInTheSameSecondGetsItsOwnBackupKey()
    {
        Store.SetString(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL, "first damage");
        Store.Save();
        Data.Animal.Load();
        Store.SetString(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL, "second damage");
        Store.Save();

        Restart().Animal.Load();

        string key = SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL + "_broken_" + Start;
        Assert.Equal("first damage", Store.CommittedString(key));
        // The clock has not moved, so both backups want the same key; the suffix keeps the first
        // from being overwritten.
        Assert.Equal("second damage", Store.CommittedString(key + "_2"));
        Assert.Equal(600, Data.Animal.Size);
    }

    [Fact]
    public void BackupAndNewRecordAreWrittenInOneSave()
    {
        Store.SetString(SaveKeyDefine.KEY_COMMON_PLAYER_SETTING, "damaged");
        Store.Save();
        int saves = Store.SaveCount;

        Data.Setting.Load();

        // One commit holds both the backup and the replacement, so a crash cannot leave the new
        // record without the old text.
        Assert.Equal(saves + 1, Store.SaveCount);
        Assert.Contains(SaveKeyDefine.KEY_COMMON_PLAYER_SETTING + "_broken_" + Start, Store.CommittedKeys);
    }

    [Fact]
    public void FailedSaveIsLoggedAndKeptForTheNextSave()
    {
        // Loading comes before the failure is switched on, so the first records are committed
        // normally.
        Data.Load();
        Store.FailSaves = true;
        Data.CoinCount.SetCountNormal(77);
        Data.CoinCount.Save();

        Assert.Single(Sink.Errors, e => e.StartsWith("セーブに失敗しました", StringComparison.Ordinal));
        Assert.Equal(77, Data.CoinCount.Normal);

        Store.FailSaves = false;
        Data.Setting.SetBgmVolume(4);
        // Only the setting is saved here, yet the coin value from the failed save is committed
        // with it and is there after the restart.
        Data.Setting.Save();
        Restart().Load();
        Assert.Equal((77, (byte)4), (Data.CoinCount.Normal, Data.Setting.BgmVolume));
    }

    /// <summary>
    /// The order is fixed, so lists taken before and after the damage can be compared item by item.
    /// </summary>
    private static IEnumerable<string> OtherKeys(string key) =>
        new[] { SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT, SaveKeyDefine.KEY_GAME_PLAYER_STATUS, SaveKeyDefine.KEY_COMMON_PLAYER_SETTING, SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL }.Where(k => k != key);
}
