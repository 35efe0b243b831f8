using System.Collections;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Routines;

namespace Lorrik.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle, in this order:
/// <list type="number">
/// <item><c>Awake</c>: once, when the component is added to an object active in the hierarchy, or
/// when its object first becomes active. Inside a construction batch (scene build, template
/// instantiation) every Awake of the batch runs after the whole batch exists, in creation order.</item>
/// <item><c>OnEnable</c>: right after Awake, and each time it becomes enabled and active again.</item>
/// <item><c>Start</c>: once, when it is enabled and active, before the next phase of the frame that can
/// call into it (input events, trigger notifications, Update), so no handler runs before it.</item>
/// <item><c>Update</c> each frame in the update phase; <c>LateUpdate</c> after routines and animation.</item>
/// <item><c>OnDisable</c>: when disabled or its object leaves the active hierarchy. Its routines stop
/// when its object goes inactive in the hierarchy.</item>
/// <item><c>OnDestroy</c>: at the end of the frame in which it (or its object) was destroyed, after OnDisable;
/// only for components that ran Awake. From the Destroy call on it is gone: no hooks, no routines.</item>
/// </list>
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private List<Routine>? routines;

    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>Its object's name: a renamed object (a "(Clone)" copy) renames its components, and setting it renames the object.</summary>
    public override string Name
    {
        get => GameObject is null ? base.Name : GameObject.Name;
        set
        {
            if (GameObject is null)
            {
                base.Name = value;
            }
            else
            {
                GameObject.Name = value;
            }
        }
    }

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool Live { get; set; }

    internal bool InUpdateList { get; set; }

    internal bool InLateList { get; set; }

    internal bool InStartQueue { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!IsDestroyed)
            {
                World.RefreshLive(this);
            }
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && enabled && GameObject.ActiveInHierarchy;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>
    /// Starts a stepwise routine owned by this component: it runs at once up to its first wait.
    /// It stops when this object goes inactive in the hierarchy or is destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Routines.Start(routine, this);
    }

    internal void EnsureCanRunRoutines()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("StartRoutine on a destroyed component of '" + GameObject.Name + "'; start it on a live component or on the persistent routine host");
        }

        if (!GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException("StartRoutine needs an active object: '" + GameObject.Name + "' is inactive; call SetActive(true) first or run it on the persistent routine host");
        }
    }

    /// <summary>Takes a routine the scheduler started for it, so that it stops with this object.</summary>
    internal void Adopt(Routine r)
    {
        routines ??= new List<Routine>();
        PruneFinished();
        routines.Add(r);
    }

    /// <summary>Stops a routine by its handle; null or an ended routine does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines == null)
        {
            return;
        }

        // A finally block run by a stop may start another routine here; that one is kept.
        List<Routine> stopping = routines;
        routines = null;
        for (int i = 0; i < stopping.Count; i++)
        {
            stopping[i].Stop();
        }

        stopping.Clear();
        routines ??= stopping;
    }

    private void PruneFinished()
    {
        if (routines!.Count > 16)
        {
            routines.RemoveAll(r => r.IsFinished);
        }
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
}
