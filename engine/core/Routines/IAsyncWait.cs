namespace Lorrik.Engine.Routines;

/// <summary>Something a routine can wait on until it is done (scene operations, requests).</summary>
public interface IAsyncWait
{
    bool IsDone { get; }
}
