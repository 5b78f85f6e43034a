using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// A traffic car's front trigger: while a player form stands in it the car waits with its wheels
/// still and sounds its horn; 1 s after the form has left, it drives on. Both player tags count on
/// entering, staying and leaving.
/// </summary>
public class avoidtrafic : Component
{
    public playhorn horn;
    public SceneObject car;
    public Animator wheels;

    private static bool IsPlayer(Collider other) => other.Object.CompareTag(Tags.PlayerUpper) || other.Object.CompareTag(Tags.Player);

    protected override void OnEnable() => car = Transform.Parent!.Parent!.Object;

    protected override void OnStart()
    {
        wheels = GetComponent<Animator>()!;
        wheels.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) Stop();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsPlayer(other)) Stop();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        wheels.Enabled = true;
        CallLater(nameof(play1), 1f);
    }

    private void Stop()
    {
        horn.playhorn1();
        stop1();
    }

    public void stop1()
    {
        car.GetComponent<WaypointFollower>()?.Pause();
        wheels.Enabled = false;
    }

    public void play1() => car.GetComponent<WaypointFollower>()?.Resume();
}
