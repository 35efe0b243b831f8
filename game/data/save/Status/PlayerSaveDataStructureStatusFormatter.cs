/*
 * Stores the status record as 22 values, where a value's position is its key, and reads them back
 * by that key. Plain numbers are written and read directly; nested records and arrays go through
 * WriteRecord and ReadRecord with the options, which carry SaveDataResolver. The two methods must
 * stay in step, since the stored data holds no field names.
 */
using MessagePack;

namespace Lorrik.Data.SaveData.Formatters;

public sealed class PlayerSaveDataStructureStatusFormatter : RecordFormatter<PlayerSaveDataStructureStatus>
{
    public static readonly PlayerSaveDataStructureStatusFormatter Instance = new();

    /// <summary>
    /// Counts keys 0 to 21. A new field needs a higher count, a write at the end and a matching
    /// case in ReadField, all together.
    /// </summary>
    protected override int FieldCount => 22;

    /// <summary>
    /// Keys 0 to 10 are the fields that exist before any migration step; step n adds key n + 10, so
    /// step 1 owns key 11 and step 11 owns key 21. Inserting or reordering a line shifts the later
    /// keys, and records already stored would then be read into the wrong fields.
    /// </summary>
    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureStatus value, MessagePackSerializerOptions options)
    {
        writer.Write(value.AddKeyIndex);
        writer.Write(value.UnlockBitFlagFoodElement);
        writer.Write(value.UsingFoodElementNoSize);
        writer.Write(value.UsingFoodElementNoColor);
        writer.Write(value.UnlockItemIndex);
        WriteRecord(ref writer, value.StockItemArray, options);
        WriteRecord(ref writer, value.EquipClothArray, options);
        WriteRecord(ref writer, value.EquipFurnitureArray, options);
        WriteRecord(ref writer, value.HomePresent, options);
        WriteRecord(ref writer, value.Login, options);
        WriteRecord(ref writer, value.WhipArray, options);
        writer.Write(value.SimplePhotoBonusGetTime);
        WriteRecord(ref writer, value.FloatingSyrup, options);
        writer.Write(value.StockItemSortType);
        WriteRecord(ref writer, value.ShopCoinPresent, options);
        WriteRecord(ref writer, value.StockRewardArray, options);
        writer.Write(value.LoginBonusAcceptTime);
        WriteRecord(ref writer, value.ReviewBonus, options);
        writer.Write(value.FoodCount);
        writer.Write(value.TutorialFlag);
        writer.Write(value.FullStomachBonusAcceptTime);
        WriteRecord(ref writer, value.OrvaneAppUrgeInfos, options);
    }

    /// <summary>
    /// Reads exactly one value for the key it is given; a key without a case consumes nothing. A
    /// number too large for its field, such as 300 for a byte, makes the reader throw, and
    /// SaveDataSerializer.TryDecode then reports the whole record as unreadable.
    /// </summary>
    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureStatus value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            case 0: value.AddKeyIndex = reader.ReadUInt16(); break;
            case 1: value.UnlockBitFlagFoodElement = reader.ReadInt32(); break;
            case 2: value.UsingFoodElementNoSize = reader.ReadByte(); break;
            case 3: value.UsingFoodElementNoColor = reader.ReadByte(); break;
            case 4: value.UnlockItemIndex = reader.ReadUInt32(); break;
            // A null result is stored as it is, here and for the other nested values;
            // PlayerSaveDataStatus.repairData replaces it after decoding.
            case 5: value.StockItemArray = ReadRecord<PlayerSaveDataStructureStockItem[]>(ref reader, options); break;
            case 6: value.EquipClothArray = ReadRecord<PlayerSaveDataStructureEquipCloth[]>(ref reader, options); break;
            case 7: value.EquipFurnitureArray = ReadRecord<PlayerSaveDataStructureEquipFurniture[]>(ref reader, options); break;
            case 8: value.HomePresent = ReadRecord<PlayerSaveDataStructureHomePresent>(ref reader, options); break;
            case 9: value.Login = ReadRecord<PlayerSaveDataStructureLogin>(ref reader, options); break;
            case 10: value.WhipArray = ReadRecord<PlayerSaveDataStructureWhip[]>(ref reader, options); break;
            case 11: value.SimplePhotoBonusGetTime = reader.ReadUInt32(); break;
            case 12: value.FloatingSyrup = ReadRecord<PlayerSaveDataStructureFloatingSyrup>(ref reader, options); break;
            case 13: value.StockItemSortType = reader.ReadByte(); break;
            case 14: value.ShopCoinPresent = ReadRecord<PlayerSaveDataStructureShopCoinPresent>(ref reader, options); break;
            case 15: value.StockRewardArray = ReadRecord<PlayerSaveDataStructureStockReward[]>(ref reader, options); break;
            case 16: value.LoginBonusAcceptTime = reader.ReadUInt32(); break;
            case 17: value.ReviewBonus = ReadRecord<PlayerSaveDataStructureReviewBonus>(ref reader, options); break;
            case 18: value.FoodCount = reader.ReadUInt32(); break;
            case 19: value.TutorialFlag = reader.ReadInt32(); break;
            case 20: value.FullStomachBonusAcceptTime = reader.ReadUInt32(); break;
            case 21: value.OrvaneAppUrgeInfos = ReadRecord<PlayerSaveDataStructureOrvaneApp[]>(ref reader, options); break;
        }
    }
}
