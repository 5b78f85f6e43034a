using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// What the three watchers share: the hub's form slots, the search for the first active form in
/// range by slot order, and the delayed shot that a dead or hidden shooter no longer fires.
/// </summary>
public abstract class FormWatch : Component
{
    /// <summary>A form this close or closer is out of range; only nearer ones are engaged.</summary>
    internal const float Range = 60f;
    internal const float ShotDelay = 1f;

    public SceneObject[] target;

    private WeaponController? gun;
    private DamageManager? health;

    protected levelmanager? Hub => GetComponent<objstopass>()?.manager?.GetComponent<levelmanager>();

    protected override void OnStart()
    {
        var hub = Hub;
        if (hub is null) Log.Error($"{GetType().Name} on '{Name}' finds no level hub tagged \"{Tags.Manager}\"");
        target = hub?.players ?? System.Array.Empty<SceneObject>();
        gun = GetComponent<WeaponController>();
        health = GetComponent<DamageManager>();
    }

    /// <summary>The slot of the first active form closer than the range, or -1.</summary>
    protected int FindSlot()
    {
        var here = Transform.Position;
        int slots = System.Math.Min(FormSlots.Count, target.Length);
        for (int k = 0; k < slots; k++)
        {
            var form = target[k];
            if (form == null || !form.ActiveInHierarchy) continue;
            if (System.Numerics.Vector3.Distance(here, form.Transform.Position) < Range) return k;
        }
        return -1;
    }

    public void Weapon()
    {
        // Shots scheduled before the shooter died or was hidden stay in the air otherwise.
        if (!Object.ActiveInHierarchy || (health is not null && health.IsDead)) return;
        gun?.LaunchWeapon();
    }
}

/// <summary>A watcher that walks a waypoint path and shows "idle" or "run" on its animator when it has one.</summary>
public abstract class WalkerWatch : FormWatch
{
    protected Kits.WaypointFollower? path;
    protected Animator? anim;

    protected override void OnStart()
    {
        base.OnStart();
        path = GetComponent<Kits.WaypointFollower>();
        anim = GetComponent<Animator>();
    }
}
