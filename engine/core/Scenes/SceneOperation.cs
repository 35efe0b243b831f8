using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Routines;

namespace Lorrik.Engine.Scenes;

/// <summary>
/// A scene load or unload in flight. It completes at the end of the frame in which it was
/// asked for, so a routine that waits on it resumes on a later frame.
/// </summary>
public sealed class SceneOperation : IAsyncWait
{
    internal SceneOperation(string sceneName, SceneOperationKind kind)
    {
        SceneName = sceneName;
        Kind = kind;
    }

    public string SceneName { get; }

    public SceneOperationKind Kind { get; }

    public bool IsDone { get; internal set; }

    /// <summary>The scene loaded (for loads), set when done.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when done; a handler that throws is logged and the others still run.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Complete(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
        if (Completed == null)
        {
            return;
        }

        foreach (Action<SceneOperation> handler in Completed.GetInvocationList().Cast<Action<SceneOperation>>())
        {
            try
            {
                handler(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, "completion handler of scene operation " + Kind + " \"" + SceneName + "\" failed");
            }
        }
    }
}

public enum SceneOperationKind
{
    LoadSingle,
    LoadAdditive,
    Unload,
}
