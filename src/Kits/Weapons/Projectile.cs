using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// A bullet or rocket fired by a <see cref="WeaponLauncher"/>. Each physics step it casts along the
/// distance it is about to travel, so at any speed it stops on the first solid collider in its way
/// (never one of its owner's). On a hit it hurts the receiver (or, with a blast radius, every
/// receiver in the radius once and pushes their bodies), shows its impact effect and goes inactive,
/// which returns it to its launcher's pool. A homing projectile turns toward its target.
/// </summary>
public class Projectile : DamageBase
{
    public float Speed = 120f;
    public float LifeTime = 3f;
    /// <summary>0: a ray; above 0: a swept sphere of this radius.</summary>
    public float HitRadius;
    /// <summary>Above 0: the hit hurts every receiver within this radius.</summary>
    public float BlastRadius;
    public float BlastForce = 800f;
    /// <summary>Effect template shown where the projectile ends (pooled by the launcher).</summary>
    public SceneObject? ImpactEffect;
    public bool Homing;
    /// <summary>Degrees a second a homing projectile turns toward its target.</summary>
    public float TurnRate = 120f;
    /// <summary>What a homing projectile steers at; set by the launcher's lock-on.</summary>
    public Transform? Target;
    /// <summary>The physics layers it can hit.</summary>
    public int LayerMask = PhysicsWorld.AllLayers;

    internal ObjectPool? Impacts;
    internal float TargetLift;
    private float _age;
    // Made on first use: copies of a template get their delegates set to nothing.
    private Func<Collider, bool>? _accept;
    private readonly List<Collider> BlastScratch = new();
    private readonly List<SceneObject> BlastHurt = new();

    private bool Accepts(Collider c) => !DamageTargets.IsPartOf(c.Object, Owner) && !DamageTargets.IsPartOf(c.Object, Object);

    protected override void OnEnable() => _age = 0f;

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        var rotation = Transform.Rotation;
        if (Homing && Target is { } target && target.Object.IsAlive && target.Object.ActiveInHierarchy)
        {
            var to = target.Position + new Vector3(0f, TargetLift, 0f) - Transform.Position;
            if (to.LengthSquared() > 1e-6f)
            {
                var wanted = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
                rotation = MathUtil.RotateTowards(rotation, wanted, TurnRate * dt);
                Transform.Rotation = rotation;
            }
        }
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var start = Transform.Position;
        float distance = Speed * dt;
        var physics = Runtime.Physics;
        _accept ??= Accepts;
        bool hit = HitRadius > 0f
            ? physics.SphereCast(start, HitRadius, forward, out var found, distance, LayerMask, _accept)
            : physics.Raycast(start, forward, out found, distance, LayerMask, _accept);
        if (hit)
        {
            Transform.Position = start + forward * found.Distance;
            Hit(found.Collider);
            return;
        }
        Transform.Position = start + forward * distance;
        _age += dt;
        if (_age >= LifeTime) End();
    }

    private void Hit(Collider collider)
    {
        if (BlastRadius > 0f) Blast(Transform.Position);
        else if (DamageTargets.ReceiverOf(collider) is { } receiver && IsTarget(receiver)) receiver.ApplyDamage(Damage, Owner);
        End();
    }

    private bool IsTarget(IDamageReceiver receiver) =>
        TargetTags.Length == 0 || DamageTargets.HasTag(((Component)receiver).Object, TargetTags);

    /// <summary>Hurts each receiver within the radius once, however many of its colliders it reaches, and pushes the bodies.</summary>
    private void Blast(Vector3 centre)
    {
        Runtime.Physics.OverlapSphere(centre, BlastRadius, BlastScratch, LayerMask);
        BlastHurt.Clear();
        foreach (var c in BlastScratch)
        {
            if (!c.IsAlive || DamageTargets.IsPartOf(c.Object, Owner)) continue;
            if (DamageTargets.ReceiverOf(c) is { } receiver && IsTarget(receiver))
            {
                var obj = ((Component)receiver).Object;
                if (!BlastHurt.Contains(obj))
                {
                    BlastHurt.Add(obj);
                    receiver.ApplyDamage(Damage, Owner);
                }
            }
            if (c.AttachedBody is { Kinematic: false } body) body.AddExplosionForce(BlastForce, centre, BlastRadius, 1f);
        }
        BlastScratch.Clear();
        BlastHurt.Clear();
    }

    private void End()
    {
        Impacts?.Take(Transform.Position, Transform.Rotation).SetActive(true);
        Object.SetActive(false);
    }
}
