using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// Landing zone for the flying form (tag "Player"): while the plane stands in it, its body is frozen
/// and its flight model off; at completion the plane is swapped for its parked copy.
/// </summary>
public class levelplane : ObjectiveZone
{
    public SceneObject parkingmesh;
    public SceneObject mainvehicle;
    public SceneObject dummycam;
    public SceneObject? nextpoint;
    public SceneObject dummyvehicle;
    public SceneObject[] maincam;
    public Body car;

    protected override string AcceptedTag => Tags.PlayerUpper;
    protected override float FillRate => 0.005f;
    protected override SceneObject Marker => parkingmesh;

    protected override void OnStart()
    {
        mainvehicle.SetActive(true);
        car = BodyOf(mainvehicle)!;
    }

    protected override void HoldStep()
    {
        car.Kinematic = true;
        car.Object.GetComponent<FlightSystem>()!.Enabled = false;
    }

    protected override void Completed(SceneObject arrived)
    {
        mainvehicle.SetActive(false);
        dummyvehicle.SetActive(true);
        dummycam.SetActive(true);
        SetAllActive(maincam, false);
        mainvehicle.IsStatic = true;
        CountObjective();
        CallLater(nameof(nextdest), CutSceneSeconds);
    }

    public void nextdest()
    {
        dummycam.SetActive(false);
        SetAllActive(maincam, true);
        if (nextpoint == null) return;
        mainvehicle.SetActive(false);
        nextpoint.SetActive(true);
    }
}
