/*
 * Checks that nested records are read to their exact end, so that the fields after them are found
 * in the right place. One test saves and reloads very long lists through the ordinary setters. The
 * other splices a longer login part into an encoded status with WithElement and loads the result.
 * A fault shows as a backup key, a logged error or a value from a neighbouring field.
 */
using System.Buffers;
using Lorrik.Data.SaveData;
using MessagePack;
using Xunit;

namespace Lorrik.Tests.Game.Data.Save;

/// <summary>Nested records as a long-played game and a later build store them.</summary>
public sealed class SaveRecordNestingTests : SaveDataFixture
{
    [Fact]
    public void StatusWithHundredsOfNestedEntriesSurvivesASaveAndARestart()
    {
        // Every nested record steps the reader one level down; it must step back up after each
        // one, or a long list runs into the reader's depth limit and the whole record is lost.
        Data.Load();
        PlayerSaveDataStatus s = Data.Status;
        // MessagePack limits nesting to 500 levels by default, so 700 items alone would pass it if
        // each left the reader one level deeper. Item numbers wrap at 250 to fit a byte, while the
        // ids 1 to 700 stay unique and show any loss or change of order.
        s.SetStockItemArray(Enumerable.Range(0, 700).Select(i => new PlayerSaveDataStructureStockItem { Id = (ushort)(i + 1), ItemNo = (byte)(i % 250), IsEquip = i % 7 == 0 }).ToArray());
        s.SetStockRewardArray(Enumerable.Range(0, 400).Select(i => new PlayerSaveDataStructureStockReward { RewardNo = (byte)((i % 7) + 1), InsertedAt = Start + (uint)i }).ToArray());
        s.SetFoodCount(321);
        s.Save();
        // Drops what the first load and the save logged, so the check for errors concerns the
        // restart alone.
        Sink.Clear();

        Restart().Load();

        s = Data.Status;
        Assert.Empty(Sink.Errors);
        Assert.DoesNotContain(Store.CommittedKeys, k => k.Contains(SaveKeyDefine.BrokenSuffix, StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(1, 700).Select(i => (ushort)i), s.StockItemArray.Select(i => i.Id));
        // The last entries are checked by number: 699 % 250 is 199, and below, 399 % 7 + 1 is 1.
        Assert.Equal((byte)(699 % 250), s.StockItemArray[699].ItemNo);
        Assert.Equal(Enumerable.Range(0, 400).Select(i => Start + (uint)i), s.StockRewardArray.Select(r => r.InsertedAt));
        Assert.Equal((byte)((399 % 7) + 1), s.StockRewardArray[399].RewardNo);

        // The fields stored after the lists are read from their own places.
        Assert.Equal(321, s.FoodCount);
        // Stored behind both long lists, so it is right only if the reader has consumed each of
        // them exactly.
        Assert.Equal(Start + 172800, s.ReviewBonus.UrgeTime);
        Assert.Empty(s.OrvaneAppsUrgeInfoArray);
    }

    [Fact]
    public void NestedPartFromALaterVersionKeepsItselfAndItsParentsLaterFields()
    {
        // A later build's login part: the five fields this build knows, then a number and a map
        // of two pairs (one holding an array) that it does not.
        var status = new PlayerSaveDataStructureStatus
        {
            AddKeyIndex = 11,
            StockItemArray = new[] { new PlayerSaveDataStructureStockItem { Id = 5, ItemNo = 2 } },
            EquipClothArray = Array.Empty<PlayerSaveDataStructureEquipCloth>(),
            EquipFurnitureArray = Array.Empty<PlayerSaveDataStructureEquipFurniture>(),
            HomePresent = new PlayerSaveDataStructureHomePresent { ReceiveUnixTime = 1_699_000_000, ReceiveCountToday = 2, ReceiveCountSum = 40 },
            Login = new PlayerSaveDataStructureLogin(),
            WhipArray = new[] { new PlayerSaveDataStructureWhip { Count = 12, MaxSize = 345 } },
            SimplePhotoBonusGetTime = 1_690_000_000,
            FloatingSyrup = new PlayerSaveDataStructureFloatingSyrup { BonusAppearedTime = 1_691_000_000, SomeAppearedTime = 1_692_000_000 },
            StockItemSortType = 2,
            ShopCoinPresent = new PlayerSaveDataStructureShopCoinPresent { ReceiveUnixTime = 1_693_000_000 },
            StockRewardArray = new[] { new PlayerSaveDataStructureStockReward { RewardNo = 4, InsertedAt = 1_693_500_000 } },
            LoginBonusAcceptTime = 1_694_000_000,
            ReviewBonus = new PlayerSaveDataStructureReviewBonus { IsDone = true, UrgeTime = 1_695_000_000 },
            FoodCount = 77,
            TutorialFlag = 0b1011,
            FullStomachBonusAcceptTime = 1_696_000_000,
            OrvaneAppUrgeInfos = new[] { new PlayerSaveDataStructureOrvaneApp { AppNo = 3, UrgeTime = 1_697_000_000 } },
        };
        // 97 announces seven elements. The first five give 1,700,000,000, 30, false, 1,600,000,000
        // and 4. The other two, 42 and the map, must be skipped whole, including the array inside
        // the map; otherwise the whip list would be read from the middle of the login part.
        byte[] laterLogin = Convert.FromHexString(
            "97" + "CE6553F100" + "1E" + "C2" + "CE5F5E1000" + "04" // the five known fields
            + "2A" // an extra number
            + "82" + "01" + "02" + "A16B" + "920304"); // an extra map: {1: 2, "k": [3, 4]}
        // Counting the version as 0, the login part is element 9. The empty login set above only
        // holds the place, and its values are thrown away.
        StorePlain(SaveKeyDefine.KEY_GAME_PLAYER_STATUS, WithElement(SaveDataSerializer.ToBytes(status), 9, laterLogin));

        Data.Status.Load();

        PlayerSaveDataStatus s = Data.Status;
        Assert.DoesNotContain(Store.CommittedKeys, k => k.Contains(SaveKeyDefine.BrokenSuffix, StringComparison.Ordinal));
        Assert.Empty(Sink.Errors);
        Assert.Equal((1_700_000_000u, 30u, false, 1_600_000_000u, 4u), (s.Login.LoginUnixTime, s.Login.LoginCountTotal, s.Login.IsFirstLogin, s.Login.FirstLoginTime, s.Login.LoginCountContinue));
        // The whip list directly follows the login part, so it is the first to go wrong if too few
        // or too many bytes were skipped. The values after it differ from one another, so a shift
        // can't pass unnoticed.
        Assert.Equal((ushort)12, s.WhipArray.Single().Count);
        Assert.Equal(345u, s.WhipArray.Single().MaxSize);
        Assert.Equal((1_690_000_000u, 1_691_000_000u, 1_692_000_000u), (s.SimplePhotoBonusGetTime, s.FloatingSyrup.BonusAppearedTime, s.FloatingSyrup.SomeAppearedTime));
        Assert.Equal((byte)2, s.StockItemSortType);
        Assert.Equal(1_693_000_000u, s.ShopCoinPresent.ReceiveUnixTime);
        Assert.Equal(((byte)4, 1_693_500_000u), (s.StockRewardArray.Single().RewardNo, s.StockRewardArray.Single().InsertedAt));
        Assert.Equal((1_694_000_000u, true, 1_695_000_000u), (s.LoginBonusAcceptTime, s.ReviewBonus.IsDone, s.ReviewBonus.UrgeTime));
        Assert.Equal((77, 0b1011, 1_696_000_000u), (s.FoodCount, s.TutorialFlag, s.FullStomachBonusAcceptTime));
        Assert.Equal(((ushort)3, 1_697_000_000u), (s.OrvaneAppsUrgeInfoArray.Single().AppNo, s.OrvaneAppsUrgeInfoArray.Single().UrgeTime));
    }

    /// <summary>The record's array with element <paramref name="index"/> replaced by other encoded bytes.</summary>
    private static byte[] WithElement(byte[] record, int index, byte[] element)
    {
        // Copies the record element by element without knowing its types. The count stays the
        // same, and an index outside the array gives an unchanged copy.
        var reader = new MessagePackReader(record);
        int count = reader.ReadArrayHeader();
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteArrayHeader(count);
        for (int i = 0; i < count; i++)
        {
            // Reads one complete element, nested content included. It has to run for the replaced
            // element as well, or the old one would be written in the next place and the last one
            // lost.
            ReadOnlySequence<byte> raw = reader.ReadRaw();
            if (i == index)
            {
                // Written as it is, without a check, so it must be exactly one complete
                // MessagePack value; anything else would shift the elements after it.
                writer.WriteRaw(element);
            }
            else
            {
                writer.WriteRaw(raw);
            }
        }

        // The writer holds back bytes until it is flushed, so the buffer may be read only after
        // this.
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }
}
