using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// A blast or projectile. Explosive, it hurts and pushes everything within its radius except the
/// player forms, when it is enabled, on <see cref="Active"/> and on a hit; otherwise it hurts the
/// object it hits.
/// </summary>
public class Damage1 : DamageBase
{
    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public bool HitedActive = true;

    private readonly List<Collider> InRadius = new();
    private readonly List<DamageManager> Hurt = new();

    protected override void OnStart()
    {
        var own = GetComponent<Collider>();
        var owners = Owner?.GetComponent<Collider>();
        if (own is not null && owners is not null) Runtime.Physics.IgnoreCollision(own, owners);
    }

    protected override void OnEnable()
    {
        if (Explosive) Explode();
    }

    public void Active()
    {
        if (Explosive) Explode();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!HitedActive) return;
        var other = collision.Object;
        if (other.CompareTag(Tags.Particle) || other.Tag == Object.Tag) return;
        if (Explosive) Explode();
        else other.GetComponent<DamageManager>()?.ApplyDamage(Damage, Owner);
    }

    // One blast hurts an object once, however many of its colliders lie in the radius.
    private void Explode()
    {
        var centre = Transform.Position;
        Runtime.Physics.OverlapSphere(centre, ExplosionRadius, InRadius);
        Hurt.Clear();
        foreach (var c in InRadius)
        {
            // A form's untagged parts (its pickup collector) sit on the form's body: they are the form too.
            if (!c.IsAlive || DamageManager.IsPlayer(c.Object) || c.AttachedBody is { } body && DamageManager.IsPlayer(body.Object)) continue;
            if (DamageTargets.ReceiverOf(c) is DamageManager target && !Hurt.Contains(target))
            {
                Hurt.Add(target);
                target.ApplyDamage(Damage, Owner);
            }
            c.Object.GetComponent<Body>()?.AddExplosionForce(ExplosionForce, centre, ExplosionRadius, 3f);
        }
        InRadius.Clear();
        Hurt.Clear();
    }
}
