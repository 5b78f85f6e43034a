using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// The enemies of the combat layouts. On 4, 9, 14 and 17 a chain of three regular enemies (two
/// walkers that face their target and an aimer between them) patrols the pavement ahead of the start,
/// with two extra chasers that pay nothing; on the flying layouts 12 and 15 turret guns on the
/// corners of each pad's roof aim at whoever comes near. Every one carries its gun, health bar,
/// fire effect and death blast; regular kills and turrets pay toward the coin target.
/// </summary>
public static class Enemies
{
    public static readonly IReadOnlySet<int> ChainLayouts = new HashSet<int> { 4, 9, 14, 17 };
    public static readonly IReadOnlySet<int> TurretLayouts = new HashSet<int> { 12, 15 };

    public const int RegularHealth = 300, ExtraHealth = 200, TurretHealth = 400, Reward = 500;
    public const string ChainName = "Enemy chain";

    public static readonly Color Armour = Color.FromBytes(120, 22, 28);
    private static readonly Color Dark = Color.FromBytes(40, 30, 32);
    private static readonly Color Visor = Color.FromBytes(255, 210, 40);
    /// <summary>Puts the layout's enemies (if it has any) under its root, asleep until the chain wakes them.</summary>
    public static void Add(SceneObject root, int layout)
    {
        if (ChainLayouts.Contains(layout)) Chain(root, layout);
        else if (TurretLayouts.Contains(layout)) Turrets(root, layout);
    }

    /// <summary>Where the k-th regular enemy of a chain layout patrols from (it walks 24 m north and back); the first stands in range of the start.</summary>
    public static Vector3 PatrolStart(int layout, int k) => new(LevelLayouts.StreetX(layout) + 9f, StreetGrid.KerbHeight, -218f + k * 40f);

    private static void Chain(SceneObject root, int layout)
    {
        var chainObj = Parts.Group(root, ChainName);
        var paths = chainObj.AddComponent<enemypaths>();
        var regular = new SceneObject[3];
        var pathList = new List<WaypointPath>();
        for (int k = 0; k < regular.Length; k++)
        {
            var start = PatrolStart(layout, k);
            var path = Path(root, $"Patrol {k + 1}", start, start + new Vector3(0f, 0f, 24f));
            pathList.Add(path);
            var enemy = Soldier(root, $"Enemy {k + 1}", Tags.Enemy, start, RegularHealth, aimer: k == 1);
            var follower = enemy.AddComponent<WaypointFollower>();
            follower.Speed = 2.5f;
            follower.SetPath(path);
            regular[k] = enemy;
        }
        var extras = new SceneObject[2];
        for (int k = 0; k < extras.Length; k++)
        {
            // Across the street from the patrols, further on: they come looking for the player.
            var at = new Vector3(LevelLayouts.StreetX(layout) - 9f, StreetGrid.KerbHeight, -150f + k * 40f);
            var chaser = Soldier(root, $"Chaser {k + 1}", Tags.Extra, at, ExtraHealth, aimer: false);
            var watch = chaser.GetComponent<enemywatch>()!;
            watch.spawningai = true;
            watch.speed = 3f;
            extras[k] = chaser;
        }
        paths.pathz = pathList.ToArray();
        var counter = chainObj.AddComponent<enemycounter>();
        counter.enemies = regular;
        counter.extras = extras;
    }

    private static WaypointPath Path(SceneObject root, string name, params Vector3[] points)
    {
        var obj = Parts.Group(root, name);
        var path = obj.AddComponent<WaypointPath>();
        path.Points = points;
        path.Loop = true;
        return path;
    }

