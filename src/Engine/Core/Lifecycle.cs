namespace Morphbot.Engine;

/// <summary>
/// Runs the life-cycle callbacks: creation and enable when an object becomes active in a live
/// scene, disable when it stops being active, the pending starts, and the destroy walk.
/// </summary>
public sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _pendingStarts = new();
    private Component[] _startSnapshot = new Component[16];

    internal Lifecycle(Runtime runtime) => _runtime = runtime;

    /// <summary>Creation then enable for every component of an object and its active descendants, object by object.</summary>
    internal void Activate(SceneObject obj)
    {
        if (!obj.ActiveSelf || !obj.IsLive) return;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            // A callback may have switched the object off again; the rest then wait for the next activation.
            if (!obj.ActiveInHierarchy || !obj.IsLive) return;
            ActivateComponent(components[i]);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            Activate(children[i].Object);
        }
    }

    internal void ActivateComponent(Component c)
    {
        if (!c.IsAlive) return;
        if (c.Stage == LifeStage.Constructed)
        {
            c.Stage = LifeStage.Created;
            _runtime.Steps.Register(c);
            Guard(c, "creation", static c => c.OnCreate());
        }
        if (c.Enabled && !c.EnableCalled && c.Object.ActiveInHierarchy && c.IsAlive)
            EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.EnableCalled || !c.IsAlive) return;
        c.EnableCalled = true;
        if (c.Stage == LifeStage.Created) _pendingStarts.Add(c);
        Guard(c, "enable", static c => c.OnEnable());
    }

    internal void DisableComponent(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        Guard(c, "disable", static c => c.OnDisable());
    }

    /// <summary>Disable for every enabled component below a newly inactive object; its routines stop.</summary>
    internal void Deactivate(SceneObject obj)
    {
        DeactivateWalk(obj, root: true);
    }

    private void DeactivateWalk(SceneObject obj, bool root)
    {
        // Below the root, an object switched off by itself was already inactive, unless a disable
        // earlier in this walk switched it off: then its components are still enabled.
        if (!root && !obj.ActiveSelf && !HasEnabledBelow(obj)) return;
        _runtime.Routines.StopAllOn(obj);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            DisableComponent(components[i]);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            DeactivateWalk(children[i].Object, root: false);
    }

    private static bool HasEnabledBelow(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
            if (c.EnableCalled) return true;
        foreach (var child in obj.Transform.ChildList)
            if (HasEnabledBelow(child.Object)) return true;
        return false;
    }

    /// <summary>Starts every enabled component that has not started yet, in the order they were enabled.</summary>
    internal void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            int n = _pendingStarts.Count;
            if (_startSnapshot.Length < n) _startSnapshot = new Component[Math.Max(n, _startSnapshot.Length * 2)];
            _pendingStarts.CopyTo(_startSnapshot);
            _pendingStarts.Clear();
            for (int i = 0; i < n; i++)
            {
                var c = _startSnapshot[i];
                _startSnapshot[i] = null!;
                // A component switched off before its start keeps it for its next enable.
                if (c.Stage != LifeStage.Created || !c.EnableCalled || !c.IsAlive) continue;
                c.Stage = LifeStage.Started;
                Guard(c, "start", static c => c.OnStart());
            }
        }
    }

    /// <summary>The destroy walk of one object and its descendants: disable, destroy callback, then absent.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        var children = obj.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
            DestroyNow(children[i].Object);
        _runtime.Routines.StopAllOn(obj);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            DestroyComponentNow(components[i]);
        obj.MarkDestroyed();
        _runtime.Objects.Remove(obj);
        obj.Transform.Parent?.ChildList.Remove(obj.Transform);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        DisableComponent(c);
        _runtime.Routines.StopAll(c);
        if (c.Stage != LifeStage.Constructed)
            Guard(c, "destroy", static c => c.OnDestroy());
        c.Stage = LifeStage.Destroyed;
        c.MarkComponentDestroyed();
        _runtime.Calls.DropFor(c);
        _runtime.Steps.Unregister(c);
    }

    private void Guard(Component c, string what, Action<Component> callback)
    {
        try { callback(c); }
        catch (Exception ex) { _runtime.Log.Error($"{c.GetType().Name} on '{c.Name}' failed in {what}: {ex}"); }
    }
}
