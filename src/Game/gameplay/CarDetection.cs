using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// Parking zone: the driven vehicle is swapped for its parked copy. When it rides on a truck, the
/// truck waits frozen with its wheels off until the zone moves onto it after the cut-scene.
/// </summary>
public class CarDetection : ObjectiveZone
{
    public SceneObject? nextpoint;
    public SceneObject parkingmesh;
    public SceneObject dummyvehicle;
    public SceneObject mainvehicle;
    public SceneObject dummycam;
    public SceneObject? truck;
    public SceneObject[] extra_disable;
    public SceneObject truckwheelcollider;

    protected override string AcceptedTag => Tags.Player;
    protected override float FillRate => 0.005f;
    protected override SceneObject Marker => parkingmesh;

    protected override void OnStart()
    {
        mainvehicle.SetActive(true);
        if (truck == null) return;
        truck.SetActive(true);
        truck.GetComponent<Body>()!.Kinematic = true;
        truck.GetComponent<CarController>()!.Enabled = false;
        truckwheelcollider = WheelColliders(truck);
        truckwheelcollider.SetActive(false);
    }

    protected override void Completed(SceneObject arrived)
    {
        mainvehicle.SetActive(false);
        dummyvehicle.SetActive(true);
        dummycam.SetActive(true);
        ResetToParentOrigin(mainvehicle);
        CountObjective();
        CallLater(nameof(nextdest), CutSceneSeconds);
    }

    public void nextdest()
    {
        dummycam.SetActive(false);
        SetAllActive(extra_disable, false);
        if (truck != null) Transform.SetParent(truck.Transform, keepWorldPose: true);
        if (nextpoint != null) nextpoint.SetActive(true);
        ResetToParentOrigin(dummyvehicle);
    }
}
