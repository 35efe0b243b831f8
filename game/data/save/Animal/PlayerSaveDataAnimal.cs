/*
 * Gives access to the bird's saved state and keeps that state well formed. Properties and setters
 * work directly on Structure, the record in memory. New records come from createDefaultData, older
 * ones get their later fields in createAdditionalData, and repairData mends a missing name or
 * arrays of the wrong length. Arrays given to a setter must already have the right length, which
 * Sized enforces, while Fitted trims or fills stored ones.
 */
namespace Lorrik.Data.SaveData;

/// <summary>
/// The bird record. Setters change memory only; the caller saves. After every load the name
/// is never none and the two byte arrays have exactly their lengths (100 colours, 5 days),
/// filled up with the initial values, so the bird's rules never meet a short ring.
/// </summary>
public sealed class PlayerSaveDataAnimal : PlayerSaveDataBase<PlayerSaveDataStructureAnimal>
{
    // The first-life values are the bird rule constants.
    public const ushort InitialSize = GameDefine.Animal.InitSize;
    public const byte InitialStomachPoint = GameDefine.Animal.InitStomachPoint;
    public const float MaleThreshold = GameDefine.Animal.MaleThreshold;
    public const byte InitialFriendshipPoint = GameDefine.Animal.InitFriendshipPoint;
    public const byte InitialConditionPoint = GameDefine.Animal.InitConditionPoint;
    public const uint InitialFortunePoint = GameDefine.Animal.InitFortunePoint;
    public const int ColorFactorCount = GameDefine.Animal.ColorFactorCount;
    /// <summary>
    /// Also the filler for colour entries that a damaged record lacks, so changing it affects
    /// repairs as well.
    /// </summary>
    public const byte InitialColorFactor = GameDefine.Animal.InitColorFactor;
    public const byte InitialSizeFactor = GameDefine.Animal.InitSizeFactor;

    /// <summary>
    /// A private copy read for its length and single entries. It must not be stored in a record,
    /// because later writes to that record's array would change the initial values for every
    /// repair.
    /// </summary>
    private static readonly byte[] initialEatCounts = GameDefine.Animal.GetInitEatCountArray();

    /// <summary>
    /// The ring length follows the initial array, so the length check in SetEatCountArray and the
    /// repair adapt when that array grows.
    /// </summary>
    public static int EatCountDays => initialEatCounts.Length;

    /// <summary>A fresh copy of the eat counts of a new bird.</summary>
    public static byte[] CreateInitialEatCounts() => GameDefine.Animal.GetInitEatCountArray();

    public override string SaveKey => SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL;

    public string Name => Structure.Name ?? "";

    public ushort Size => Structure.Size;

    public uint BirthTime => Structure.BirthTime;

    public byte StomachPoint => Structure.StomachPoint;

    public bool IsMale => Structure.IsMale;

    public byte FriendshipPoint => Structure.FriendshipPoint;

    public byte ConditionPoint => Structure.ConditionPoint;

    public uint FortunePoint => Structure.FortunePoint;

    public uint FullStomachTime => Structure.FullStomachTime;

    /// <summary>The stored array itself, 100 entries.</summary>
    public byte[] ColorFactorArray => Structure.ColorFactorArray!;

    public byte SizeFactor => Structure.SizeFactor;

    public uint StomachUpdatedTime => Structure.StomachUpdatedTime;

    public uint SizeUpdatedTime => Structure.SizeUpdatedTime;

    public uint ExcreteTime => Structure.ExcreteTime;

    public uint ExcreteTimeOnLogin => Structure.ExcreteTimeOnLogin;

    /// <summary>The stored array itself, 5 entries.</summary>
    public byte[] EatCountArray => Structure.EatCountArray!;

    public uint EatTime => Structure.EatTime;

    /// <summary>
    /// Null is refused at the call, so the mistake shows where it is made and not at a later read.
    /// </summary>
    public void SetName(string name) => Structure.Name = name ?? throw new ArgumentNullException(nameof(name), "SetName needs a name; pass \"\" for none");

    public void SetSize(ushort size) => Structure.Size = size;

    public void SetBirthTime(uint time) => Structure.BirthTime = time;

    public void SetStomackPoint(byte point) => Structure.StomachPoint = point;

    public void SetIsMale(bool isMale) => Structure.IsMale = isMale;

    public void SetFriendshipPoint(byte point) => Structure.FriendshipPoint = point;

    public void SetConditionPoint(byte point) => Structure.ConditionPoint = point;

    public void SetFortunePoint(uint point) => Structure.FortunePoint = point;

    public void SetFullStomachTime(uint time) => Structure.FullStomachTime = time;