    /// <summary>A 2.3 m soldier in dark red armour with a rifle, asleep until woken.</summary>
    private static SceneObject Soldier(SceneObject root, string name, string tag, Vector3 at, int health, bool aimer)
    {
        var obj = Parts.Group(root, name, at);
        obj.Tag = tag;
        foreach (var side in new[] { -1f, 1f })
        {
            var leg = Parts.Group(obj, side < 0 ? "Leg L" : "Leg R", new Vector3(side * 0.2f, 1.05f, 0f));
            Parts.Box(leg, "Thigh", new Vector3(0f, -0.28f, 0f), new Vector3(0.24f, 0.5f, 0.26f), Dark);
            Parts.Box(leg, "Shin", new Vector3(0f, -0.78f, 0.02f), new Vector3(0.22f, 0.5f, 0.24f), Armour);
            Parts.Box(leg, "Boot", new Vector3(0f, -1.0f, 0.06f), new Vector3(0.26f, 0.12f, 0.38f), Dark);
            Parts.Box(obj, side < 0 ? "Arm L" : "Arm R", new Vector3(side * 0.48f, 1.45f, 0.05f), new Vector3(0.2f, 0.62f, 0.22f), Armour);
        }
        Parts.Box(obj, "Hips", new Vector3(0f, 1.1f, 0f), new Vector3(0.56f, 0.2f, 0.3f), Dark);
        Parts.Box(obj, "Torso", new Vector3(0f, 1.5f, 0f), new Vector3(0.72f, 0.62f, 0.4f), Armour);
        Parts.Box(obj, "Pack", new Vector3(0f, 1.55f, -0.27f), new Vector3(0.5f, 0.5f, 0.16f), Dark);
        Parts.Box(obj, "Head", new Vector3(0f, 2.02f, 0f), new Vector3(0.34f, 0.32f, 0.34f), Armour);
        Parts.Box(obj, "Visor", new Vector3(0f, 2.04f, 0.17f), new Vector3(0.28f, 0.08f, 0.03f), Visor);
        var rifle = Parts.Group(obj, "Rifle", new Vector3(0.48f, 1.3f, 0.35f));
        Parts.Box(rifle, "Stock", Vector3.Zero, new Vector3(0.12f, 0.16f, 0.6f), Dark);
        Parts.Box(rifle, "Barrel", new Vector3(0f, 0.03f, 0.45f), new Vector3(0.06f, 0.06f, 0.4f), Palette.Silver);

        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 2.2f, 0.7f);
        box.Center = new Vector3(0f, 1.1f, 0f);
        obj.AddComponent<Body>().Kinematic = true;
        obj.AddComponent<Animator>().Controller = WalkCycle();

        var gun = CombatWorldPieces.Launcher(obj, rifle.Transform, new Vector3(0f, 0.03f, 0.7f), CombatTemplates.EnemyBullet, 0.8f);
        gun.Owner = obj;
        var weapon = obj.AddComponent<WeaponController>();
        weapon.TargetTag = new[] { Tags.Player, Tags.PlayerUpper };
        CombatWorldPieces.Health(obj, health, barHeight: 2.55f);
        obj.AddComponent<objstopass>();
        if (aimer) obj.AddComponent<enemywatch1>();
        else obj.AddComponent<enemywatch>();
        obj.SetActive(false);
        return obj;
    }

    private static AnimatorController WalkCycle()
    {
        var controller = new AnimatorController("Soldier");
        controller.AddState("idle", new AnimationClip("Soldier idle", Array.Empty<AnimationTrack>(), loop: true, length: 1f));
        var left = new AnimationTrack("Leg L", AnimatedProperty.Rotation,
            new Keyframe(0f, new Vector3(25f, 0f, 0f)), new Keyframe(0.35f, new Vector3(-25f, 0f, 0f)), new Keyframe(0.7f, new Vector3(25f, 0f, 0f)));
        var right = new AnimationTrack("Leg R", AnimatedProperty.Rotation,
            new Keyframe(0f, new Vector3(-25f, 0f, 0f)), new Keyframe(0.35f, new Vector3(25f, 0f, 0f)), new Keyframe(0.7f, new Vector3(-25f, 0f, 0f)));
        controller.AddState("run", new AnimationClip("Soldier run", new[] { left, right }, loop: true));
        controller.DefaultState = "idle";
        return controller;
    }

    // Two turrets on opposite corners of each pad's roof (or beside a pad on the ground).
    private static void Turrets(SceneObject root, int layout)
    {
        var turrets = new List<SceneObject>();
        for (int k = 0; k < LevelLayouts.Chains[layout - 1].Length; k++)
        {
            var pad = LevelLayouts.ObjectivePosition(layout, k);
            var lot = LevelLayouts.PadLot(layout, k);
            var area = lot?.Footprint.Shrunk(1.5f) ?? new Area(pad.X - 9f, pad.Z - 9f, pad.X + 9f, pad.Z + 9f);
            turrets.Add(Turret(root, $"Turret {k + 1}a", new Vector3(area.MinX, pad.Y, area.MinZ)));
            turrets.Add(Turret(root, $"Turret {k + 1}b", new Vector3(area.MaxX, pad.Y, area.MaxZ)));
        }
        // Awake from the start; the chain is there so that their deaths have one to report to.
        foreach (var t in turrets) t.SetActive(true);
        var counter = Parts.Group(root, ChainName).AddComponent<enemycounter>();
        counter.enemies = turrets.ToArray();
    }

    /// <summary>A turret gun on a squat base: the gun head turns to aim; the base never moves.</summary>
    private static SceneObject Turret(SceneObject root, string name, Vector3 at)
    {
        var obj = Parts.Group(root, name, at);
        obj.Tag = Tags.Enemy;
        Parts.Cylinder(obj, "Base", new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 1.6f), Dark);
        Parts.Cylinder(obj, "Collar", new Vector3(0f, 0.95f, 0f), new Vector3(1.1f, 0.3f, 1.1f), Armour);
        var head = Parts.Group(obj, "Gun", new Vector3(0f, 1.4f, 0f));
        Parts.Box(head, "Housing", Vector3.Zero, new Vector3(0.9f, 0.6f, 1.0f), Armour);
        Parts.Box(head, "Barrel L", new Vector3(-0.2f, 0f, 0.85f), new Vector3(0.12f, 0.12f, 0.9f), Palette.Silver);
        Parts.Box(head, "Barrel R", new Vector3(0.2f, 0f, 0.85f), new Vector3(0.12f, 0.12f, 0.9f), Palette.Silver);
        Parts.Box(head, "Sight", new Vector3(0f, 0.36f, 0.2f), new Vector3(0.2f, 0.12f, 0.3f), Visor);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 2f, 1.6f);
        box.Center = new Vector3(0f, 1f, 0f);
        var launcher = CombatWorldPieces.Launcher(obj, head.Transform, new Vector3(0f, 0f, 1.4f), CombatTemplates.EnemyBullet, 0.5f);
        launcher.Owner = obj;
        var weapon = obj.AddComponent<WeaponController>();
        weapon.TargetTag = new[] { Tags.Player, Tags.PlayerUpper };
        CombatWorldPieces.Health(obj, TurretHealth, barHeight: 2.4f);
        obj.AddComponent<objstopass>();
        obj.AddComponent<trafficwatch>().selectedgun = head;
        obj.SetActive(false);
        return obj;
    }
}

