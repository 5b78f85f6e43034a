using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// Marks its object as the player's plane (kills by it score) and hands the plane's cockpit
/// cameras to the camera switcher when it starts.
/// </summary>
public class PlayerManager : Component
{
    public PlayerController? PlayerControl;
    public TargetIndicator? Indicate;

    protected override void OnCreate()
    {
        Indicate = GetComponent<TargetIndicator>();
        PlayerControl = GetComponent<PlayerController>();
    }

    protected override void OnStart()
    {
        var view = Runtime.Objects.FindAllOfType<CameraSwitcher>(includeInactive: true).FirstOrDefault();
        if (view == null || Indicate == null) return;
        foreach (var camera in Indicate.CockpitCameras)
            if (camera != null) view.AddCamera(camera);
    }
}
