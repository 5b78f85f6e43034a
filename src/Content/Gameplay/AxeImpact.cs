using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// The axe's impact effect: when it comes on where the axe struck, everything hurtable within
/// <see cref="Radius"/> takes <see cref="Damage"/> once, credited to the thrower: enemies, crates,
/// demolishable buildings.
/// </summary>
public sealed class AxeImpact : Component
{
    public float Radius = 3f;
    public int Damage = 250;
    public SceneObject? thrower;

    private readonly List<Collider> _found = new();
    private readonly HashSet<IDamageReceiver> _hit = new();

    protected override void OnEnable()
    {
        _found.Clear();
        _hit.Clear();
        Runtime.Physics.OverlapSphere(Transform.Position, Radius, _found);
        foreach (var collider in _found)
        {
            if (DamageTargets.IsPartOf(collider.Object, thrower)) continue;
            if (DamageTargets.ReceiverOf(collider) is { } receiver && _hit.Add(receiver)) receiver.ApplyDamage(Damage, thrower);
        }
    }
}
