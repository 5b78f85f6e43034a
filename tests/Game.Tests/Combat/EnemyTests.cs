/*
 * Tests how enemies are woken and how they behave once awake. EnemyChainTests calls the death
 * counters of enemycounter by hand and checks which enemies are active, where the counters stop
 * and that the static instance goes with its scene. WatcherTests gives a FormWatch component a
 * weapon and health, places player forms around it and reads where it faces, how far it walks and
 * how many rounds it has fired. Watchers are built inactive and need the hub handed to them before
 * their first frame.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Combat;

public class EnemyChainTests
{
    private static (enemycounter Chain, SceneObject[] Enemies) Chain(CombatWorld w, int count, int start = 0)
    {
        var enemies = Enumerable.Range(0, count).Select(i => CombatWorld.Inactive("enemy " + i)).ToArray();
        // Built inactive so that the enemies and the starting counter are in place when the chain
        // starts; it then wakes the enemy at that counter.
        var obj = CombatWorld.Inactive("chain");
        var chain = obj.AddComponent<enemycounter>();
        chain.enemies = enemies;
        chain.counter = start;
        obj.SetActive(true);
        w.Host.Step();
        return (chain, enemies);
    }

    private static bool[] Awake(SceneObject[] e) => e.Select(x => x.ActiveSelf).ToArray();

    [Fact]
    public void The_chain_wakes_its_enemies_one_death_at_a_time_and_stops_at_the_last()
    {
        using var w = new CombatWorld();
        var (chain, enemies) = Chain(w, 3);
        Assert.Same(chain, enemycounter.instance);
        Assert.Equal(new[] { true, false, false }, Awake(enemies));
        chain.deadcounter();
        chain.deadcounter();
        Assert.Equal(new[] { true, true, true }, Awake(enemies));
        // The counter already points at the last enemy, index 2, so another death must leave it
        // there and not step past the array. This chain was given no extras, and its extra counter
        // must stay at 0 too.
        chain.deadcounter();
        chain.deadcounterextra();
        Assert.Equal((2, 0), (chain.counter, chain.extracounter));
    }

    [Fact]
    public void A_chain_starting_further_on_leaves_the_earlier_enemies_asleep()
    {
        using var w = new CombatWorld();
        var (chain, enemies) = Chain(w, 3, start: 1);
        // The start woke enemy 1 and this death wakes enemy 2; the counter only moves forward, so
        // index 0 is never reached.
        chain.deadcounter();
        Assert.Equal(new[] { false, true, true }, Awake(enemies));
    }

    [Fact]
    public void The_chain_is_forgotten_with_its_level()
    {
        using var w = new CombatWorld();
        // Sets the static instance, which the world had left null; without it the last check would
        // prove nothing.
        Chain(w, 2);
        w.Runtime.Scenes.Add("next", _ => { });
        w.Host.LoadScene("next");
        w.Host.Step();
        Assert.Null(enemycounter.instance);
    }
}

public class WatcherTests
{
    /// <summary>A watcher of type <typeparamref name="T"/> at <paramref name="at"/> facing +Z, with its weapon and health.</summary>
    private static (T Watcher, WeaponLauncher Launcher) Watcher<T>(CombatWorld w, Vector3 at) where T : FormWatch, new()
    {
        var obj = CombatWorld.Inactive("watcher");
        obj.Tag = Tags.Enemy;
        obj.Transform.Position = at;
        var launcher = CombatWorld.Launcher(obj.Transform);
        // With no interval, each scheduled call gives one round, so rounds equal calls. At the
        // usual 0.1 s, calls from 25 successive frames would give only about five.
        launcher.FireInterval = 0f;
        var weapon = obj.AddComponent<WeaponController>();
        weapon.TargetTag = new[] { Tags.Player };
        obj.AddComponent<DamageManager>();
        obj.AddComponent<objstopass>();
        var watcher = obj.AddComponent<T>();
        return (watcher, launcher);
    }

    // The fixture's hub object stays inactive, so the finder, which sees active objects only, is handed it.
    private static void Wake(CombatWorld w, Component c)
    {
        c.Object.SetActive(true);
        // Handed over after activation, so that a search made then cannot replace it, and before
        // the step in which the watcher first looks for forms.
        c.GetComponent<objstopass>()!.manager = w.Hub.Object;
        w.Host.Step(0.02f);
    }

    private static void Place(CombatWorld w, int slot, Vector3 at, bool active = true)
    {
        w.Forms[slot].Transform.Position = at;
        w.Forms[slot].SetActive(active);
    }

    private static Vector3 Forward(Transform t) => Vector3.Transform(Vector3.UnitZ, t.Rotation);

    /// <summary>
    /// Compares unit vectors, so only direction counts; a distance of 0.001 is about 0.06 degrees.
    /// </summary>
    private static void Facing(Vector3 expected, Vector3 forward) =>
        Assert.True(Vector3.Distance(Vector3.Normalize(expected), forward) < 1e-3f, $"faces {forward}, not {Vector3.Normalize(expected)}");

    [Theory]
    [InlineData(59.9f, true)]
    [InlineData(60f, false)]
    public void Only_a_form_nearer_than_sixty_is_engaged(float distance, bool engaged)
    {
        using var w = new CombatWorld();
        var (watcher, launcher) = Watcher<enemywatch1>(w, Vector3.Zero);
        Place(w, FormSlots.Robot, new Vector3(distance, 0f, 0f));
        Wake(w, watcher);
        // Shots come a second after a form is seen, so a shorter run would show none for either
        // distance.
        w.Run(1.5f);
        Assert.Equal(engaged, CombatWorld.Fired(launcher) > 0);
    }

    [Fact]
    public void Slot_order_decides_and_inactive_forms_are_passed_over()
    {
        using var w = new CombatWorld();
        var (watcher, _) = Watcher<enemywatch1>(w, Vector3.Zero);
        // Each form lies in a direction of its own, so the facing names the chosen one: +X the
        // robot, -Z the animal, +Z the car. The robot wins at 50 units although the car stands at
        // 10.
        Place(w, FormSlots.Robot, new Vector3(50f, 0f, 0f));
        Place(w, FormSlots.Animal, new Vector3(0f, 0f, -20f), active: false);
        Place(w, FormSlots.Car, new Vector3(0f, 0f, 10f));
        Wake(w, watcher);
        Facing(Vector3.UnitX, Forward(watcher.Transform));
        w.Forms[FormSlots.Robot].SetActive(false);
        w.Host.Step(0.02f);
        Facing(Vector3.UnitZ, Forward(watcher.Transform));
    }

    [Fact]
    public void A_walker_stays_upright_where_an_aimer_tilts()
    {
        using var w = new CombatWorld();
        var (walker, _) = Watcher<enemywatch>(w, Vector3.Zero);
        // Both stand on the same spot and see the form 45 degrees up, so the type of watcher alone
        // accounts for the different facing.
        var (aimer, _) = Watcher<enemywatch1>(w, new Vector3(0f, 0f, 0f));
        Place(w, FormSlots.Robot, new Vector3(0f, 10f, 10f));
        Wake(w, walker);
        Wake(w, aimer);
        Facing(Vector3.UnitZ, Forward(walker.Transform));
        Facing(new Vector3(0f, 1f, 1f), Forward(aimer.Transform));
    }

    [Theory]
    [InlineData(FormSlots.Animal, 5f)]
    [InlineData(FormSlots.Robot, 7f)]
    public void A_turret_aims_its_gun_above_the_form_and_moves_nothing_else(int slot, float height)
    {
        using var w = new CombatWorld();
        var (turret, _) = Watcher<trafficwatch>(w, new Vector3(0f, 2f, 0f));
        var gun = new SceneObject("gun");
        gun.Transform.SetParent(turret.Transform, keepWorldPose: false);
        turret.selectedgun = gun;
        Place(w, slot, new Vector3(0f, 0f, 20f));
        Wake(w, turret);
        // The gun sits at y = 2 and aims at a point the given height above the form: for the
        // animal that is (0, 5, 20) - (0, 2, 0) = (0, 3, 20).
        Facing(new Vector3(0f, height - 2f, 20f), Forward(gun.Transform));
        Facing(Vector3.UnitZ, Forward(turret.Transform));
    }

    [Fact]
    public void Shots_come_a_second_after_a_form_enters_and_go_on_a_second_after_it_leaves()
    {
        using var w = new CombatWorld();
        var (watcher, launcher) = Watcher<trafficwatch>(w, Vector3.Zero);
        Wake(w, watcher);
        Place(w, FormSlots.Car, new Vector3(0f, 0f, 30f));
        w.Run(0.5f); // 25 frames in range, a shot scheduled in each
        Place(w, FormSlots.Car, CombatWorld.FarAway);
        // 0.96 s after the form came in, just short of the first shot. 0.1 s more lets the first
        // few through, and by 1.56 s all 25 are out, with none added after the form left.
        w.Run(0.46f);
        Assert.Equal(0, CombatWorld.Fired(launcher));
        w.Run(0.1f);
        Assert.InRange(CombatWorld.Fired(launcher), 1, 5);
        w.Run(0.5f);
        Assert.Equal(25, CombatWorld.Fired(launcher));
    }

    [Theory]
    [InlineData(true)] // dead
    [InlineData(false)] // hidden
    public void A_shooter_that_died_or_was_hidden_fires_none_of_its_scheduled_shots(bool dies)
    {
        using var w = new CombatWorld();
        var (watcher, launcher) = Watcher<enemywatch1>(w, Vector3.Zero);
        Place(w, FormSlots.Robot, new Vector3(0f, 0f, 30f));
        Wake(w, watcher);
        // About 25 shots are now scheduled and none is due yet; the two seconds after the death or
        // hiding outlast them all.
        w.Run(0.5f);
        if (dies) watcher.GetComponent<DamageManager>()!.ApplyDamage(5000, null);
        else watcher.Object.SetActive(false);
        w.Run(2f);
        Assert.Equal(0, CombatWorld.Fired(launcher));
    }

    /// <summary>
    /// One step of 0.05 s at speed 8 covers 0.4. With a gap of 0.3 the walker stops on the form and
    /// does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.4f)]
    [InlineData(0.3f, 0.3f)] // closer than one frame's walk: onto it
    public void A_chasing_walker_closes_in_on_the_current_form_at_its_speed(float gap, float moved)
    {
        using var w = new CombatWorld();
        var (walker, _) = Watcher<enemywatch>(w, Vector3.Zero);
        walker.spawningai = true;
        walker.speed = 8f;
        // The current form is chased even while the search passes it over as inactive.
        Place(w, FormSlots.Toy, new Vector3(0f, 0f, gap), active: false);
        w.Hub.currentplayer = w.Forms[FormSlots.Toy];
        // Wake is not used here because its own step of 0.02 s would already move the walker 0.16
        // before the measured one.
        walker.Object.SetActive(true);
        walker.GetComponent<objstopass>()!.manager = w.Hub.Object;
        w.Host.Step(0.05f);
        Assert.Equal(moved, walker.Transform.Position.Z, 4);
        Assert.Equal(0f, walker.Transform.Position.X);
    }
}
