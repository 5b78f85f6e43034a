using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// The flying car as a plane: the flight model and the player's plane controls on the car-shaped
/// model (its wheels folded away), a cockpit view under it, and the camera rig that switches
/// between the follow camera and the cockpit.
/// </summary>
public static class FlyingForm
{
    public const string CockpitName = "Cockpit camera";
    public const string FollowName = "Follow camera";

    /// <summary>Cruise about 24 m/s (86 km/h), boosted 36, braked toward 12: quick over blocks of 60 m and still able to thread a street.</summary>
    public const float Speed = 12f, SpeedMax = 24f;

    /// <summary>Low enough to skim the coins on the road.</summary>
    public const float FloorHeight = 0.6f;

    public static void Equip(SceneObject plane)
    {
        var body = plane.GetComponent<Body>()!;
        body.UseGravity = false;
        // The flight model turns the plane itself; knocks should not spin it.
        body.Freeze = BodyFreeze.Rotation;
        plane.Transform.Find(VehicleModels.WheelColliders)!.Object.SetActive(false);

        var flight = plane.AddComponent<FlightSystem>();
        flight.Speed = Speed;
        flight.SpeedMax = SpeedMax;
        flight.SpeedPitch = 1.2f;
        flight.SpeedYaw = 1.4f;
        flight.height = FloorHeight;
        plane.AddComponent<PlayerController>();
        plane.AddComponent<StillUntilMissionStarts>();

        var cockpit = new SceneObject(CockpitName);
        cockpit.Transform.SetParent(plane.Transform, keepWorldPose: false);
        // Just ahead of the windscreen, over the bonnet.
        cockpit.Transform.LocalPosition = new Vector3(0f, 1.15f, 0.8f);
        var camera = cockpit.AddComponent<Camera>();
        camera.ClearColor = CityBuilder.SkyColor;
        camera.FieldOfView = 70f;
        camera.NearClip = 0.1f;
        cockpit.SetActive(false);
        plane.AddComponent<TargetIndicator>().CockpitCameras = new SceneObject?[] { cockpit };
        plane.AddComponent<PlayerManager>();
        plane.AddComponent<PlayerPlaneDead>();
        Arm(plane);
    }

    /// <summary>The four launchers in the order "Fire2" steps through them, with the HUD's captions.</summary>
    public static readonly (string Name, string Caption)[] Weapons =
    {
        ("Guns", "GUNS"), ("Cannon", "CANNON"), ("Rockets", "ROCKETS"), ("Missiles", "MISSILES"),
    };

    // Twin guns without end, a cannon with a magazine, homing rockets and a pair of heavy missiles.
    private static void Arm(SceneObject plane)
    {
        var templates = plane.Runtime.Templates;
        WeaponLauncher Launcher(int k, Vector3 at, string template, float interval)
        {
            var obj = new SceneObject(Weapons[k].Name);
            obj.Transform.SetParent(plane.Transform, keepWorldPose: false);
            obj.Transform.LocalPosition = at;
            var launcher = obj.AddComponent<WeaponLauncher>();
            launcher.Projectile = templates.Load(template);
            launcher.FireInterval = interval;
            launcher.Owner = plane;
            launcher.LockRange = 250f;
            // Low enough for a plane's middle, high enough for what stands on the ground.
            launcher.AimHeight = 0.5f;
            launcher.PoolSize = 6;
            obj.AddComponent<AudioSource>();
            return launcher;
        }
        Launcher(0, new Vector3(0f, 0.7f, 2.6f), CombatTemplates.PlayerBullet, 0.1f);
        var cannon = Launcher(1, new Vector3(0f, 0.5f, 2.6f), CombatTemplates.PlayerBullet, 0.35f);
        cannon.InfinityAmmo = false;
        cannon.AmmoMax = cannon.Ammo = 24;
        cannon.ReloadTime = 2.5f;
        var rockets = Launcher(2, new Vector3(1.6f, 0.6f, 0.6f), CombatTemplates.Rocket, 0.5f);
        rockets.InfinityAmmo = false;
        rockets.AmmoMax = rockets.Ammo = 6;
        rockets.ReloadTime = 4f;
        rockets.LockAngle = 25f;
        var missiles = Launcher(3, new Vector3(-1.6f, 0.6f, 0.6f), CombatTemplates.Rocket, 1f);
        missiles.InfinityAmmo = false;
        missiles.AmmoMax = missiles.Ammo = 2;
        missiles.ReloadTime = 6f;
        missiles.LockAngle = 35f;
        foreach (var l in new[] { cannon, rockets, missiles }) l.ReloadSound = GameSounds.Get(GameSounds.Pickup);
        var weapon = plane.AddComponent<WeaponController>();
        weapon.TargetTag = PlayerArms.EnemyTags;
        weapon.ShowCrosshair = true;
    }

