using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>On the manager beside the level hub: every 3 s makes the buildings within 100 m of the active form demolishable.</summary>
public class objopener3 : Component
{
    public SceneObject? player;
    public List<SceneObject> buildings = new();
    public float dist;

    private levelmanager? _hub;

    protected override void OnStart()
    {
        _hub = GetComponent<levelmanager>();
        if (_hub is null) Log.Error($"objopener3 on '{Name}' needs the levelmanager on the same object");
        CallLater(nameof(buildingz), 1f);
    }

    public void buildingz()
    {
        player = _hub?.currentplayer;
        // Before the level picks its form there is no one to measure from.
        if (player is { IsAlive: true })
            foreach (var building in buildings)
            {
                if (building is not { IsAlive: true }) continue;
                dist = System.Numerics.Vector3.Distance(player.Transform.Position, building.Transform.Position);
                if (dist < 100f) building.GetComponent<DemolishableBuilding>()?.Initialize();
            }
        CallLater(nameof(buildingz), 3f);
    }
}
