using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// Keeps the flying car at its start while the mission panel is up. The panel runs at time scale 1
/// (its text types out in game time), and the flight model would otherwise carry the plane off up
/// the street before the player has pressed Start. Once the panel is gone the plane flies as usual.
/// </summary>
public sealed class StillUntilMissionStarts : Component
{
    private bool _holding;

    protected override void OnEnable() => Hold();

    protected override void OnPhysicsStep() => Hold();

    protected override void OnFrame() => Hold();

    private void Hold()
    {
        var panel = levelmanager.instance?.GetComponent<mygamemanager>()?.missionpanel;
        bool up = panel != null && panel.ActiveInHierarchy;
        if (up == _holding) return;
        _holding = up;
        GetComponent<FlightSystem>()!.Enabled = !up;
        var body = GetComponent<Body>()!;
        body.Kinematic = up;
        if (up) body.Velocity = System.Numerics.Vector3.Zero;
    }
}
