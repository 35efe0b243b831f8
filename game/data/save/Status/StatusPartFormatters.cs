/*
 * Converts the nested records of the player's status to and from MessagePack, with one formatter
 * per record type, each shared through its Instance. The layout is purely positional: WriteFields
 * writes the values in key order from 0, and ReadField takes one key and reads one value into the
 * matching property. Neither names nor a version are written, so FieldCount, the write order and
 * the switch cases have to agree and change together. Reordering them would make records already
 * saved load into the wrong properties or fail to load.
 */
using MessagePack;

namespace Lorrik.Data.SaveData.Formatters;

/// <summary>
/// An item with Id 300, ItemNo 2, worn and not deleted is written as 300, 2, true, false, and comes
/// back through keys 0 to 3 in that order.
/// </summary>
public sealed class PlayerSaveDataStructureStockItemFormatter : RecordFormatter<PlayerSaveDataStructureStockItem>
{
    /// <summary>
    /// One instance can serve all callers, because the formatter keeps no fields of its own and
    /// works only on the arguments it is given.
    /// </summary>
    public static readonly PlayerSaveDataStructureStockItemFormatter Instance = new();

    /// <summary>
    /// Equals the number of Write calls in WriteFields; a new field raises it by one and needs a
    /// write at the end and a case for the next key.
    /// </summary>
    protected override int FieldCount => 4;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureStockItem value, MessagePackSerializerOptions options)
    {
        writer.Write(value.Id);
        writer.Write(value.ItemNo);
        writer.Write(value.IsEquip);
        // Written as the property stands, so keeping it false is up to whoever fills the record;
        // the value still takes its place as key 3.
        writer.Write(value.IsDeleted);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureStockItem value, int key, MessagePackSerializerOptions options)
    {
        // A key without a case reads nothing, so both the reader's position and the record stay as
        // they were.
        switch (key)
        {
            // MessagePack stores integers in their shortest form, and the typed read checks the
            // range: 300 fits here, while 70000 would throw an OverflowException instead of being
            // cut down.
            case 0: value.Id = reader.ReadUInt16(); break;
            case 1: value.ItemNo = reader.ReadByte(); break;
            case 2: value.IsEquip = reader.ReadBoolean(); break;
            case 3: value.IsDeleted = reader.ReadBoolean(); break;
        }
    }
}

/// <summary>
/// Pairs an owned item with its wearer; the item's Id comes first, so Id 300 on bird 5 is written
/// as 300, 5.
/// </summary>
public sealed class PlayerSaveDataStructureEquipClothFormatter : RecordFormatter<PlayerSaveDataStructureEquipCloth>
{
    public static readonly PlayerSaveDataStructureEquipClothFormatter Instance = new();

    protected override int FieldCount => 2;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureEquipCloth value, MessagePackSerializerOptions options)
    {
        writer.Write(value.Id);
        writer.Write(value.AnimalId);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureEquipCloth value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            case 0: value.Id = reader.ReadUInt16(); break;
            // Read as a byte, so a stored number above 255 throws; widening the property later
            // would still read the old values.
            case 1: value.AnimalId = reader.ReadByte(); break;
        }
    }
}

/// <summary>
/// Holds the item's Id and its placement, four integers in a row.
/// </summary>
public sealed class PlayerSaveDataStructureEquipFurnitureFormatter : RecordFormatter<PlayerSaveDataStructureEquipFurniture>
{
    public static readonly PlayerSaveDataStructureEquipFurnitureFormatter Instance = new();

    protected override int FieldCount => 4;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureEquipFurniture value, MessagePackSerializerOptions options)
    {
        writer.Write(value.Id);
        // Position and rotation are signed, so negative values survive the round trip; X goes
        // before Z, and swapping them on one side only would move furniture without any error.
        writer.Write(value.PosX);
        writer.Write(value.PosZ);
        writer.Write(value.RotY);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureEquipFurniture value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            case 0: value.Id = reader.ReadUInt16(); break;
            case 1: value.PosX = reader.ReadInt32(); break;
            case 2: value.PosZ = reader.ReadInt32(); break;
            case 3: value.RotY = reader.ReadInt32(); break;
        }
    }
}

