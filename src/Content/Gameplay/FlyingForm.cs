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

    /// <summary>The flying form's on-screen controls: the stick, boost, brake and the camera switch, each with its key badge.</summary>
    public static SceneObject ControlSet(Hud hud)
    {
        var set = UiKit.Layer(hud.Controls, "Flying car controls");
        OnScreenControls.AddJoystick(set.Transform, new Vector2(0f, 1f), new Vector2(48f, -48f), 210f);
        OnScreenControls.AddButton(set.Transform, "Boost", "BOOST", new Vector2(1f, 1f), new Vector2(-48f, -150f), 120f, "Speedup");
        OnScreenControls.AddButton(set.Transform, "Brake", "BRAKE", new Vector2(1f, 1f), new Vector2(-190f, -48f), 120f, "Speeddown");
        OnScreenControls.AddButton(set.Transform, "Camera", "CAM", new Vector2(1f, 1f), new Vector2(-48f, -290f), 96f, "Camswitch");
        set.SetActive(false);
        return set;
    }
}
