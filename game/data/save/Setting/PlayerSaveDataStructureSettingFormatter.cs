/*
 * Stores the settings record as seven values whose position is their key. WriteFields and
 * ReadField must agree on that order, and FieldCount must equal the number of values written.
 */
using MessagePack;

namespace Lorrik.Data.SaveData.Formatters;

public sealed class PlayerSaveDataStructureSettingFormatter : RecordFormatter<PlayerSaveDataStructureSetting>
{
    public static readonly PlayerSaveDataStructureSettingFormatter Instance = new();

    protected override int FieldCount => 7;

    /// <summary>
    /// Migration step n adds key n + 4, so step 2 owns key 6, SeVolume. Moving a line would make
    /// stored records read into the wrong fields.
    /// </summary>
    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureSetting value, MessagePackSerializerOptions options)
    {
        writer.Write(value.AddKeyIndex);
        writer.Write(value.IsSetLanguage);
        writer.Write(value.Language);
        writer.Write(value.IsDoneReview);
        writer.Write(value.ShowReviewTime);
        writer.Write(value.BgmVolume);
        writer.Write(value.SeVolume);
    }

    /// <summary>
    /// Reads one value for the given key; a key without a case consumes nothing.
    /// </summary>
    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureSetting value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            case 0: value.AddKeyIndex = reader.ReadUInt16(); break;
            case 1: value.IsSetLanguage = reader.ReadBoolean(); break;
            case 2: value.Language = reader.ReadByte(); break;
            case 3: value.IsDoneReview = reader.ReadBoolean(); break;
            case 4: value.ShowReviewTime = reader.ReadUInt32(); break;
            case 5: value.BgmVolume = reader.ReadByte(); break;
            case 6: value.SeVolume = reader.ReadByte(); break;
        }
    }
}
