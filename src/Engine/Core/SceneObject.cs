/*
 * Holds one node of the scene tree: its flags, its tag and its components in the order they were
 * attached. On construction the runtime's current build mode decides whether the object stays a
 * prototype, is staged, or goes live at once. Setters always store their value, but only a live
 * object passes the change on to the registry, the lifecycle or the graphics module. Activity
 * depends on the whole parent chain, so changes of flag or parent compare the state before and
 * after and call the lifecycle only when it flips.
 */
namespace Morphbot.Engine;

/// <summary>
/// An object in a scene: a name, a tag, an active flag, a transform and components. Built inside a
/// template or a scene builder it waits to go live; created during play it is live at once.
/// </summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>
    /// Only Live objects are in the registry. Staged ones get there once their scene builder has
    /// returned; prototypes serve as sources for copies.
    /// </summary>
    internal enum State { Prototype, Staged, Live }

    private readonly List<Component> _components = new();
    private string _tag = "Untagged";
    private bool _activeSelf = true;
    private bool _isStatic;

    /// <summary>A new object in the current runtime: live in the active scene, or part of the template or scene being built.</summary>
    public SceneObject(string name = "Object") : this(Runtime.Current, name) { }

    internal SceneObject(Runtime runtime, string name, bool asPrototype = false)
    {
        Runtime = runtime;
        Name = name;
        // Must exist before Adopt, which reads Transform.Parent when the object goes live.
        Transform = new Transform(this);
        // With asPrototype the build mode is bypassed, so the object is neither staged nor
        // registered.
        if (asPrototype) ObjectState = State.Prototype;
        else runtime.Adopt(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public Runtime Runtime { get; }
    public int Layer { get; set; }

    /// <summary>
    /// Marks an object that will not move again: its mesh renderers are merged into the scene's
    /// <see cref="StaticGeometry"/> at the pose they have when enabled. Clear it before moving the object.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            // Before going live there is nothing to refile; afterwards only renderers whose enable
            // has already run are moved.
            if (ObjectState != State.Live) return;
            foreach (var c in _components)
                if (c is MeshRenderer { EnableCalled: true } r) Runtime.Graphics.Refile(r);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            var old = _tag;
            // Stored before Retag, which removes the object from the old tag's list and files it
            // under the current Tag.
            _tag = value;
            if (ObjectState == State.Live) Runtime.Objects.Retag(this, old);
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    internal State ObjectState { get; set; }
    /// <summary>
    /// Null for kept objects, which belong to no scene.
    /// </summary>
    internal Scene? Scene { get; set; }
    internal bool Kept { get; set; }
    internal bool DestroyQueued { get; set; }
    internal IReadOnlyList<Component> ComponentList => _components;

    public bool IsLive => ObjectState == State.Live && !_destroyed;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent is null || Transform.Parent.Object.ActiveInHierarchy);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        // Read before the flag changes. Example: under an inactive parent, SetActive(true) on a
        // child gives false before and false after, so only the flag is stored and the child wakes
        // later with its parent.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (ObjectState != State.Live) return;
        bool nowActive = ActiveInHierarchy;
        if (wasActive && !nowActive) Runtime.Life.Deactivate(this);
        else if (!wasActive && nowActive) Runtime.Life.Activate(this);
    }

    /// <summary>
    /// Sets the flag without running any activation or deactivation.
    /// </summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>
    /// Runs after the parent has changed, so the caller must pass the ActiveInHierarchy value taken
    /// before the move.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        if (ObjectState != State.Live) return;
        // The scene's root list is corrected first, so activation below already sees the new place
        // in the tree.
        Runtime.Objects.OnReparented(this);
        bool nowActive = ActiveInHierarchy;
        if (wasActive && !nowActive) Runtime.Life.Deactivate(this);
        else if (!wasActive && nowActive) Runtime.Life.Activate(this);
    }

    internal void MarkDestroyed() => _destroyed = true;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Object is set before activation so the component can reach its owner. On an object that is
    /// not live or not active, the component just waits for a later activation.
    /// </summary>
    internal Component Attach(Component component)
    {
        component.Object = this;
        _components.Add(component);
        if (ObjectState == State.Live && ActiveInHierarchy)
            Runtime.Life.ActivateComponent(component);
        return component;
    }

    /// <summary>
    /// Unlike Attach, sets no owner and activates nothing; both are left to the caller.
    /// </summary>
    internal void AttachCopy(Component component) => _components.Add(component);

    /// <summary>
    /// Destroyed components stay in the list until this runs, which is why the lookups below also
    /// test IsAlive.
    /// </summary>
    internal void DetachDestroyed()
    {
        _components.RemoveAll(c => !c.IsAlive);
    }

    /// <summary>
    /// T may be an interface; the earliest attached match wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && c.IsAlive) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first component of this type on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since its descendants are
        // inactive too.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Adds to one shared list, parents before children, and skips inactive branches whole unless
    /// they are asked for.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        foreach (var child in Transform.ChildList)
            child.Object.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at this object and climbs to the root, ignoring active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => $"{Name} ({_tag})";
}
