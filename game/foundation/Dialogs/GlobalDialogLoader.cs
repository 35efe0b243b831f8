using System.Diagnostics.CodeAnalysis;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>Makes a global dialog from its template: instantiated once, kept across scene changes.</summary>
internal static class GlobalDialogLoader
{
    public static T Load<T>(string templatePath)
        where T : Component
    {
        World world = World.Require();
        GameObject go = world.Templates.Instantiate(templatePath);
        T holder = go.GetComponent<T>()
            ?? throw new InvalidOperationException("template " + templatePath + " has no " + typeof(T).Name + " on its root");
        world.MarkPersistent(go);
        return holder;
    }

    /// <summary>The kept global dialog; made from its template (then set up by <paramref name="init"/>) when it is gone.</summary>
    public static T Instance<T>(ref T? instance, string templatePath, Action<T> init)
        where T : Component
    {
        if (NeedsNew(instance))
        {
            instance = Load<T>(templatePath);
            init(instance);
        }

        return instance;
    }

    /// <summary>True when the held instance is gone or belongs to another world (tests make new worlds).</summary>
    public static bool NeedsNew<T>([NotNullWhen(false)] T? held)
        where T : Component => !EngineObject.IsAlive(held) || held.World != World.Current;
}
