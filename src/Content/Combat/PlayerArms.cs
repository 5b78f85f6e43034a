using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// Health for every form (the shared bar of the HUD) and the robot's weapons: a rifle fired held
/// down ("Fire1", the FIRE button: wings out, barrel spinning), a single aimed rifle shot (the GUN
/// button, L) and a homing rocket from the shoulder pod ("Fire2", the ROCKET button), each attack
/// played by the robot's own animation, whose event fires the shot; and the melee smash (<see cref="RobotSmash"/>).
/// </summary>
public static class PlayerArms
{
    public static readonly string[] EnemyTags = { Tags.Enemy, Tags.Extra, Tags.TrafficCar };

    public static void Equip(FormSet forms, Hud hud)
    {
        var hit = GameSounds.Get(GameSounds.Hit);
        foreach (var form in forms.Players)
        {
            var health = form.AddComponent<DamageManager>();
            health.healthbar = hud.Health;
            health.HitSound = hit is null ? Array.Empty<AudioClip>() : new[] { hit };
        }
        Robot(forms.Players[FormSlots.Robot], forms.Controls[FormSlots.Robot]);
    }

    private static void Robot(SceneObject robot, SceneObject controls)
    {
        var runtime = robot.Runtime;
        var handGun = Parts.Group(robot, "Rifle", new Vector3(0.6f, 1.08f, 0.28f));
        Parts.Box(handGun, "Body", Vector3.Zero, new Vector3(0.14f, 0.2f, 0.6f), Palette.Trim);
        Parts.Box(handGun, "Barrel", new Vector3(0f, 0.02f, 0.45f), new Vector3(0.1f, 0.1f, 0.4f), Palette.Silver);
        Parts.Box(handGun, "Rib", new Vector3(0f, 0.08f, 0.45f), new Vector3(0.03f, 0.04f, 0.4f), Palette.RobotEye);
        var pod = Parts.Group(robot, "Rocket pod", new Vector3(-0.56f, 2.16f, 0f));
        Parts.Box(pod, "Case", Vector3.Zero, new Vector3(0.36f, 0.3f, 0.6f), Palette.Trim);
        Parts.Box(pod, "Tubes", new Vector3(0f, 0f, 0.31f), new Vector3(0.28f, 0.22f, 0.04f), Palette.Car);
        var holstered = Parts.Group(robot, "Holstered rifle", new Vector3(0.25f, 1.7f, -0.3f), new Vector3(0f, 0f, 50f));
        Parts.Box(holstered, "Body", Vector3.Zero, new Vector3(0.12f, 0.6f, 0.14f), Palette.Trim);

        var wings = Parts.Group(robot, "Wings", new Vector3(0f, 1.85f, -0.28f));
        foreach (var side in new[] { -1f, 1f })
        {
            var wing = Parts.Group(wings, side < 0 ? "Wing L" : "Wing R");
            Parts.Box(wing, "Blade", new Vector3(side * 0.45f, 0f, -0.05f), new Vector3(0.8f, 0.12f, 0.05f), Palette.Silver);
        }
        var wingAnimator = wings.AddComponent<Animator>();
        wingAnimator.Controller = WingStates();
        wingAnimator.Enabled = false;
        var rifle = Launcher(robot, "Rifle launcher", new Vector3(0.6f, 1.12f, 1.0f), CombatTemplates.PlayerBullet, 0.15f);
        // Turned in a little, so shots from the right hand cross the robot's line of sight about 25 m ahead.
        rifle.Transform.LocalEulerAngles = new Vector3(0f, -1.4f, 0f);
        var rockets = Launcher(robot, "Rocket launcher", new Vector3(-0.56f, 2.16f, 0.6f), CombatTemplates.Rocket, 0.6f);
        rockets.InfinityAmmo = false;
        rockets.AmmoMax = rockets.Ammo = 4;
        rockets.ReloadTime = 3f;
        rockets.ReloadSound = GameSounds.Get(GameSounds.Pickup);
        rockets.LockAngle = 25f;
        rifle.ReloadSound = GameSounds.Get(GameSounds.Click);
        var spin = Minigun(rifle.Object);

        var kit = robot.AddComponent<weapons>();
        kit.guns = new[] { handGun, pod, holstered };
        // One animator per form: the attacks join the states the robot already has (its axe throw).
        var arms = robot.GetComponent<Animator>() ?? robot.AddComponent<Animator>();
        arms.Controller = AttackStates(arms.Controller ?? new AnimatorController("Robot"));
        var weapon = robot.AddComponent<WeaponController>();
        weapon.TargetTag = EnemyTags;
        weapon.ShowCrosshair = true;
        weapon.mechwing = wingAnimator;
        weapon.guntorotate = new[] { spin };
        handGun.SetActive(false);
        pod.SetActive(false);

        var fire = OnScreenControls.AddButton(controls.Transform, "Fire", "FIRE", new Vector2(1f, 1f), new Vector2(-48f, -48f), 140f, "Fire1");
        fire.Pressed.Bind(weapon, nameof(WeaponController.WStart), true);
        fire.Released.Bind(weapon, nameof(WeaponController.WExit), false);
        var rocket = OnScreenControls.AddButton(controls.Transform, "Rocket", "ROCKET", new Vector2(1f, 1f), new Vector2(-202f, -48f), 110f, "Fire2");
        rocket.Pressed.Bind(weapon, nameof(WeaponController.Weapon2Start));
        var shot = OnScreenControls.AddButton(controls.Transform, "Gun", "GUN", new Vector2(1f, 1f), new Vector2(-48f, -212f), 110f);
        UiKit.Keyed(shot, Key.L);
        shot.Pressed.Bind(weapon, nameof(WeaponController.WeaponStart));
        // The held FIRE button stays out of the list an attack hides, so its release always lands.
        kit.firebuttons = new[] { rocket.Object, shot.Object };
        RobotSmash.Fit(robot, controls, kit);
    }

