namespace Lorrik.Bird;

/// <summary>A short stamp of the feet once up on a piece of furniture (the stamp is its start clip).</summary>
public sealed class LorrikUnitActionFootStampOnFurnit : LorrikUnitActionBriefBase
{
}
