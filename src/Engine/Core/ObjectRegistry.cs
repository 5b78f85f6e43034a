namespace Morphbot.Engine;

/// <summary>Every live object of a runtime, with an index by tag; finds skip inactive and destroyed objects.</summary>
public sealed class ObjectRegistry
{
    private readonly List<SceneObject> _live = new();
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private bool _hasRemovals;

    internal void Add(SceneObject obj)
    {
        _live.Add(obj);
        TagList(obj.Tag).Add(obj);
    }

    internal void Remove(SceneObject obj)
    {
        _hasRemovals = true;
        if (_byTag.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
        obj.Scene?.RootList.Remove(obj);
    }

    internal void Retag(SceneObject obj, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(obj);
        TagList(obj.Tag).Add(obj);
    }

    internal void OnReparented(SceneObject obj)
    {
        if (obj.Kept) return;
        var scene = obj.Scene;
        if (scene is null) return;
        if (obj.Transform.Parent is null) { if (!scene.RootList.Contains(obj)) scene.RootList.Add(obj); }
        else scene.RootList.Remove(obj);
    }

    internal void Compact()
    {
        if (!_hasRemovals) return;
        _live.RemoveAll(static o => !o.IsAlive);
        _hasRemovals = false;
    }

    private List<SceneObject> TagList(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<SceneObject>();
        return list;
    }

    /// <summary>Every live object, active or not, in creation order.</summary>
    public IEnumerable<SceneObject> All => _live.Where(static o => o.IsAlive);

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (o.IsAlive && o.ActiveInHierarchy) return o;
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag) =>
        _byTag.TryGetValue(tag, out var list) ? list.Where(static o => o.IsAlive && o.ActiveInHierarchy).ToArray() : Array.Empty<SceneObject>();

    /// <summary>The tag's own index, active and inactive objects alike; read it at once and keep no copy. Allocates nothing.</summary>
    public IReadOnlyList<SceneObject> WithTag(string tag) => _byTag.TryGetValue(tag, out var list) ? list : Array.Empty<SceneObject>();

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _live)
            if (o.IsAlive && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first enabled component of this type on an active object, or null.</summary>
    public T? FindOfType<T>() where T : class
    {
        foreach (var o in _live)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList)
                if (c is T t && c.IsAlive) return t;
        }
        return null;
    }

    public T[] FindAllOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var o in _live)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.ComponentList)
                if (c is T t && c.IsAlive) found.Add(t);
        }
        return found.ToArray();
    }
}
