/*
 * Fills a pool of hidden cars at start, then trafficchecker keeps rescheduling itself and hands
 * nearby paths to carspawn. The index j, shared by the checker, carspawn and carnotspawn, names
 * the pool slot whose turn it is; the two spawn methods move it on and wrap it round.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// Pooled traffic on the manager object: one hidden car per template, placed in turn on paths that
/// come within 80 m of the player, every 3 s. A placed car stays out; the pool moves on only past
/// a car that is not out.
/// </summary>
public class objopener4 : Component
{
    public SceneObject player;
    public Transform pool;
    public SceneObject[] cars = System.Array.Empty<SceneObject>();
    public SceneObject[] paths = System.Array.Empty<SceneObject>();
    public float dist;
    public SceneObject[] poolcars = System.Array.Empty<SceneObject>();
    public int j;

    protected override void OnStart()
    {
        for (int i = 0; i < cars.Length; i++)
        {
            // The length of poolcars is set beforehand and caps the pool: 6 cars with 4 slots give
            // cars 0 to 3.
            if (i >= poolcars.Length)
            {
                Log.Error($"Traffic pool on '{Name}' has {poolcars.Length} slots for {cars.Length} cars; car {i} is left out");
                break;
            }
            var car = Runtime.Instantiate(cars[i], Transform.Position, Transform.Rotation);
            car.Transform.SetParent(pool);
            car.SetActive(false);
            poolcars[i] = car;
        }
        CallLater(nameof(trafficchecker), 2f);
    }

    public void trafficchecker()
    {
        player = levelmanager.instance.currentplayer;
        // An empty pool or an unfilled slot skips the check, yet the next one is still scheduled
        // below.
        if (player != null && j < poolcars.Length && poolcars[j] != null)
        {
            var at = player.Transform.Position;
            for (int num = 0; num < paths.Length; num++)
            {
                float d = Vector3.Distance(at, paths[num].Transform.Position);
                dist = d;
                // Reads j afresh for each path, since carspawn may have advanced it, so one check
                // can place several cars. A car without a DamageManager passes this test too.
                if (d < objopener2.WakeDistance && poolcars[j].GetComponent<DamageManager>() is not { trafficspawner: true })
                {
                    Log.Debug("spawningggggggggplzzzzzzzzzzzz");
                    carspawn(num);
                }
            }
        }
        CallLater(nameof(trafficchecker), 3f);
    }

    public void carspawn(int num)
    {
        Log.Debug("spawninggggggggg");
        var car = poolcars[j];
        if (car.ActiveInHierarchy) return;
        var path = paths[num].GetComponent<WaypointPath>();
        // Moved and given its path while still hidden, so on a path with points it first appears
        // at the start of it.
        if (path != null && path.Count > 0) car.Transform.Position = path.PointAt(0);
        car.GetComponent<WaypointFollower>()?.SetPath(path);
        car.SetActive(true);
        // Wraps at the end: with 4 slots, j goes 2, 3, 0.
        j = j + 1 >= poolcars.Length ? 0 : j + 1;
        Log.Debug("spawninggggggggg11111111111");
    }

    public void carnotspawn(int num)
    {
        Log.Debug("notspawninggggggggg");
        poolcars[j].SetActive(false);
        j = j + 1 >= poolcars.Length ? 0 : j + 1;
        Log.Debug("notspawninggggggggg111111111");
    }
}
