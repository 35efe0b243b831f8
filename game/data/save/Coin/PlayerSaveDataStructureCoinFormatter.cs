/*
 * Stores the coin record as a four-element MessagePack array and reads it back by position, with
 * the base class handling the header and loop.
 */
using MessagePack;

namespace Lorrik.Data.SaveData.Formatters;

public sealed class PlayerSaveDataStructureCoinFormatter : RecordFormatter<PlayerSaveDataStructureCoin>
{
    public static readonly PlayerSaveDataStructureCoinFormatter Instance = new();

    /// <summary>
    /// Must match the writes below, as it becomes the array header.
    /// </summary>
    protected override int FieldCount => 4;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureCoin value, MessagePackSerializerOptions options)
    {
        writer.Write(value.AddKeyIndex);
        writer.Write(value.CoinCountNormal);
        writer.Write(value.CoinCountRare);
        writer.Write(value.CoinCountEvent);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureCoin value, int key, MessagePackSerializerOptions options)
    {
        // The keys follow the write order; a key missing from a shorter array leaves its count at
        // 0, not at the initial value.
        switch (key)
        {
            case 0: value.AddKeyIndex = reader.ReadUInt16(); break;
            case 1: value.CoinCountNormal = reader.ReadInt32(); break;
            case 2: value.CoinCountRare = reader.ReadInt32(); break;
            case 3: value.CoinCountEvent = reader.ReadInt32(); break;
        }
    }
}
