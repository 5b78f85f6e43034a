/*
 * Builds the projectiles and particle effects of combat in code and registers a factory for each
 * under a fixed path in the runtime's template store. Shot assembles what the bullets and the
 * rocket share, and Burst what the explosions share; the factories then adjust the result for
 * their kind. A projectile's factory loads its impact effect from the same store by path, so the
 * effects are registered ahead of the projectiles. Each factory hands back its object switched
 * off.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// The projectiles and effects of the fights, by resource path: the robot's cyan bullets and homing
/// rockets, the enemies' orange bullets, the spark of a hit and the blast of a death.
/// </summary>
public static class CombatTemplates
{
    public const string PlayerBullet = "Combat/PlayerBullet";
    public const string Rocket = "Combat/Rocket";
    public const string EnemyBullet = "Combat/EnemyBullet";
    public const string Spark = "Combat/Spark";
    public const string RocketBlast = "Combat/RocketBlast";
    public const string DeathBlast = "Combat/DeathBlast";

    public static readonly Color PlayerShot = Color.FromBytes(90, 240, 255);
    public static readonly Color EnemyShot = Color.FromBytes(255, 140, 30);
    private static readonly Color Flame = Color.FromBytes(255, 170, 40);
    /// <summary>
    /// Alpha 0, so an exhaust particle has faded out entirely by the time it reaches this end
    /// colour.
    /// </summary>
    private static readonly Color Smoke = Color.FromBytes(60, 55, 50, 0);

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        // Both bullet kinds load this one effect, so hits by the player's bullets spark in the
        // enemy colour too.
        t.Register(Spark, _ => Inactive(Burst("Spark", 14, 0.35f, 6f, 0.35f, EnemyShot, null)));
        t.Register(RocketBlast, _ => Inactive(Burst("Rocket blast", 40, 0.7f, 9f, 1.2f, Flame, GameSounds.Explosion)));
        t.Register(DeathBlast, _ => Inactive(DeathEffect()));
        t.Register(PlayerBullet, r =>
        {
            var bullet = Shot("Player bullet", PlayerShot, speed: 110f, damage: 50, r.Templates.Load(Spark));
            // A forgiving swept ball: the player aims by turning the whole robot.
            bullet.GetComponent<Projectile>()!.HitRadius = 0.3f;
            return Inactive(bullet);
        });
        t.Register(EnemyBullet, r => Inactive(Shot("Enemy bullet", EnemyShot, speed: 55f, damage: 30, r.Templates.Load(Spark))));
        t.Register(Rocket, r =>
        {
            var rocket = Shot("Rocket", Color.FromBytes(235, 235, 240), speed: 45f, damage: 150, r.Templates.Load(RocketBlast));
            var p = rocket.GetComponent<Projectile>()!;
            p.BlastRadius = 5f;
            p.BlastForce = 600f;
            p.Homing = true;
            p.TurnRate = 150f;
            // Replaces the 1.6 set in Shot: at speed 45 the slower rocket covers about 135 units
            // instead of 72.
            p.LifeTime = 3f;
            Parts.Box(rocket, "Fins", new Vector3(0f, 0f, -0.3f), new Vector3(0.4f, 0.4f, 0.08f), Palette.Trim);
            // The half turn about the vertical points the emitter backwards, so the exhaust
            // streams out against the flight.
            var trail = Parts.Group(rocket, "Exhaust", new Vector3(0f, 0f, -0.4f), new Vector3(0f, 180f, 0f)).AddComponent<ParticleEmitter>();
            trail.Rate = 40f;
            trail.Lifetime = 0.4f;
            trail.Speed = 2f;
            trail.StartSize = 0.3f;
            trail.EndSize = 0.7f;
            trail.StartColor = Flame;
            trail.EndColor = Smoke;
            // At 40 a second living 0.4 s, about 16 particles exist at once, well under this cap.
            trail.MaxParticles = 40;
            return Inactive(rocket);
        });
    }

    /// <summary>
    /// Wraps a finished object and returns the same one. Switching off comes last, after the
    /// components are set up, so that the stored template does not itself fly, emit or sound.
    /// </summary>
    private static SceneObject Inactive(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A glowing slug along its forward axis that flies as a <see cref="Projectile"/>.</summary>
    private static SceneObject Shot(string name, Color color, float speed, int damage, SceneObject? impact)
    {
        var root = new SceneObject(name) { Tag = Tags.Particle };
        Parts.Box(root, "Slug", Vector3.Zero, new Vector3(0.26f, 0.26f, 1.4f), color);
        var p = root.AddComponent<Projectile>();
        p.Speed = speed;
        p.Damage = damage;
        // Time limits the range of a shot that hits nothing: about 176 units at the player's speed
        // of 110, and 88 at the enemy's 55.
        p.LifeTime = 1.6f;
        p.ImpactEffect = impact;
        // Pickups, the forms' collector boxes and scenery are not there to be shot.
        p.LayerMask = ~((1 << GameplayLayers.Pickup) | (1 << GameplayLayers.Collector) | (1 << GameplayLayers.Scenery));
        return root;
    }

    /// <summary>A one-off burst of particles (and a sound) that hides itself for its pool.</summary>
    internal static SceneObject Burst(string name, int count, float life, float speed, float size, Color color, string? sound, bool pooled = true)
    {
        var root = new SceneObject(name) { Tag = Tags.Particle };
        var e = root.AddComponent<ParticleEmitter>();
        // With no steady rate and no looping, the single burst at time 0 is the only emission,
        // which is why a particle cap equal to the count is enough.
        e.Rate = 0f;
        e.Looping = false;
        e.Duration = life;
        e.Bursts.Add(new ParticleBurst(0f, count));
        e.Lifetime = life;
        e.Speed = speed;
        e.SpreadAngle = 180f;
        e.StartSize = size;
        e.EndSize = size * 0.3f;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        e.MaxParticles = count;
        if (sound is not null)
        {
            var source = root.AddComponent<AudioSource>();
            source.Clip = GameSounds.Get(sound);
            source.PlayWhenEnabled = true;
            StoredVolume.FollowSound(source);
        }
        // The particles all start at time 0 and live for the given life, so the extra 0.1 s lets
        // them finish before the object hides: 0.45 s for the spark.
        if (pooled) root.AddComponent<HideAfter>().Seconds = life + 0.1f;
        return root;
    }

    // A fireball and smoke where something died, with the bang; gone after a few seconds.
    private static SceneObject DeathEffect()
    {
        // Not pooled, because HideAfter would act at 1.2 s, while the smoke child still emits
        // until 1.5 s; DeadTime is added below in its place.
        var root = Burst("Death blast", 70, 1.1f, 7f, 1.6f, Flame, GameSounds.Explosion, pooled: false);
        // The turn of -90 degrees about X aims the emitter's forward axis straight up, so the
        // smoke rises in a cone.
        var smoke = Parts.Group(root, "Smoke", Vector3.Zero, new Vector3(-90f, 0f, 0f)).AddComponent<ParticleEmitter>();
        smoke.Rate = 25f;
        smoke.Duration = 1.5f;
        smoke.Looping = false;
        smoke.Lifetime = 1.6f;
        smoke.Speed = 2.5f;
        smoke.SpreadAngle = 30f;
        smoke.StartSize = 1.2f;
        smoke.EndSize = 2.8f;
        smoke.StartColor = Color.FromBytes(70, 66, 60, 200);
        smoke.EndColor = Color.FromBytes(70, 66, 60, 0);
        smoke.MaxParticles = 60;
        root.AddComponent<DeadTime>().LifeTime = 1.6f;
        return root;
    }
}
