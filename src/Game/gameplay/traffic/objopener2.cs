using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// Per-path traffic on the manager object: one car for every path, made when the spawner starts
/// (only on devices with more than 1024 MB), woken when the player comes within 80 m of its path and
/// put to sleep once the player is more than 120 m from the car. Checks run every 5 s.
/// </summary>
public class objopener2 : Component
{
    public const int MemoryNeededMB = 1024;
    public const float WakeDistance = 80f, SleepDistance = 120f;
    private const int TemplateCycle = 6;

    public SceneObject player;
    public Transform trafficp;
    public SceneObject[] maincars = System.Array.Empty<SceneObject>();
    public SceneObject[] cars = System.Array.Empty<SceneObject>();
    public WaypointPath[] paths = System.Array.Empty<WaypointPath>();
    public float dist;

    protected override void OnStart()
    {
        if (Runtime.Platform.Device.SystemMemoryMB <= MemoryNeededMB) return;
        for (int i = 0; i < paths.Length; i++)
        {
            int template = i % TemplateCycle;
            if (i >= cars.Length || template >= maincars.Length || maincars[template] == null)
            {
                Log.Error($"Traffic on '{Name}': path {i} has no car (templates {maincars.Length}, slots {cars.Length}); it stays empty");
                continue;
            }
            var car = Runtime.Instantiate(maincars[template], Transform.Position, Transform.Rotation);
            car.Transform.SetParent(trafficp);
            // On its path from the start, rather than driving there from the manager across the city.
            if (paths[i].Count > 0) car.Transform.Position = paths[i].PointAt(0);
            car.GetComponent<WaypointFollower>()?.SetPath(paths[i]);
            cars[i] = car;
        }
        CallLater(nameof(trafficchecker), 2f);
    }

    public void trafficchecker()
    {
        player = levelmanager.instance.currentplayer;
        if (player != null)
        {
            var at = player.Transform.Position;
            for (int i = 0; i < paths.Length && i < cars.Length; i++)
            {
                var car = cars[i];
                if (car == null) continue;
                float d = Vector3.Distance(at, paths[i].Transform.Position);
                dist = d;
                var follower = car.GetComponent<WaypointFollower>();
                if (d < WakeDistance && car.GetComponent<DamageManager>() is not { trafficspawner: true })
                {
                    car.SetActive(true);
                    follower?.Resume();
                }
                else if (Vector3.Distance(at, car.Transform.Position) > SleepDistance)
                {
                    car.SetActive(false);
                    follower?.Pause();
                }
            }
        }
        CallLater(nameof(trafficchecker), 5f);
    }
}
