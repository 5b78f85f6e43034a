/*
 * Launchers found below the object are collected in OnCreate and hidden in OnStart, and
 * CurrentWeapon picks the one that OnFrame marks active. Single shots go through LaunchWeapon, and
 * hold-to-fire runs from WStart to WExit with OnFrame shooting in between. The two gun attacks are
 * a sequence: Arm swaps the visible gun and hides the fire buttons, Shot fires, and weaponoff
 * restores the resting state a second later. The attacks need a weapons holder, which HasAttackKit
 * checks.
 */
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// Selects and fires the weapon launchers of one armed object: the armed forms' two gun attacks and
/// hold-to-fire button, the flying car's guns, the enemies' and turrets' shots. Launchers are shown
/// only around a shot.
/// </summary>
public class WeaponController : Component
{
    public string[] TargetTag = { Tags.Enemy };
    public List<WeaponLauncher> WeaponLists = new();
    public int CurrentWeapon;
    public bool ShowCrosshair;
    /// <summary>
    /// While set, OnFrame calls Shoot on the current launcher each frame.
    /// </summary>
    public bool shootchk;
    /// <summary>
    /// The holder's array lengths as read in OnStart; both stay 0 without a holder, and SetFirst
    /// uses them as its limits.
    /// </summary>
    internal int totalguns;
    internal int totalbtns;
    public Animator[] guntorotate = System.Array.Empty<Animator>();
    public Animator? mechwing;

    private weapons? holder;

    private bool Valid(int index) => index >= 0 && index < WeaponLists.Count && WeaponLists[index] != null;

    private bool Names(int index) => index >= 0 && index < WeaponLists.Count;

    protected override void OnCreate()
    {
        var found = GetComponentsInChildren<WeaponLauncher>();
        // With no launcher below the object, a list assigned beforehand is kept.
        if (found.Length == 0) return;
        WeaponLists = new List<WeaponLauncher>(found);
        foreach (var l in WeaponLists)
        {
            l.TargetTags = TargetTag;
            l.Owner = Object;
        }
    }

    protected override void OnStart()
    {
        holder = GetComponent<weapons>();
        if (holder is not null)
        {
            totalguns = holder.guns.Length;
            totalbtns = holder.firebuttons.Length;
        }
        foreach (var l in WeaponLists)
        {
            if (l == null) continue;
            // The tags are handed out again so that a TargetTag assigned after OnCreate, or a
            // launcher listed without being found there, is covered too.
            l.TargetTags = TargetTag;
            l.ShowCrosshair = ShowCrosshair;
        }
        foreach (var l in WeaponLists) if (l != null) l.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        // Clearing the whole list first leaves at most one launcher active, even after
        // CurrentWeapon has changed or become invalid.
        foreach (var l in WeaponLists) if (l != null) l.OnActive = false;
        if (!Valid(CurrentWeapon)) return;
        WeaponLists[CurrentWeapon].OnActive = true;
        if (shootchk) WeaponLists[CurrentWeapon].Shoot();
    }

    public void LaunchWeapon()
    {
        // The launcher is shown before it shoots, because OnStart left it hidden; offdelay hides
        // it half a second later.
        if (Names(CurrentWeapon) && WeaponLists[CurrentWeapon] != null) WeaponLists[CurrentWeapon].Object.SetActive(true);
        if (Valid(CurrentWeapon)) WeaponLists[CurrentWeapon].Shoot();
        CallLater(nameof(offdelay), 0.5f);
    }

    public void LaunchWeapon(int index)
    {
        // The index is kept even when it names no launcher; OnFrame then does nothing until a
        // valid one is chosen.
        CurrentWeapon = index;
        if (Valid(index)) WeaponLists[index].Shoot();
        else NoLauncher(index);
    }

    public WeaponLauncher? GetCurrentWeapon() => Valid(CurrentWeapon) ? WeaponLists[CurrentWeapon] : null;

