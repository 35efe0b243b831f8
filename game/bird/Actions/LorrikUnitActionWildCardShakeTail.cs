namespace Lorrik.Bird;

/// <summary>
/// The tail shake again, as a behaviour of a more urgent level: the bird carries it twice
/// (51 and 52), and it behaves as every plain behaviour (start clip, 2 s, hand-over).
/// </summary>
public sealed class LorrikUnitActionWildCardShakeTail : LorrikUnitActionBase
{
}