    /// <summary>
    /// The passed array is stored without a copy, so later changes to it by the caller also change
    /// the record.
    /// </summary>
    public void SetColorFactorArray(byte[] array) => Structure.ColorFactorArray = Sized(array, ColorFactorCount, nameof(SetColorFactorArray));

    public void SetSizeFactor(byte factor) => Structure.SizeFactor = factor;

    public void SetStomachUpdatedTime(uint time) => Structure.StomachUpdatedTime = time;

    /// <summary>
    /// Writes SizeUpdatedTime, despite the different name; the property to read it back is
    /// SizeUpdatedTime.
    /// </summary>
    public void SetSizeChangeTime(uint time) => Structure.SizeUpdatedTime = time;

    public void SetExcreteTime(uint time) => Structure.ExcreteTime = time;

    public void SetExcreteTimeOnLogin(uint time) => Structure.ExcreteTimeOnLogin = time;

    public void SetEatCountArray(byte[] array) => Structure.EatCountArray = Sized(array, EatCountDays, nameof(SetEatCountArray));

    public void SetEatTime(uint time) => Structure.EatTime = time;

    /// <summary>
    /// The clock and the random source are passed in, so the rules that build a new bird need not
    /// reach for the save services themselves.
    /// </summary>
    protected override PlayerSaveDataStructureAnimal createDefaultData() =>
        GameDefine.Animal.InitData(SaveDataServices.Now(), SaveDataServices.FloatRandomRange);

    /// <summary>
    /// Fills the fields a given format step introduced, for records saved before it. The cases
    /// match the steps noted on the record's fields, and the last one equals its CurKeyIndex, 3; a
    /// new step has to extend both.
    /// </summary>
    protected override void createAdditionalData(int index)
    {
        base.createAdditionalData(index);
        switch (index)
        {
            case 1:
                Structure.ExcreteTime = 0;
                break;
            case 2:
                // A key absent from an old save reads as 0, which as Unix time is 1970; starting
                // from now avoids a gap of decades.
                Structure.ExcreteTimeOnLogin = SaveDataServices.Now();
                break;
            case 3:
                Structure.EatCountArray = CreateInitialEatCounts();
                // Set together with the counts, so the fresh ring and its time start at the same
                // moment.
                Structure.EatTime = SaveDataServices.Now();
                break;
        }
    }

    /// <summary>
    /// Mends the record in place and adds the name of each changed field to repaired; a sound
    /// record passes through untouched.
    /// </summary>
    protected override void repairData(PlayerSaveDataStructureAnimal record, List<string> repaired)
    {
        if (record.Name == null)
        {
            record.Name = "";
            repaired.Add(nameof(record.Name));
        }

        // For a missing array the left side is null, which differs from 100, so this test catches
        // both null and a wrong length.
        if (record.ColorFactorArray?.Length != ColorFactorCount)
        {
            record.ColorFactorArray = Fitted(record.ColorFactorArray, ColorFactorCount, _ => InitialColorFactor);
            repaired.Add(nameof(record.ColorFactorArray));
        }

        if (record.EatCountArray?.Length != EatCountDays)
        {
            // The filler depends on the position: with two stored days, entries 0 and 1 are kept
            // and 2 to 4 come from the same places of the initial array.
            record.EatCountArray = Fitted(record.EatCountArray, EatCountDays, i => initialEatCounts[i]);
            repaired.Add(nameof(record.EatCountArray));
        }
    }

    /// <summary>
    /// A missing array shows as -1, which sets it apart from an empty one, shown as 0.
    /// </summary>
    protected override string describe(PlayerSaveDataStructureAnimal record) =>
        $"colours {record.ColorFactorArray?.Length ?? -1}, eat days {record.EatCountArray?.Length ?? -1}";

    /// <summary>The stored entries that fit, then the initial values.</summary>
    private static byte[] Fitted(byte[]? stored, int length, Func<int, byte> initial)
    {
        var result = new byte[length];
        // Null counts as nothing kept, and a longer array is cut: of 7 stored entries with length
        // 5, the first 5 stay.
        int kept = Math.Min(stored?.Length ?? 0, length);
        for (int i = 0; i < length; i++)
        {
            result[i] = i < kept ? stored![i] : initial(i);
        }

        return result;
    }

    /// <summary>
    /// Returns the same array once its length is right. A wrong length from running code is an
    /// error and throws, unlike in a loaded record, where Fitted adjusts it; call puts the setter's
    /// name in the message.
    /// </summary>
    private static byte[] Sized(byte[] array, int length, string call)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Length != length)
        {
            throw new ArgumentException($"{call} needs exactly {length} entries, got {array.Length}", nameof(array));
        }

        return array;
    }
}