    /// <summary>The plane's camera rig: a switcher over the follow camera (a chase camera behind and above) and the cockpit views the plane brings.</summary>
    public static SceneObject CameraRig(SceneObject plane)
    {
        var rig = new SceneObject("Flying car camera");
        var follow = new SceneObject(FollowName);
        follow.Transform.SetParent(rig.Transform, keepWorldPose: false);
        var chase = follow.AddComponent<ChaseCamera>();
        chase.Target = plane.Transform;
        chase.Distance = 15f;
        chase.Height = 4.5f;
        var camera = follow.AddComponent<Camera>();
        camera.ClearColor = CityBuilder.SkyColor;
        camera.FieldOfView = 62f;
        rig.AddComponent<CameraSwitcher>().FollowCamera = follow;
        return rig;
    }

    public const string FlightHudName = "Flight HUD", KillsName = "Kills";

    /// <summary>
    /// The flying form's on-screen controls (the stick; fire, weapon, boost, brake and camera, each
    /// with its key badge) and the flight HUD: the current weapon with its ammunition or reload under
    /// the coin counter, and the kill count, shown by the layouts that send enemy planes.
    /// </summary>
    public static SceneObject ControlSet(Hud hud)
    {
        var set = UiKit.Layer(hud.Controls, "Flying car controls");
        OnScreenControls.AddJoystick(set.Transform, new Vector2(0f, 1f), new Vector2(48f, -48f), 210f);
        OnScreenControls.AddButton(set.Transform, "Fire", "FIRE", new Vector2(1f, 1f), new Vector2(-48f, -48f), 130f, "Fire1");
        OnScreenControls.AddButton(set.Transform, "Weapon", "WEAPON", new Vector2(1f, 1f), new Vector2(-200f, -60f), 100f, "Fire2");
        OnScreenControls.AddButton(set.Transform, "Boost", "BOOST", new Vector2(1f, 1f), new Vector2(-48f, -200f), 110f, "Speedup");
        OnScreenControls.AddButton(set.Transform, "Brake", "BRAKE", new Vector2(1f, 1f), new Vector2(-330f, -48f), 100f, "Speeddown");
        OnScreenControls.AddButton(set.Transform, "Camera", "CAM", new Vector2(1f, 1f), new Vector2(-190f, -190f), 84f, "Camswitch");
        FlightHud(set);
        set.SetActive(false);
        return set;
    }

    private static readonly Color CardBack = new(0.04f, 0.05f, 0.08f, 0.6f);

    private static void FlightHud(SceneObject set)
    {
        var hudObject = UiKit.Node(set, FlightHudName, new Vector2(0f, 0f), new Vector2(20f, 186f), new Vector2(250f, 92f));
        UiKit.Rounded(hudObject, CardBack);
        var icons = new SceneObject[Weapons.Length];
        for (int k = 0; k < icons.Length; k++)
        {
            icons[k] = UiKit.Label(hudObject, Weapons[k].Name, Weapons[k].Caption, new Vector2(0f, 0f), new Vector2(14f, 8f), new Vector2(220f, 40f), 28, TextAlign.MiddleLeft, UiKit.Gold).Object;
            icons[k].SetActive(k == 0);
        }
        var ammo = UiKit.Label(hudObject, "Ammunition", "", new Vector2(0f, 0f), new Vector2(14f, 48f), new Vector2(220f, 36f), 24, TextAlign.MiddleLeft);
        var reloading = UiKit.Label(hudObject, "Reloading", "", new Vector2(0f, 0f), new Vector2(14f, 48f), new Vector2(220f, 36f), 24, TextAlign.MiddleLeft, new Color(1f, 0.55f, 0.3f));
        reloading.Object.SetActive(false);

        var kills = UiKit.Node(set, KillsName, new Vector2(0f, 0f), new Vector2(20f, 290f), new Vector2(250f, 56f));
        UiKit.Rounded(kills, CardBack);
        UiKit.Label(kills, "Caption", "KILLS", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(100f, 40f), 22, TextAlign.MiddleLeft, new Color(0.85f, 0.9f, 1f));
        var killed = UiKit.Label(kills, "Killed", "", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(130f, 44f), 30, TextAlign.MiddleLeft, Color.White);
        kills.SetActive(false);

        hudObject.AddComponent<GameManager>();
        var ui = hudObject.AddComponent<GameUI>();
        ui.killedtext = killed;
        ui.ammotext = ammo;
        ui.Reloadingtext = reloading;
        ui.weaponicons = icons;
        ui.buttonsound = GameSounds.Get(GameSounds.Click);
        ui.skin = FlightPause.OverlaySkin();
        ui.Logo = FlightPause.Emblem();
        StoredVolume.FollowSound(hudObject.AddComponent<AudioSource>());
    }
}