/// <summary>
/// Has the same layout as the shop coin present's formatter, but is bound to its own record type,
/// so a change to one does not reach the other.
/// </summary>
public sealed class PlayerSaveDataStructureHomePresentFormatter : RecordFormatter<PlayerSaveDataStructureHomePresent>
{
    public static readonly PlayerSaveDataStructureHomePresentFormatter Instance = new();

    protected override int FieldCount => 3;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureHomePresent value, MessagePackSerializerOptions options)
    {
        writer.Write(value.ReceiveUnixTime);
        // Today's count is a byte and the total a uint, so the day's figure can hold at most 255.
        writer.Write(value.ReceiveCountToday);
        writer.Write(value.ReceiveCountSum);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureHomePresent value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            case 0: value.ReceiveUnixTime = reader.ReadUInt32(); break;
            case 1: value.ReceiveCountToday = reader.ReadByte(); break;
            case 2: value.ReceiveCountSum = reader.ReadUInt32(); break;
        }
    }
}

/// <summary>
/// Stores time, today's count and total as keys 0, 1 and 2, which makes its bytes indistinguishable
/// from a home present with the same values; only the place in the status record tells them apart.
/// </summary>
public sealed class PlayerSaveDataStructureShopCoinPresentFormatter : RecordFormatter<PlayerSaveDataStructureShopCoinPresent>
{
    public static readonly PlayerSaveDataStructureShopCoinPresentFormatter Instance = new();

    protected override int FieldCount => 3;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureShopCoinPresent value, MessagePackSerializerOptions options)
    {
        writer.Write(value.ReceiveUnixTime);
        writer.Write(value.ReceiveCountToday);
        writer.Write(value.ReceiveCountSum);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureShopCoinPresent value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            case 0: value.ReceiveUnixTime = reader.ReadUInt32(); break;
            case 1: value.ReceiveCountToday = reader.ReadByte(); break;
            case 2: value.ReceiveCountSum = reader.ReadUInt32(); break;
        }
    }
}

/// <summary>
/// The longest of these records, with four uints around one flag.
/// </summary>
public sealed class PlayerSaveDataStructureLoginFormatter : RecordFormatter<PlayerSaveDataStructureLogin>
{
    public static readonly PlayerSaveDataStructureLoginFormatter Instance = new();

    protected override int FieldCount => 5;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureLogin value, MessagePackSerializerOptions options)
    {
        writer.Write(value.LoginUnixTime);
        writer.Write(value.LoginCountTotal);
        writer.Write(value.IsFirstLogin);
        writer.Write(value.FirstLoginTime);
        writer.Write(value.LoginCountContinue);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureLogin value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            case 0: value.LoginUnixTime = reader.ReadUInt32(); break;
            case 1: value.LoginCountTotal = reader.ReadUInt32(); break;
            // The flag sits between the numbers as key 2. Exchanging it with a neighbour would
            // make ReadBoolean fail on an integer, whereas exchanging two of the uints would go
            // unnoticed and mix up times and counts.
            case 2: value.IsFirstLogin = reader.ReadBoolean(); break;
            case 3: value.FirstLoginTime = reader.ReadUInt32(); break;
            case 4: value.LoginCountContinue = reader.ReadUInt32(); break;
        }
    }
}

/// <summary>
/// The whip type is not stored, since it follows from the element's place in the outer array; an
/// entry therefore cannot be left out without shifting the later ones.
/// </summary>
public sealed class PlayerSaveDataStructureWhipFormatter : RecordFormatter<PlayerSaveDataStructureWhip>
{
    public static readonly PlayerSaveDataStructureWhipFormatter Instance = new();