    public void SwitchWeapon()
    {
        // With three launchers the index runs 0, 1, 2, 0; with an empty list it stays at 0.
        CurrentWeapon++;
        if (CurrentWeapon >= WeaponLists.Count) CurrentWeapon = 0;
    }

    public void weaponch(int gun)
    {
        CurrentWeapon = gun;
        if (!Valid(gun)) NoLauncher(gun);
    }

    public void WeaponStart() => Arm(0, "shoot");

    public void Weapon2Start() => Arm(1, "shoot1");

    private void Arm(int gun, string state)
    {
        // This test must precede the direct indexing below, which relies on both launchers and at
        // least three gun slots.
        if (!HasAttackKit() || holder is null) return;
        // Hiding the fire buttons keeps another attack from being started with them until
        // weaponoff shows them again.
        SetFirst(holder.firebuttons, totalbtns, false);
        SetFirst(holder.guns, totalguns, false);
        WeaponLists[gun].Object.SetActive(true);
        holder.guns[gun]?.SetActive(true);
        var launcher = WeaponLists[gun];
        launcher.GetComponent<AudioSource>()?.PlayOneShot(launcher.ReloadSound);
        GetComponent<Animator>()?.Play(state);
    }

    public void Weaponanim(string chk) => Shot(0, chk);

    public void Weaponanim1(string chk) => Shot(1, chk);

    private void Shot(int gun, string chk)
    {
        // Fires the attack's own launcher, whichever launcher is current.
        if (chk == "true" && Valid(CurrentWeapon) && Valid(gun)) WeaponLists[gun].Shoot();
        // The reset is scheduled whether or not a shot was fired; without it the fire buttons
        // would stay hidden.
        CallLater(nameof(weaponoff), 1f);
    }

    public void WStart(bool chk)
    {
        if (mechwing is not null)
        {
            mechwing.Enabled = true;
            mechwing.Play("firewingson");
        }
        // The argument decides whether OnFrame fires; the launcher is shown and the gun animators
        // run in either case.
        shootchk = chk;
        if (Names(CurrentWeapon) && WeaponLists[CurrentWeapon] != null) WeaponLists[CurrentWeapon].Object.SetActive(true);
        foreach (var a in guntorotate) if (a != null) a.Enabled = true;
    }

    public void WExit(bool chk)
    {
        if (mechwing is not null)
        {
            // The animator is enabled first so that the closing state can play.
            mechwing.Enabled = true;
            mechwing.Play("firewingsoff");
        }
        shootchk = chk;
        foreach (var a in guntorotate) if (a != null) a.Enabled = false;
        CallLater(nameof(offdelay), 0.5f);
    }

    internal void weaponoff()
    {
        if (!HasAttackKit() || holder is null) return;
        SetFirst(holder.guns, totalguns, false);
        foreach (var l in WeaponLists) if (l != null) l.Object.SetActive(false);
        // Slot 2 holds the gun shown between attacks. It was hidden with the others just above, so
        // the order matters.
        holder.guns[2]?.SetActive(true);
        SetFirst(holder.firebuttons, totalbtns, true);
    }

    internal void offdelay()
    {
        // This acts on the launcher that is current when the delayed call lands.
        if (Names(CurrentWeapon) && WeaponLists[CurrentWeapon] != null) WeaponLists[CurrentWeapon].Object.SetActive(false);
    }

    private bool HasAttackKit()
    {
        if (holder is not null && holder.guns.Length >= 3 && Valid(0) && Valid(1)) return true;
        Log.Error($"WeaponController on '{Name}' needs the weapons holder with three guns and two launchers for its attacks");
        return false;
    }

    private void NoLauncher(int index) =>
        Log.Error($"WeaponController on '{Name}' has no launcher {index} (it has {WeaponLists.Count}); nothing fires");

    private static void SetFirst(SceneObject[] objects, int count, bool active)
    {
        // Two limits apply: with a count of 4 and an array of 3, only the three existing entries
        // are touched.
        for (int i = 0; i < count && i < objects.Length; i++)
            if (objects[i] != null) objects[i].SetActive(active);
    }
}
