using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// Loading zone: the truck drives in and is snapped onto the zone's pose. When another point
/// follows, the truck is frozen with its ramp up and its cargo markers ("carp") hidden.
/// </summary>
public class truckDetection : ObjectiveZone
{
    public SceneObject? nextpoint;
    public SceneObject parkingmesh;
    public SceneObject mainvehicle;
    public SceneObject dummycam;
    public SceneObject ramp1;
    public SceneObject truckwheelcollider;

    protected override string AcceptedTag => Tags.Player;
    protected override float FillRate => 0.005f;
    protected override SceneObject Marker => parkingmesh;

    // Undoes what a parking zone's start did to this truck: controller, wheels, kinematic flag.
    protected override void OnStart()
    {
        mainvehicle.SetActive(false);
        mainvehicle.SetActive(true);
        ramp1.SetActive(false);
        mainvehicle.GetComponent<CarController>()!.Enabled = true;
        truckwheelcollider = WheelColliders(mainvehicle);
        truckwheelcollider.SetActive(true);
        mainvehicle.GetComponent<Body>()!.Kinematic = false;
    }

    protected override void Completed(SceneObject arrived)
    {
        dummycam.SetActive(true);
        var truck = mainvehicle.Transform;
        truck.LocalPosition = Transform.LocalPosition;
        truck.LocalRotation = Transform.LocalRotation;
        truck.LocalScale = Transform.LocalScale;
        CountObjective();
        CallLater(nameof(nextdest), CutSceneSeconds);
    }

    public void nextdest()
    {
        dummycam.SetActive(false);
        if (nextpoint == null) return;
        mainvehicle.GetComponent<Body>()!.Kinematic = true;
        ramp1.SetActive(true);
        var truck = mainvehicle.Transform;
        for (int i = 0; i < truck.ChildCount; i++)
        {
            var child = truck.GetChild(i).Object;
            if (child.Name != "carp") continue;
            Log.Debug("Child found. Mame: " + child.Name);
            child.SetActive(false);
        }
        mainvehicle.GetComponent<CarController>()!.Enabled = false;
        truckwheelcollider.SetActive(true);
        nextpoint.SetActive(true);
    }
}
