namespace Lorrik.Bird;

/// <summary>The tail shake: the start clip, 2 s, then the hand-over, as every plain behaviour.</summary>
public sealed class LorrikUnitActionShakeTail : LorrikUnitActionBase
{
}
