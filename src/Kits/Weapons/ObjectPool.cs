using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// Copies of one template, reused once they have gone inactive, so a warmed-up weapon fires without
/// creating objects. Copies destroyed with their scene are dropped and replaced.
/// </summary>
public sealed class ObjectPool
{
    private readonly SceneObject _template;
    private readonly List<SceneObject> _copies = new();

    public ObjectPool(SceneObject template) => _template = template;

    public int Count => _copies.Count;

    /// <summary>Creates inactive copies until the pool holds <paramref name="count"/>.</summary>
    public void Warm(int count)
    {
        while (_copies.Count < count)
        {
            var copy = Runtime.Current.Instantiate(_template);
            copy.SetActive(false);
            _copies.Add(copy);
        }
    }

    /// <summary>An inactive copy placed at the pose (not yet activated), or a new one.</summary>
    public SceneObject Take(Vector3 position, Quaternion rotation)
    {
        SceneObject? free = null;
        for (int i = _copies.Count - 1; i >= 0; i--)
        {
            var c = _copies[i];
            if (!c.IsAlive) { _copies.RemoveAt(i); continue; }
            if (!c.ActiveSelf) { free = c; break; }
        }
        if (free is null)
        {
            free = Runtime.Current.Instantiate(_template);
            free.SetActive(false);
            _copies.Add(free);
        }
        free.Transform.SetPositionAndRotation(position, rotation);
        return free;
    }
}
