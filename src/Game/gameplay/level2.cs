/*
 * Wakes the vehicle to deliver when the level starts, then works through the ObjectiveZone
 * overrides. An accepted entry schedules wait, which freezes the bodies, and Completed swaps in
 * the parked copy and the cut-scene camera. After CutSceneSeconds nextdest gives the view back and
 * opens the next point, if there is one.
 */
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// Delivery zone for a given vehicle, optionally carried by the equipped item's truck: the vehicle
/// is frozen a second after it arrives and swapped for its parked copy at completion.
/// </summary>
public class level2 : ObjectiveZone
{
    public SceneObject parkingmesh;
    public SceneObject mainvehicle;
    public SceneObject dummycam;
    public SceneObject maincam;
    public SceneObject truck;
    public SceneObject dummyvehicle;
    public SceneObject? nextpoint;
    public SceneObject[] extra_disable;
    public Body car;

    protected override string AcceptedTag => Tags.Player;
    protected override float FillRate => 0.005f;
    protected override SceneObject Marker => parkingmesh;

    protected override void OnStart()
    {
        // The truck is chosen and woken only when a truckselected sits on the same object;
        // otherwise the truck field is left alone.
        if (GetComponent<truckselected>() is { } list)
        {
            truck = SelectedTruck(list);
            truck.SetActive(true);
        }
        mainvehicle.SetActive(true);
        car = BodyOf(mainvehicle)!;
    }

    protected override void AcceptedEntry()
    {
        if (BodyOf(mainvehicle) != null) CallLater(nameof(wait), 1f);
    }

    protected override void HoldStep() => car.Kinematic = true;

    protected override void Completed(SceneObject arrived)
    {
        mainvehicle.SetActive(false);
        dummyvehicle.SetActive(true);
        dummycam.SetActive(true);
        maincam.SetActive(false);
        CountObjective();
        CallLater(nameof(nextdest), CutSceneSeconds);
    }

    public void wait()
    {
        // The vehicle's own body and the first one found below it are both frozen, as either may
        // be absent or both present.
        if (mainvehicle.GetComponent<Body>() is { } own) own.Kinematic = true;
        if (FirstBodyBelow(mainvehicle) is { } below) below.Kinematic = true;
    }

    public void nextdest()
    {
        SetAllActive(extra_disable, false);
        maincam.SetActive(true);
        dummycam.SetActive(false);
        if (nextpoint != null) nextpoint.SetActive(true);
    }
}