    protected override int FieldCount => 2;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureWhip value, MessagePackSerializerOptions options)
    {
        writer.Write(value.Count);
        writer.Write(value.MaxSize);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureWhip value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            // Count is limited to 65535 by its ushort type, while MaxSize has the full uint range.
            case 0: value.Count = reader.ReadUInt16(); break;
            case 1: value.MaxSize = reader.ReadUInt32(); break;
        }
    }
}

/// <summary>
/// Both values are uint times, so only their order tells the bonus release from the small one.
/// </summary>
public sealed class PlayerSaveDataStructureFloatingSyrupFormatter : RecordFormatter<PlayerSaveDataStructureFloatingSyrup>
{
    public static readonly PlayerSaveDataStructureFloatingSyrupFormatter Instance = new();

    protected override int FieldCount => 2;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureFloatingSyrup value, MessagePackSerializerOptions options)
    {
        writer.Write(value.BonusAppearedTime);
        writer.Write(value.SomeAppearedTime);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureFloatingSyrup value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            case 0: value.BonusAppearedTime = reader.ReadUInt32(); break;
            case 1: value.SomeAppearedTime = reader.ReadUInt32(); break;
        }
    }
}

/// <summary>
/// The reward number comes before its time, so reward 7 stocked at time 1000 is written as 7, 1000.
/// </summary>
public sealed class PlayerSaveDataStructureStockRewardFormatter : RecordFormatter<PlayerSaveDataStructureStockReward>
{
    public static readonly PlayerSaveDataStructureStockRewardFormatter Instance = new();

    protected override int FieldCount => 2;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureStockReward value, MessagePackSerializerOptions options)
    {
        writer.Write(value.RewardNo);
        writer.Write(value.InsertedAt);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureStockReward value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            // Reward numbers have to stay within 0 to 255 to fit the byte.
            case 0: value.RewardNo = reader.ReadByte(); break;
            case 1: value.InsertedAt = reader.ReadUInt32(); break;
        }
    }
}

/// <summary>
/// Stores the flag before the time, two values of different MessagePack types, so a mixed-up order
/// fails on reading rather than giving wrong values.
/// </summary>
public sealed class PlayerSaveDataStructureReviewBonusFormatter : RecordFormatter<PlayerSaveDataStructureReviewBonus>
{
    public static readonly PlayerSaveDataStructureReviewBonusFormatter Instance = new();

    protected override int FieldCount => 2;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureReviewBonus value, MessagePackSerializerOptions options)
    {
        writer.Write(value.IsDone);
        writer.Write(value.UrgeTime);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureReviewBonus value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            case 0: value.IsDone = reader.ReadBoolean(); break;
            case 1: value.UrgeTime = reader.ReadUInt32(); break;
        }
    }
}

/// <summary>
/// Keeps one entry per app, identified by AppNo and not by its place in a list.
/// </summary>
public sealed class PlayerSaveDataStructureOrvaneAppFormatter : RecordFormatter<PlayerSaveDataStructureOrvaneApp>
{
    public static readonly PlayerSaveDataStructureOrvaneAppFormatter Instance = new();

    protected override int FieldCount => 2;

    protected override void WriteFields(ref MessagePackWriter writer, PlayerSaveDataStructureOrvaneApp value, MessagePackSerializerOptions options)
    {
        writer.Write(value.AppNo);
        // A 0 is written like any other time, so an app that was never promoted keeps that meaning
        // after loading.
        writer.Write(value.UrgeTime);
    }

    protected override void ReadField(ref MessagePackReader reader, PlayerSaveDataStructureOrvaneApp value, int key, MessagePackSerializerOptions options)
    {
        switch (key)
        {
            case 0: value.AppNo = reader.ReadUInt16(); break;
            case 1: value.UrgeTime = reader.ReadUInt32(); break;
        }
    }
}
