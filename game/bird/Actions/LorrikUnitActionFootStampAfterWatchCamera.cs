namespace Lorrik.Bird;

/// <summary>A short stamp of the feet after watching the camera (the stamp is its start clip).</summary>
public sealed class LorrikUnitActionFootStampAfterWatchCamera : LorrikUnitActionBriefBase
{
}
