using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// Flies an enemy plane on its flight model's autopilot: patrols its points in turn, turns toward
/// the player's plane once it comes within sight, fires its first launcher while that plane is
/// ahead and in range, and pulls up over the ground and over whatever stands ahead of it.
/// </summary>
public class EnemyPlanePilot : Component
{
    public Vector3[] Patrol = System.Array.Empty<Vector3>();
    public float SightRange = 220f;
    public float FireRange = 110f;
    /// <summary>The cone about the nose within which its gun swings to aim.</summary>
    public float FireAngle = 20f;
    /// <summary>How far ahead it looks for something to pull up over.</summary>
    public float LookAhead = 45f;
    /// <summary>The lowest it chooses to fly; the flight model's floor stays the hard limit.</summary>
    public float SafeHeight = 25f;

    private FlightSystem? _flight;
    private WeaponController? _weapon;
    private int _next;

    private const float PatrolReach = 30f, PullUp = 35f;

    protected override void OnStart()
    {
        _flight = GetComponent<FlightSystem>();
        _weapon = GetComponent<WeaponController>();
        if (_flight == null) return;
        _flight.AutoPilot = true;
        _flight.FollowTarget = true;
    }

    protected override void OnFrame()
    {
        if (_flight == null || !_flight.Enabled) return;
        var at = Transform.Position;
        var enemy = PlayersPlane();
        Vector3 goal;
        if (enemy != null && Vector3.Distance(enemy.Position, at) < SightRange) goal = enemy.Position;
        else if (Patrol.Length > 0)
        {
            if (Vector3.Distance(Patrol[_next], at) < PatrolReach) _next = (_next + 1) % Patrol.Length;
            goal = Patrol[_next];
        }
        else goal = at + Transform.Forward * 100f;

        // Over the ground and over anything in the way, whatever it is after.
        var forward = Transform.Forward;
        if (Runtime.Physics.Raycast(at + forward * 3f, forward, out var hit, LookAhead) && !IsOwn(hit.Collider))
            goal = at + new Vector3(forward.X, 0f, forward.Z) * 20f + new Vector3(0f, PullUp, 0f);
        if (goal.Y < SafeHeight) goal.Y = SafeHeight;
        _flight.PositionTarget = goal;

        if (enemy != null && _weapon != null) Fire(enemy, at, forward);
    }

    // The gun swings within its cone to lead the target by the shot's flight time.
    private void Fire(Transform enemy, Vector3 at, Vector3 forward)
    {
        var to = enemy.Position - at;
        float d = to.Length();
        if (d >= FireRange || d < 1e-3f || Vector3.Dot(to / d, forward) < MathF.Cos(FireAngle * MathUtil.DegToRad)) return;
        if (_weapon!.WeaponLists.Count == 0 || _weapon.WeaponLists[0] is not { } gun) return;
        float speed = gun.Projectile?.GetComponent<Kits.Projectile>()?.Speed ?? 0f;
        var velocity = enemy.Object.GetComponent<Body>()?.Velocity ?? Vector3.Zero;
        var aim = speed > 0f ? enemy.Position + velocity * (d / speed) : enemy.Position;
        gun.Transform.LookAt(aim);
        _weapon.LaunchWeapon(0);
    }

    // The player's plane when it is the form in play.
    private static Transform? PlayersPlane()
    {
        var form = levelmanager.instance?.currentplayer;
        return form != null && form.ActiveInHierarchy && form.GetComponent<PlayerManager>() != null ? form.Transform : null;
    }

    private bool IsOwn(Collider collider) => collider.AttachedBody?.Object == Object || collider.Object == Object;
}