    // The held fire's gun lives on its launcher, so it shows whenever the launcher does; its barrel spins while fire is held.
    private static Animator Minigun(SceneObject launcher)
    {
        var gun = Parts.Group(launcher, "Minigun", new Vector3(0f, 0f, -0.45f));
        Parts.Box(gun, "Body", new Vector3(0f, 0f, -0.1f), new Vector3(0.22f, 0.24f, 0.5f), Palette.Trim);
        var barrel = Parts.Group(gun, "Barrel", new Vector3(0f, 0f, 0.3f));
        foreach (var (x, y) in new[] { (0.05f, 0f), (-0.05f, 0f), (0f, 0.05f), (0f, -0.05f) })
            Parts.Box(barrel, "Tube", new Vector3(x, y, 0f), new Vector3(0.04f, 0.04f, 0.5f), Palette.Silver);
        var spin = launcher.AddComponent<Animator>();
        var states = new AnimatorController("Barrel");
        states.AddState("Spin", new AnimationClip("Barrel spin", new[]
        {
            new AnimationTrack("Minigun/Barrel", AnimatedProperty.Rotation,
                new Keyframe(0f, Vector3.Zero), new Keyframe(0.1f, new Vector3(0f, 0f, 180f)), new Keyframe(0.2f, new Vector3(0f, 0f, 360f))),
        }, loop: true));
        spin.Controller = states;
        spin.Enabled = false;
        return spin;
    }

    private static WeaponLauncher Launcher(SceneObject robot, string name, Vector3 at, string projectile, float interval)
    {
        var obj = Parts.Group(robot, name, at);
        var launcher = obj.AddComponent<WeaponLauncher>();
        launcher.Projectile = robot.Runtime.Templates.Load(projectile);
        launcher.FireInterval = interval;
        launcher.PoolSize = 12;
        var source = obj.AddComponent<AudioSource>();
        StoredVolume.FollowSound(source);
        Parts.Sphere(obj, "Flash", Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), CombatTemplates.PlayerShot);
        return launcher;
    }

    // "shoot" raises the right arm and fires at its top; "shoot1" braces the shoulder pod and fires it.
    private static AnimatorController AttackStates(AnimatorController states)
    {
        var rest = states.DefaultState ?? states.AddState("idle", null).Name;
        var raise = new AnimationTrack(AxeThrower.ArmName, AnimatedProperty.Rotation,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(-80f, 0f, 0f)), new Keyframe(0.6f, Vector3.Zero));
        states.AddState("shoot", new AnimationClip("Rifle shot", new[] { raise }, events: new[] { new AnimationEvent(0.2f, nameof(WeaponController.Weaponanim), "true") }));
        var brace = new AnimationTrack("Shoulder L", AnimatedProperty.Position,
            new Keyframe(0f, new Vector3(-0.56f, 1.86f, 0f)), new Keyframe(0.25f, new Vector3(-0.56f, 1.8f, -0.08f)), new Keyframe(0.6f, new Vector3(-0.56f, 1.86f, 0f)));
        states.AddState("shoot1", new AnimationClip("Rocket shot", new[] { brace }, events: new[] { new AnimationEvent(0.25f, nameof(WeaponController.Weaponanim1), "true") }));
        states.AddTransition("shoot", rest, exitTime: 1f);
        states.AddTransition("shoot1", rest, exitTime: 1f);
        return states;
    }

    private static AnimatorController WingStates()
    {
        Keyframe[] Swing(float from, float to) => new[] { new Keyframe(0f, new Vector3(0f, 0f, from)), new Keyframe(0.3f, new Vector3(0f, 0f, to)) };
        var states = new AnimatorController("Wings");
        states.AddState("firewingson", new AnimationClip("Wings out", new[]
        {
            new AnimationTrack("Wing L", AnimatedProperty.Rotation, Swing(0f, -35f)),
            new AnimationTrack("Wing R", AnimatedProperty.Rotation, Swing(0f, 35f)),
        }));
        states.AddState("firewingsoff", new AnimationClip("Wings in", new[]
        {
            new AnimationTrack("Wing L", AnimatedProperty.Rotation, Swing(-35f, 0f)),
            new AnimationTrack("Wing R", AnimatedProperty.Rotation, Swing(35f, 0f)),
        }));
        return states;
    }
}
