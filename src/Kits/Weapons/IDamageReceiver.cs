using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>What the weapons kit hurts: the game's health component implements it.</summary>
public interface IDamageReceiver
{
    /// <summary>Takes <paramref name="damage"/> points; <paramref name="killer"/> is the object credited with the hit (may be null).</summary>
    void ApplyDamage(int damage, SceneObject? killer);
}

/// <summary>Finding the receiver of a hit collider: its own object, else the object of the body it belongs to.</summary>
public static class DamageTargets
{
    public static SceneObject OwnerOf(Collider collider) => collider.AttachedBody?.Object ?? collider.Object;

    public static IDamageReceiver? ReceiverOf(Collider collider) =>
        collider.Object.GetComponent<IDamageReceiver>() ?? collider.AttachedBody?.Object.GetComponent<IDamageReceiver>();

    /// <summary>True when <paramref name="obj"/> is <paramref name="root"/> or lies under it.</summary>
    public static bool IsPartOf(SceneObject obj, SceneObject? root)
    {
        if (root is null) return false;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.Object, root)) return true;
        return false;
    }

    public static bool HasTag(SceneObject obj, string[]? tags)
    {
        if (tags is null) return false;
        foreach (var tag in tags)
            if (obj.CompareTag(tag)) return true;
        return false;
    }
}
