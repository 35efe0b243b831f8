using Lorrik.Engine.Storage;

namespace Lorrik.Tests.Game.Data;

/// <summary>A data test over fresh records in an in-memory store, with the test surroundings cleaned up after.</summary>
public abstract class MemorySaveTestBase : IDisposable
{
    protected readonly DataTestEnv env = new();
    protected readonly MemoryKeyValueStore store;

    protected MemorySaveTestBase()
    {
        store = env.UseMemorySave();
    }

    public void Dispose() => env.Dispose();
}
