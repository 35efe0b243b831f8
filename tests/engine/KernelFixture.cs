using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;

namespace Lorrik.Tests.Engine;

/// <summary>A headless world made current, a captured log and a cleared journal; undone on dispose.</summary>
public abstract class KernelFixture : IDisposable
{
    protected KernelFixture()
    {
        Journal.Clear();
        Log.AddSink(LogSink);
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected World World => Host.World;

    protected CapturingLogSink LogSink { get; } = new();

    protected static List<string> Lines => Journal.Lines;

    protected static T Make<T>(string name, GameObject? parent = null) where T : Component, new()
    {
        var go = new GameObject(name);
        if (parent != null)
        {
            go.Transform.SetParent(parent.Transform, false);
        }

        return go.AddComponent<T>();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(LogSink);
        Journal.Clear();
        GC.SuppressFinalize(this);
    }
}

/// <summary>What the probes saw, in order. Tests run one at a time, so one list serves.</summary>
public static class Journal
{
    public static List<string> Lines { get; } = new();

    /// <summary>Called for every hook a probe sees, before it records it.</summary>
    public static Action<Probe, string>? OnHook { get; set; }

    public static void Add(string line) => Lines.Add(line);

    public static void Clear()
    {
        Lines.Clear();
        OnHook = null;
    }
}

/// <summary>Records each hook as "object.Hook" in the journal.</summary>
public class Probe : Component
{
    public int Updates { get; private set; }

    public Action? OnUpdate { get; set; }

    private void Note(string hook)
    {
        Journal.OnHook?.Invoke(this, hook);
        Journal.Add(GameObject.Name + "." + hook);
    }

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Updates++;
        Note("Update");
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A component with no per-frame hooks, to own routines.</summary>
public sealed class Runner : Component
{
}
