/*
 * Turns the bird record into a MessagePack array and back. The base class handles nil, the array
 * header and the loop over keys, calling WriteFields once per record and ReadField once per known
 * element. A field's position in WriteFields is its key in ReadField, so the two must change
 * together.
 */
using MessagePack;

namespace Lorrik.Data.SaveData.Formatters;

public sealed class PlayerSaveDataStructureAnimalFormatter : RecordFormatter<PlayerSaveDataStructureAnimal>
{
    public static readonly PlayerSaveDataStructureAnimalFormatter Instance = new();

    /// <summary>
    /// Keys 0 to 17. The base writes this number as the array header and skips read elements from
    /// this key on, so it must equal the number of writes below.
    /// </summary>
    protected override int FieldCount => 18;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureAnimal value, MessagePackSerializerOptions options)
    {
        // Position is the only mark a field has in the save. Inserting or swapping a line would
        // make existing saves load values into the wrong fields; new ones go at the end.
        writer.Write(value.AddKeyIndex);
        writer.Write(value.Name);
        writer.Write(value.Size);
        writer.Write(value.BirthTime);
        writer.Write(value.StomachPoint);
        writer.Write(value.IsMale);
        writer.Write(value.FriendshipPoint);
        writer.Write(value.ConditionPoint);
        writer.Write(value.FortunePoint);
        writer.Write(value.FullStomachTime);
        writer.Write(value.ColorFactorArray);
        writer.Write(value.SizeFactor);
        writer.Write(value.StomachUpdatedTime);
        writer.Write(value.SizeUpdatedTime);
        writer.Write(value.ExcreteTime);
        writer.Write(value.ExcreteTimeOnLogin);
        writer.Write(value.EatCountArray);
        writer.Write(value.EatTime);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureAnimal value, int key, MessagePackSerializerOptions options)
    {
        // Each case must consume exactly one element, or all later fields shift. Keys beyond the
        // stored count are not asked for: a 14-element save ends at key 13 and leaves ExcreteTime
        // at 0 and EatCountArray null.
        switch (key)
        {
            case 0: value.AddKeyIndex = reader.ReadUInt16(); break;
            case 1: value.Name = reader.ReadString(); break;
            case 2: value.Size = reader.ReadUInt16(); break;
            case 3: value.BirthTime = reader.ReadUInt32(); break;
            case 4: value.StomachPoint = reader.ReadByte(); break;
            case 5: value.IsMale = reader.ReadBoolean(); break;
            case 6: value.FriendshipPoint = reader.ReadByte(); break;
            case 7: value.ConditionPoint = reader.ReadByte(); break;
            case 8: value.FortunePoint = reader.ReadUInt32(); break;
            case 9: value.FullStomachTime = reader.ReadUInt32(); break;
            // Nil gives null and any length is accepted here; PlayerSaveDataAnimal.repairData
            // brings the array to its fixed size.
            case 10: value.ColorFactorArray = SaveDataReading.ReadBytes(ref reader); break;
            case 11: value.SizeFactor = reader.ReadByte(); break;
            case 12: value.StomachUpdatedTime = reader.ReadUInt32(); break;
            case 13: value.SizeUpdatedTime = reader.ReadUInt32(); break;
            case 14: value.ExcreteTime = reader.ReadUInt32(); break;
            case 15: value.ExcreteTimeOnLogin = reader.ReadUInt32(); break;
            case 16: value.EatCountArray = SaveDataReading.ReadBytes(ref reader); break;
            case 17: value.EatTime = reader.ReadUInt32(); break;
        }
    }
}
