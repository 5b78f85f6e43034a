using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// Delivery zone: the equipped item's vehicle is delivered here. It is frozen while it stands in
/// the zone; at completion the guidance arrow goes and the cut-scene camera takes over.
/// </summary>
public class level1 : ObjectiveZone
{
    public SceneObject parkingmesh;
    public SceneObject mainvehicle;
    public SceneObject dummycam;
    public SceneObject maincam;
    public SceneObject? nextpoint;
    public Body car;
    public SceneObject arrow;

    protected override string AcceptedTag => Tags.Player;
    protected override float FillRate => 0.005f;
    protected override SceneObject Marker => parkingmesh;

    protected override void OnStart()
    {
        mainvehicle = SelectedTruck(GetComponent<truckselected>()!);
        mainvehicle.SetActive(true);
        car = BodyOf(mainvehicle)!;
        arrow = Runtime.Objects.FindWithTag(Tags.Arrow)!;
    }

    protected override void HoldStep() => car.Kinematic = true;

    protected override void Completed(SceneObject arrived)
    {
        arrow.SetActive(false);
        dummycam.SetActive(true);
        maincam.SetActive(false);
        mainvehicle.IsStatic = true;
        CountObjective();
        CallLater(nameof(nextdest), CutSceneSeconds);
    }

    public void nextdest()
    {
        dummycam.SetActive(false);
        maincam.SetActive(true);
        if (nextpoint == null) return;
        mainvehicle.SetActive(false);
        nextpoint.SetActive(true);
    }
}