/// <summary>The pieces every armed enemy is made of: its launcher, its health with bar, fire and blast.</summary>
internal static class CombatWorldPieces
{
    private static readonly Color BarBack = Color.FromBytes(30, 30, 34);
    private static readonly Color BarFill = Color.FromBytes(235, 45, 40);

    /// <summary>A launcher under <paramref name="mount"/> at <paramref name="muzzle"/>, firing the template at <paramref name="path"/>.</summary>
    public static WeaponLauncher Launcher(SceneObject armed, Transform mount, Vector3 muzzle, string path, float interval)
    {
        var obj = new SceneObject("Launcher");
        obj.Transform.SetParent(mount, keepWorldPose: false);
        obj.Transform.LocalPosition = muzzle;
        var launcher = obj.AddComponent<WeaponLauncher>();
        launcher.Projectile = armed.Runtime.Templates.Load(path);
        launcher.FireInterval = interval;
        launcher.InfinityAmmo = true;
        launcher.PoolSize = 4;
        Parts.Sphere(obj, "Flash", Vector3.Zero, new Vector3(0.25f, 0.25f, 0.25f), CombatTemplates.EnemyShot);
        return launcher;
    }

    public static DamageManager Health(SceneObject obj, int hp, float barHeight)
    {
        var bar = Parts.Group(obj, "Health bar", new Vector3(0f, barHeight, 0f));
        Parts.Box(bar, "Back", Vector3.Zero, new Vector3(1.6f, 0.2f, 0.2f), BarBack);
        var fill = Parts.Group(bar, "Fill");
        Parts.Box(fill, "Level", Vector3.Zero, new Vector3(1.5f, 0.22f, 0.22f), BarFill);
        var fire = Parts.Group(obj, "Fire", new Vector3(0f, barHeight * 0.6f, 0f), new Vector3(-90f, 0f, 0f)).AddComponent<ParticleEmitter>();
        fire.PlaysOnEnable = false;
        fire.Rate = 30f;
        fire.Lifetime = 0.8f;
        fire.Speed = 2.2f;
        fire.SpreadAngle = 20f;
        fire.StartSize = 0.5f;
        fire.EndSize = 1.1f;
        fire.StartColor = Color.FromBytes(255, 150, 30);
        fire.EndColor = Color.FromBytes(50, 45, 40, 0);
        fire.MaxParticles = 40;
        var health = obj.AddComponent<DamageManager>();
        health.HP = hp;
        health.enemybar = fill;
        health.OnFireParticle = fire;
        health.Effect = obj.Runtime.Templates.Load(CombatTemplates.DeathBlast)!;
        health.HitSound = GameSounds.Get(GameSounds.Hit) is { } hit ? new[] { hit } : Array.Empty<AudioClip>();
        health.rewardcoins = Enemies.Reward;
        return health;
    }
}
