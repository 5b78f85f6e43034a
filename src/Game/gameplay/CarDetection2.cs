using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Quick parking zone: swaps the vehicle for its parked copy and opens the next point at once, without a cut-scene.</summary>
public class CarDetection2 : ObjectiveZone
{
    public SceneObject? nextpoint;
    public SceneObject parkingmesh;
    public SceneObject dummyvehicle;
    public SceneObject mainvehicle;

    protected override string AcceptedTag => Tags.Player;
    protected override float FillRate => 0.015f;
    protected override SceneObject Marker => parkingmesh;

    protected override void Completed(SceneObject arrived)
    {
        mainvehicle.SetActive(false);
        dummyvehicle.SetActive(true);
        ResetToParentOrigin(mainvehicle);
        CountObjective();
        if (nextpoint != null) nextpoint.SetActive(true);
    }
}
