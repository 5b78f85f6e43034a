using System.Collections;

namespace Morphbot.Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the virtual hooks below by the rules of
/// the life cycle: creation once when the object is first active in a live scene, enable and
/// disable at every activation change, start once before the first frame step, then frame, late,
/// physics and GUI steps while enabled, and destroy last.
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;
    public string Tag => Object.Tag;
    public Runtime Runtime => Object.Runtime;
    public Clock Time => Object.Runtime.Clock;
    public Log Log => Object.Runtime.Log;

    public LifeStage Stage { get; internal set; } = LifeStage.Constructed;

    /// <summary>True between an enable callback and its matching disable callback.</summary>
    internal bool EnableCalled { get; set; }

    /// <summary>The component's own switch; steps and enable callbacks run only while it is on and the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object is null || !Object.IsLive || !Object.ActiveInHierarchy || Stage == LifeStage.Constructed) return;
            if (value) Runtime.Life.EnableComponent(this);
            else Runtime.Life.DisableComponent(this);
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    internal void MarkComponentDestroyed() => _destroyed = true;

    public bool IsActiveAndEnabled => _enabled && Object.ActiveInHierarchy && IsAlive;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnFocusChanged(bool hasFocus) { }
    protected internal virtual void OnQuit() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => Object.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    // Delayed calls by operation name, counted in scaled time.

    /// <summary>Calls the parameterless operation <paramref name="operation"/> of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void CallLater(string operation, float delay) => Runtime.Calls.Schedule(this, operation, delay, 0f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> and then every <paramref name="period"/> scaled seconds.</summary>
    public void CallRepeating(string operation, float delay, float period) => Runtime.Calls.Schedule(this, operation, delay, period);

    /// <summary>Removes every pending call of that name on this component.</summary>
    public void CancelCall(string operation) => Runtime.Calls.Cancel(this, operation);

    public void CancelAllCalls() => Runtime.Calls.Cancel(this, null);

    public bool IsCallPending(string operation) => Runtime.Calls.IsPending(this, operation);

    public bool IsAnyCallPending() => Runtime.Calls.IsPending(this, null);

    // Stepped routines, owned by this component and stopped with its object.

    public Routine StartRoutine(IEnumerator body) => Runtime.Routines.Start(this, body);
    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}
