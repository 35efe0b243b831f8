using System.Text.Json.Serialization;

namespace Lorrik.Data.MasterData;

/// <summary>A row's identifier; the lock flag is only for the content editor.</summary>
public sealed class LockIdUnit
{
    public readonly uint id;

    [Lock]
    public readonly bool isLock;

    [JsonConstructor]
    public LockIdUnit(uint id, bool isLock)
    {
        this.id = id;
        this.isLock = isLock;
    }
}
