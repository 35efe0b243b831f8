/*
 * Pins the exact bytes and text in which the four save records are stored, so that a change of
 * field order, encoding or encryption fails here. Each test lets a first load write new records,
 * then reads the committed text back, decrypted or as it stands. The expected times hold only
 * while the fixture's clock stands still.
 */
using Lorrik.Data.SaveData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Save;

public sealed class SaveRecordFormTests : SaveDataFixture
{
    [Fact]
    public void NewRecordsEncodeToTheirStoredBytes()
    {
        Data.Load();

        // 94 opens an array of four: version 0, then 50 normal, 10 rare and 0 event coins.
        Assert.Equal("9400320A00", Hex(StoredPlain(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT)));
        Assert.Equal("9702C200C2000A0A", Hex(StoredPlain(SaveKeyDefine.KEY_COMMON_PLAYER_SETTING)));
        Assert.StartsWith("DC00160B12010400909090", Hex(StoredPlain(SaveKeyDefine.KEY_GAME_PLAYER_STATUS)), StringComparison.Ordinal);

        // 18 elements: version 3, empty name, size 600, birth time as uint 32, stomach 50, female.
        string bird = Hex(StoredPlain(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL));
        Assert.StartsWith("DC001203A0CD0258CE6553F10032C2", bird, StringComparison.Ordinal);
    }

    [Fact]
    public void FullBirdRecordHasItsByteArraysAsBin()
    {
        Data.Load();
        byte[] bird = StoredPlain(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL);
        string hex = Hex(bird);

        // C4 64 heads a binary block of 100 bytes; written as an ordinary array it would open with
        // DC 00 64.
        string colours = "C464" + string.Concat(Enumerable.Repeat("04", 100));
        Assert.Contains(colours, hex, StringComparison.Ordinal);
        Assert.EndsWith("C4050505050503CE6553F100", hex, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT)]
    [InlineData(SaveKeyDefine.KEY_COMMON_PLAYER_SETTING)]
    [InlineData(SaveKeyDefine.KEY_GAME_PLAYER_STATUS)]
    [InlineData(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL)]
    public void StoredTextIsBase64OfWholeBlocksAndRoundTrips(string key)
    {
        Data.Load();
        string stored = Store.CommittedString(key)!;
        byte[] plain = Decrypt(stored);

        // Padding adds 1 to 16 bytes, so a full block gains another: 5 bytes become 16, and 16
        // become 32.
        int cipherLength = 16 * ((plain.Length / 16) + 1);
        Assert.Equal(4 * ((cipherLength + 2) / 3), stored.Length);
        // Holds only while equal plain bytes encrypt to equal text.
        Assert.Equal(stored, Encrypt(plain));

        // The generic calls need a type fixed per key. A key added above without its own arm would
        // be read as the bird.
        byte[] again = key switch
        {
            SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT => SaveDataSerializer.ToBytes(SaveDataSerializer.FromBytes<PlayerSaveDataStructureCoin>(plain)!),
            SaveKeyDefine.KEY_COMMON_PLAYER_SETTING => SaveDataSerializer.ToBytes(SaveDataSerializer.FromBytes<PlayerSaveDataStructureSetting>(plain)!),
            SaveKeyDefine.KEY_GAME_PLAYER_STATUS => SaveDataSerializer.ToBytes(SaveDataSerializer.FromBytes<PlayerSaveDataStructureStatus>(plain)!),
            _ => SaveDataSerializer.ToBytes(SaveDataSerializer.FromBytes<PlayerSaveDataStructureAnimal>(plain)!),
        };
        Assert.Equal(plain, again);
    }

    [Fact]
    public void CoinRecordIsStoredAs24Characters()
    {
        Data.Load();
        // Five plain bytes pad to 16, and Base64 makes 4 * 6 = 24 characters of them.
        Assert.Equal(24, Store.CommittedString(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT)!.Length);
    }
}
