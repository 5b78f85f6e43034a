using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// Parking zone for whichever vehicle arrives: the vehicle itself is parked under the zone and the
/// parked copy of the same name is shown. Its marker is the zone object's first child.
/// </summary>
public class CarDetection1 : ObjectiveZone
{
    public SceneObject[] dummyvehicles;

    protected override string AcceptedTag => Tags.Player;
    protected override float FillRate => 0.015f;
    protected override SceneObject Marker => Transform.GetChild(0).Object;

    protected override void Completed(SceneObject arrived)
    {
        arrived.SetActive(false);
        arrived.Transform.SetParent(Transform, keepWorldPose: true);
        foreach (var dummy in dummyvehicles) dummy.SetActive(dummy.Name == arrived.Name);
        ResetToParentOrigin(arrived);
        CountObjective();
    }
}
