/*
 * Numbers the behaviours, marks those that only a predecessor starts, and ranks how urgent a want
 * is. The numbers key the brain's dictionary and link followers to predecessors, while the want
 * levels index its tables. The action set loader also parses Type by member name when a field
 * refers to another behaviour, so renaming a member breaks data that uses the old name.
 */
namespace Lorrik.Bird;

/// <summary>Every bird behaviour's number.</summary>
public static class LorrikUnitActionDefine
{
    public enum Type
    {
        Some = -1,
        /// <summary>
        /// The default for a behaviour's own number and for its predecessor; as predecessor it
        /// means none is needed, which the internal lottery requires.
        /// </summary>
        None = 0,
        T001_AwareUni = 1,
        T002_AwareOutField = 2,
        T003_JumpToCenter = 3,
        T050_WildcardDebug = 50,
        T051_WildCardShakeTailLv2 = 51,
        T052_WildCardShakeTailLv3 = 52,
        T101_AwareFood = 101,
        T102_WatchFood = 102,
        T103_RunFromUni = 103,
        T104_JudgeToFood = 104,
        T105_WalkToFood = 105,
        T106_JumpToFood = 106,
        T107_PickFood = 107,
        T108_EatFood = 108,
        T109_Excrete = 109,
        T110_Sleep = 110,
        T111_AngryOnSleep = 111,
        T301_AwareCamera = 301,
        T302_WatchCamera = 302,
        T303_FootStampAfterCamera = 303,
        T601_ShakeTail = 601,
        T602_FootStamp = 602,
        T603_FreeWalk = 603,
        T605_HeadRot01 = 605,
        T606_LookSome01 = 606,
        T607_AwareFurnit = 607,
        T608_WatchFurnit = 608,
        T609_JumpToFurnit = 609,
        T610_FootStampOnFurnit = 610,
        T611_RotateOnFurnit = 611,
        T612_SitDown = 612,
        T613_JumpToSlip = 613,
        T614_Slip = 614,
    }

    /// <summary>The actions that only their predecessor starts (through FireByPrevAction); no lottery or sensor may fire them.</summary>
    public static readonly IReadOnlySet<Type> ChainEntryTypes = new HashSet<Type>
    {
        Type.T105_WalkToFood,
        Type.T106_JumpToFood,
        Type.T107_PickFood,
        Type.T608_WatchFurnit,
        Type.T609_JumpToFurnit,
    };

    public static bool IsChainEntry(Type type) => ChainEntryTypes.Contains(type);
}

/// <summary>How urgent a behaviour is: 0 most urgent, 6 free time.</summary>
public static class LorrikUnitActionMaslowDefine
{
    /// <summary>
    /// Cast to int and used directly as an array index, so a new level must take the next number,
    /// 7.
    /// </summary>
    public enum WantLevel
    {
        EmergencyAware = 0,
        Level1KeepLife = 1,
        Level2KeepSafety = 2,
        Level3BelongOrLove = 3,
        Level4GetAdmitted = 4,
        Level5Dream = 5,
        Free = 6,
    }
}
