/*
 * Pairs each listed behaviour type with two clip names, in one static table filled when the class
 * is first used. The names are constants of LorrikClips, and an entry stays a plain string until
 * LorrikClips.Get turns it into a clip. In the table JumpTakeOff and TurnStep stand only in the
 * second place, as they are made for the sequence player, while the other clips stand only in the
 * first.
 */
namespace Lorrik.Bird;

/// <summary>
/// Which start clip and which sequence each behaviour of the bird uses. A null start clip keeps
/// the running one; a null sequence means the behaviour plays none. The behaviours read their
/// clips from here, and the content test checks that every name resolves.
/// </summary>
public static class LorrikActionClips
{
    /// <summary>
    /// Null has a different meaning in each place, and neither means idle.
    /// LorrikControlBoneTransform.PlayBoneAnimation swaps a null clip for the idle one, so a null
    /// StartClip has to reach it as the keep flag to leave the running clip alone.
    /// </summary>
    public readonly record struct Entry(string? StartClip, string? Timeline);

    /// <summary>
    /// A type listed twice would silently keep its later entry, because indexer initialisers
    /// overwrite. A type left out makes a lookup by indexer throw KeyNotFoundException, which is
    /// not the same as an entry of two nulls: T104_JudgeToFood is found and simply asks for no
    /// clip.
    /// </summary>
    public static readonly IReadOnlyDictionary<LorrikUnitActionDefine.Type, Entry> All = new Dictionary<LorrikUnitActionDefine.Type, Entry>
    {
        [LorrikUnitActionDefine.Type.T001_AwareUni] = new(LorrikClips.Aware, null),
        [LorrikUnitActionDefine.Type.T002_AwareOutField] = new(LorrikClips.Aware, LorrikClips.TurnStep),
        [LorrikUnitActionDefine.Type.T003_JumpToCenter] = new(LorrikClips.Idle, LorrikClips.JumpTakeOff),
        [LorrikUnitActionDefine.Type.T050_WildcardDebug] = new(LorrikClips.Idle, null),
        [LorrikUnitActionDefine.Type.T051_WildCardShakeTailLv2] = new(LorrikClips.ShakeTail, null),
        [LorrikUnitActionDefine.Type.T052_WildCardShakeTailLv3] = new(LorrikClips.ShakeTail, null),
        [LorrikUnitActionDefine.Type.T101_AwareFood] = new(LorrikClips.Aware, null),
        [LorrikUnitActionDefine.Type.T102_WatchFood] = new(LorrikClips.Idle, LorrikClips.TurnStep),
        [LorrikUnitActionDefine.Type.T103_RunFromUni] = new(LorrikClips.Walk, null),
        [LorrikUnitActionDefine.Type.T104_JudgeToFood] = new(null, null),
        [LorrikUnitActionDefine.Type.T105_WalkToFood] = new(LorrikClips.Walk, null),
        [LorrikUnitActionDefine.Type.T106_JumpToFood] = new(LorrikClips.Idle, LorrikClips.JumpTakeOff),
        [LorrikUnitActionDefine.Type.T107_PickFood] = new(LorrikClips.Peck, null),
        [LorrikUnitActionDefine.Type.T108_EatFood] = new(LorrikClips.Happy, null),
        [LorrikUnitActionDefine.Type.T109_Excrete] = new(LorrikClips.Excrete, null),
        [LorrikUnitActionDefine.Type.T110_Sleep] = new(LorrikClips.Sleep, null),
        [LorrikUnitActionDefine.Type.T111_AngryOnSleep] = new(LorrikClips.Angry, LorrikClips.TurnStep),
        [LorrikUnitActionDefine.Type.T301_AwareCamera] = new(LorrikClips.Aware, null),
        [LorrikUnitActionDefine.Type.T302_WatchCamera] = new(LorrikClips.Idle, LorrikClips.TurnStep),
        [LorrikUnitActionDefine.Type.T303_FootStampAfterCamera] = new(LorrikClips.Stamp, null),
        [LorrikUnitActionDefine.Type.T601_ShakeTail] = new(LorrikClips.ShakeTail, null),
        [LorrikUnitActionDefine.Type.T602_FootStamp] = new(LorrikClips.Stamp, null),
        [LorrikUnitActionDefine.Type.T603_FreeWalk] = new(LorrikClips.Walk, null),
        [LorrikUnitActionDefine.Type.T605_HeadRot01] = new(LorrikClips.HeadTilt, null),
        [LorrikUnitActionDefine.Type.T606_LookSome01] = new(LorrikClips.LookAround, null),
        [LorrikUnitActionDefine.Type.T607_AwareFurnit] = new(LorrikClips.Aware, null),
        [LorrikUnitActionDefine.Type.T608_WatchFurnit] = new(LorrikClips.Idle, LorrikClips.TurnStep),
        [LorrikUnitActionDefine.Type.T609_JumpToFurnit] = new(LorrikClips.Idle, LorrikClips.JumpTakeOff),
        [LorrikUnitActionDefine.Type.T610_FootStampOnFurnit] = new(LorrikClips.Stamp, null),
        [LorrikUnitActionDefine.Type.T611_RotateOnFurnit] = new(LorrikClips.Idle, LorrikClips.TurnStep),
        [LorrikUnitActionDefine.Type.T612_SitDown] = new(LorrikClips.Sit, null),
        [LorrikUnitActionDefine.Type.T613_JumpToSlip] = new(LorrikClips.Idle, LorrikClips.JumpTakeOff),
        [LorrikUnitActionDefine.Type.T614_Slip] = new(LorrikClips.Slide, null),
    };
}
