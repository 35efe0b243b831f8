using System.Diagnostics.CodeAnalysis;

namespace Lorrik.Engine.Objects;

/// <summary>
/// Base of objects and components. A destroyed one tests as gone at once
/// (<see cref="IsAlive"/>); its teardown runs at the end of the frame.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public virtual string Name
    {
        get => name;
        set => name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True from the moment Destroy is called on it (or on an ancestor).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set, and not destroyed. Safe on null references and after destroy.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys an object (with its subtree) or a component alone.</summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                go.World.DestroyObject(go);
                break;
            case Component c:
                c.GameObject.World.DestroyComponent(c);
                break;
        }
    }

    public override string ToString() => Name;
}

public static class EngineObjectExtensions
{
    /// <summary>Set, and not destroyed. Safe on null references and after destroy.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => EngineObject.IsAlive(obj);
}
