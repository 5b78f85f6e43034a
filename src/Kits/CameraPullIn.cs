using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// Keeps a following camera on the near side of whatever solid stands between it and what it
/// watches: a sphere swept from the watched point toward the camera's place stops at the first
/// collider that is not the target's own, and the camera comes in along that line to just short of it.
/// </summary>
public sealed class CameraPullIn
{
    /// <summary>The sphere's radius: the camera's near plane has to stay clear too.</summary>
    public const float Radius = 0.3f;

    /// <summary>How close to the watched point the camera may come.</summary>
    public const float MinDistance = 0.8f;

    /// <summary>How quickly the camera goes back out once the way is clear: the fraction closed per second is 1 - e^(-rate). It comes in at once.</summary>
    public const float OutRate = 4f;

    private readonly Func<Collider, bool> _accept;
    private Transform? _ignore;
    private float _shown = float.PositiveInfinity;

    public CameraPullIn() => _accept = c => _ignore is null || !IsUnder(c.Transform, _ignore);

    /// <summary>Where the camera stands this frame on the line from <paramref name="watched"/> to <paramref name="wanted"/>.</summary>
    public Vector3 Place(PhysicsWorld physics, Vector3 watched, Vector3 wanted, Transform target, float deltaTime)
    {
        var line = wanted - watched;
        float length = line.Length();
        if (length <= MinDistance) return wanted;
        _ignore = target;
        float allowed = physics.SphereCast(watched, Radius, line, out var hit, length, PhysicsWorld.AllLayers, _accept)
            ? MathF.Max(MinDistance, hit.Distance)
            : length;
        _ignore = null;
        _shown = allowed <= _shown ? allowed : _shown + (allowed - _shown) * (1f - MathF.Exp(-OutRate * deltaTime));
        _shown = MathF.Min(_shown, length);
        return watched + line / length * _shown;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
