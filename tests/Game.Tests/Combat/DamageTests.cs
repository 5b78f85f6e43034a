/*
 * Checks what a hit does to its target and to the level around it: health, bar, fire and sound,
 * then coins, the enemy chain, the return of traffic cars and the failure of the level. A test
 * builds a CombatWorld, lets the host run a frame so that components start, applies damage
 * directly or through a Damage1 object, and reads the result at once or after simulated time. A
 * player form drains the static DamageManager.playerHP while other targets drain their own HP,
 * which decides the number a test reads.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Combat;

public class DamageTests
{
    /// <summary>
    /// One unit up, so that the 2 m box of a target standing here reaches from y = 0 to y = 2.
    /// </summary>
    private static readonly Vector3 Here = new(0f, 1f, 0f);

    [Fact]
    public void A_hit_to_exactly_zero_kills_the_form_and_the_level_fails_once_two_seconds_later()
    {
        using var w = new CombatWorld();
        var form = w.Player(FormSlots.Robot, Here);
        w.Host.Step();
        // Lowered only after the form has started, so that a hit of 100 lands on exactly 0 while
        // the slider still stands at 3000.
        DamageManager.playerHP = 100;
        form.ApplyDamage(100, null);
        Assert.Equal(0, DamageManager.playerHP);
        // The slider drops by the damage, 3000 - 100, and does not copy the shared health, which
        // is 0 by now.
        Assert.Equal(2900f, form.healthbar.Value);
        Assert.False(form.Object.ActiveSelf);
        // A second hit at exactly 0 passes the shared test but not the dead flag.
        form.ApplyDamage(100, null);
        Assert.Equal(0, DamageManager.playerHP);
        Assert.Equal(2900f, form.healthbar.Value);
        // 1.9 s and then 0.2 s more put the two checks on either side of the two-second delay.
        w.Run(1.9f);
        Assert.False(w.Failed);
        w.Run(0.2f);
        Assert.True(w.Failed);
        // One line of each kind shows that the second hit did not start a second failure.
        Assert.Equal(1, w.Lines("last failllllllllllllllllllllllllll"));
        Assert.Equal(1, w.Lines("failllllllllll"));
    }

    [Fact]
    public void While_the_shared_health_is_negative_no_hit_lands_anywhere()
    {
        using var w = new CombatWorld();
        var enemy = CombatWorld.Hurtable("enemy", Tags.Enemy, Here);
        // 4410 samples at 44100 Hz last 0.1 s. No frame runs between the hits and the checks, so a
        // started sound is still counted as playing.
        var sound = new AudioClip("hit", new float[4410], 1, 44100);
        enemy.HitSound = new[] { sound };
        w.Host.Step();
        // The player's shared health gates hits on enemies too: at -5 a hit of 5000 changes
        // nothing, while at 10 the enemy loses health again.
        DamageManager.playerHP = -5;
        enemy.ApplyDamage(5000, null);
        Assert.Equal(1000, enemy.HP);
        Assert.True(enemy.Object.ActiveSelf);
        Assert.Equal(0, w.Runtime.Audio.PlayingCount);
        DamageManager.playerHP = 10;
        enemy.ApplyDamage(10, null);
        Assert.Equal(990, enemy.HP);
        Assert.Equal(1, w.Runtime.Audio.PlayingCount);
    }

    /// <summary>
    /// The threshold is half the starting health in whole numbers, and health must fall below it.
    /// For 999 it is 499: a hit of 500 leaves 499 and no fire, a hit of 501 leaves 498 and starts
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, false)]
    [InlineData(1000, 501, true)]
    [InlineData(999, 500, false)] // threshold 499
    [InlineData(999, 501, true)]
    public void The_fire_starts_below_half_health(int hp, int damage, bool burning)
    {
        using var w = new CombatWorld();
        var enemy = CombatWorld.Hurtable("enemy", Tags.Enemy, Here, hp);
        var fire = new SceneObject("fire");
        fire.Transform.SetParent(enemy.Transform, keepWorldPose: false);
        enemy.OnFireParticle = fire.AddComponent<ParticleEmitter>();
        w.Host.Step();
        // Checked before the hit as well, otherwise an emitter that plays from the start would
        // pass the burning rows.
        Assert.False(enemy.OnFireParticle.IsPlaying);
        enemy.ApplyDamage(damage, null);
        Assert.Equal(burning, enemy.OnFireParticle.IsPlaying);
    }

    /// <summary>
    /// The first row fits a loss of 0.003333 of width per point of damage: 1 - 150 x 0.003333 =
    /// 0.50005. At that rate 400 points would take 1.33, more than the whole bar, hence the stop at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(150, 0.50005f)]
    [InlineData(400, 0f)] // stops at 0 instead of turning inside out
    public void The_health_bar_shrinks_with_each_hit(int damage, float scale)
    {
        using var w = new CombatWorld();
        var enemy = CombatWorld.Hurtable("enemy", Tags.Enemy, Here);
        enemy.enemybar = new SceneObject("bar");
        // Uneven height and depth show that a hit changes the X scale alone.
        enemy.enemybar.Transform.LocalScale = new Vector3(1f, 0.2f, 0.1f);
        w.Host.Step();
        enemy.ApplyDamage(damage, null);
        Assert.Equal(new Vector3(scale, 0.2f, 0.1f), enemy.enemybar.Transform.LocalScale);
    }

    /// <summary>A chain of two regular and two extra enemies, the first of each awake, each with a companion.</summary>
    private static (enemycounter Chain, DamageManager[] Regular, DamageManager[] Extra) Chain(CombatWorld w)
    {
        var regular = new[] { CombatWorld.Hurtable("e0", Tags.Enemy, Here, active: false), CombatWorld.Hurtable("e1", Tags.Enemy, Here, active: false) };
        var extra = new[] { CombatWorld.Hurtable("x0", Tags.Extra, Here, active: false), CombatWorld.Hurtable("x1", Tags.Extra, Here, active: false) };
        foreach (var e in regular.Concat(extra))
        {
            e.robo = new[] { new SceneObject("companion of " + e.Name) };
            // Extras carry the same reward, so when one pays nothing it is because of its kind and
            // not because its reward is 0.
            e.rewardcoins = 700;
        }
        var chain = new SceneObject("chain").AddComponent<enemycounter>();
        chain.enemies = regular.Select(e => e.Object).ToArray();
        chain.extras = extra.Select(e => e.Object).ToArray();
        // The chain starts in this frame and wakes e0 and x0; before it all four enemies are
        // asleep.
        w.Host.Step();
        return (chain, regular, extra);
    }

    [Fact]
    public void A_regular_enemy_wakes_the_next_pays_and_goes_with_its_pop_up()
    {
        using var w = new CombatWorld();
        var (chain, regular, _) = Chain(w);
        var killer = new SceneObject("killer");
        var hook = regular[0].Object.AddComponent<DeathWitness>();
        // The hook was added after the step inside Chain, so it gets a frame of its own to start.
        w.Host.Step();
        regular[0].ApplyDamage(1000, killer);
        Assert.Same(killer, hook.Killer);
        Assert.True(hook.HealthAtHook <= 0 && hook.ActiveAtHook, "the hook runs before the death rules");
        Assert.Equal(1, chain.counter);
        Assert.True(regular[1].Object.ActiveSelf);
        Assert.Equal(700, w.Hub.coinsearned);
        Assert.False(regular[0].Object.ActiveSelf);
        Assert.False(regular[0].robo[0].ActiveSelf);
        Assert.False(w.Hub.enemycoins.ActiveSelf);
        // 13 frames, just over the quarter of a second by which the pop-up trails the death.
        w.Run(0.26f);
        Assert.True(w.Hub.enemycoins.ActiveSelf);
        // A destroyed object compares equal to null although a variable may still hold it, so the
        // check uses == and not Assert.Null, which looks at the reference.
        Assert.True(regular[0].Object == null, "destroyed when the pop-up shows");
        Assert.True(regular[0].robo[0] == null);
        Assert.Equal(1, w.Lines("wwwwwwwwwwwwwwwwwwwwwwwwwwwww"));
    }

    [Fact]
    public void An_extra_enemy_wakes_the_next_extra_pays_nothing_and_goes_at_once()
    {
        using var w = new CombatWorld();
        var (chain, _, extra) = Chain(w);
        extra[0].ApplyDamage(1000, null);
        // A single frame is enough here, because an extra does not wait for a pop-up before it is
        // destroyed.
        w.Host.Step();
        Assert.Equal(1, chain.extracounter);
        Assert.Equal(0, chain.counter);
        Assert.True(extra[1].Object.ActiveSelf);
        Assert.Equal(0, w.Hub.coinsearned);
        Assert.True(extra[0].Object == null && extra[0].robo[0] == null);
    }

    [Fact]
    public void One_death_is_counted_once_whatever_reaches_it()
    {
        using var w = new CombatWorld();
        var (chain, regular, _) = Chain(w);
        var enemy = regular[0];
        // Two more colliders on the enemy: one blast reaches all three.
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var part = new SceneObject("part");
            part.Transform.SetParent(enemy.Transform, keepWorldPose: false);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<BoxCollider>();
        }
        var blast = new SceneObject("blast");
        blast.SetActive(false);
        blast.Transform.Position = Here + new Vector3(0f, 0f, 3f);
        var damage = blast.AddComponent<Damage1>();
        damage.Explosive = true;
        damage.Damage = 400;
        w.Host.Step();
        // Lowered to the strength of one blast. If the blast counted once per collider, three hits
        // would leave -800 instead of 0.
        enemy.HP = 400;
        // Activation sets the blast off within this call, so the health can be checked without a
        // step.
        blast.SetActive(true);
        Assert.Equal(0, enemy.HP);
        // A second blast finds it at exactly 0 health.
        damage.Active();
        enemy.ApplyDamage(50, null);
        w.Run(0.5f);
        Assert.Equal(1, chain.counter);
        Assert.Equal(700, w.Hub.coinsearned);
        Assert.Equal(1, w.Lines("wwwwwwwwwwwwwwwwwwwwwwwwwwwww"));
    }

    [Fact]
    public void A_traffic_car_pays_each_death_and_comes_back_whole_ten_seconds_later()
    {
        using var w = new CombatWorld();
        var car = CombatWorld.Hurtable("taxi", Tags.TrafficCar, Here, hp: 250);
        car.rewardcoins = 300;
        car.enemybar = new SceneObject("bar");
        var path = car.Object.AddComponent<WaypointFollower>();
        w.Host.Step();
        // The second round proves that the dead state is cleared on return, since a car still
        // marked dead would not pay again.
        for (int death = 1; death <= 2; death++)
        {
            // Takes whatever health is left: 250 in the first round and 100 in the second, because
            // the car returns with 100.
            car.ApplyDamage(car.HP, null);
            Assert.Equal(300 * death, w.Hub.coinsearned);
            Assert.True(car.trafficspawner);
            Assert.True(path.IsPaused);
            Assert.False(car.Object.ActiveSelf);
            w.Run(0.26f);
            Assert.True(w.Hub.trafficcoins.ActiveSelf);
            // 0.26 + 9.6 = 9.86 s after the death the car is still away; 0.2 s more passes the ten
            // seconds.
            w.Run(9.6f);
            Assert.False(car.Object.ActiveSelf);
            w.Run(0.2f);
            Assert.True(car.Object.ActiveSelf);
            Assert.Equal((100, 100, false, false), (car.HP, car.HPmax, car.trafficspawner, path.IsPaused));
            Assert.Equal(Vector3.One, car.enemybar.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_level_without_a_chain_logs_the_missing_chain_and_still_pays()
    {
        using var w = new CombatWorld();
        // The world's constructor cleared enemycounter.instance and no chain is built here, so the
        // death finds none to report to.
        var enemy = CombatWorld.Hurtable("enemy", Tags.Enemy, Here);
        w.Host.Step();
        enemy.ApplyDamage(1000, null);
        Assert.Contains(w.Errors, e => e.Contains("no enemy chain"));
        // No reward was set on this enemy, so 500 is the default pay.
        Assert.Equal(500, w.Hub.coinsearned);
    }

    [Fact]
    public void An_explosive_blast_spares_the_player_form()
    {
        using var w = new CombatWorld();
        var form = w.Player(FormSlots.Robot, Here);
        var formBody = form.Object.AddComponent<Body>();
        // Without gravity on either body, a velocity after the blast can only come from the blast
        // itself.
        formBody.UseGravity = false;
        // An untagged part on the form's body (its pickup collector): the form is not hurt through it either.
        var part = new SceneObject("collector");
        part.Transform.SetParent(form.Transform, keepWorldPose: false);
        part.AddComponent<BoxCollider>();
        var enemy = CombatWorld.Hurtable("enemy", Tags.Enemy, Here + new Vector3(4f, 0f, 0f));
        var enemyBody = enemy.Object.AddComponent<Body>();
        enemyBody.UseGravity = false;
        w.Host.Step();
        var blast = CombatWorld.Inactive("blast");
        // Halfway between form and enemy, about 3.6 units from each, so distance cannot explain
        // why only one of them is hurt.
        blast.Transform.Position = Here + new Vector3(2f, 0f, 3f);
        var damage = blast.AddComponent<Damage1>();
        damage.Explosive = true;
        damage.Damage = 100;
        blast.SetActive(true);
        w.Host.Step();
        Assert.Equal((3000, 900), (DamageManager.playerHP, enemy.HP));
        Assert.Equal(Vector3.Zero, formBody.Velocity);
        Assert.True(enemyBody.Velocity.Length() > 0.1f);
    }

    [Theory]
    [InlineData(Tags.Player, 2980)] // a direct hit has no tag test
    [InlineData(Tags.Particle, 3000)]
    [InlineData("bullet", 3000)] // its own tag
    public void A_direct_hit_hurts_what_it_touches_except_particles_and_its_own_kind(string otherTag, int health)
    {
        using var w = new CombatWorld();
        var form = w.Player(FormSlots.Robot, Here);
        form.Object.Tag = otherTag;
        // Kinematic, so that the impact does not push the form away.
        form.Object.AddComponent<Body>().Kinematic = true;
        var bullet = new SceneObject("bullet") { Tag = "bullet" };
        bullet.Transform.Position = Here + new Vector3(0f, 0f, 4f);
        bullet.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = bullet.AddComponent<Body>();
        body.UseGravity = false;
        // The gap from the bullet's edge to the box is 4 - 1 - 0.3 = 2.7 m, covered in about 0.14
        // s, so a run of 0.5 s includes the impact.
        body.Velocity = new Vector3(0f, 0f, -20f);
        bullet.AddComponent<Damage1>();
        w.Run(0.5f);
        // Tagged otherwise, the form's health lives in its own field; the shared one moves only for the player.
        Assert.Equal(health, otherTag == Tags.Player ? DamageManager.playerHP : 3000 - (1000 - form.HP));
    }

    [Fact]
    public void Dead_time_hides_its_object_then_destroys_it()
    {
        using var w = new CombatWorld();
        var wreck = new SceneObject("wreck");
        // The lifetime counts twice: the wreck is hidden after 1.5 s and destroyed after about 3
        // s. The checks fall at 1.44, 1.54, 2.94 and 3.14 s.
        wreck.AddComponent<DeadTime>().LifeTime = 1.5f;
        w.Run(1.44f);
        Assert.True(wreck.ActiveSelf);
        w.Run(0.1f);
        Assert.False(wreck.ActiveSelf);
        w.Run(1.4f);
        Assert.False(wreck == null);
        w.Run(0.2f);
        Assert.True(wreck == null);
    }
}

/// <summary>A death hook that notes what it saw.</summary>
public sealed class DeathWitness : FlightOnDead
{
    public SceneObject? Killer;
    /// <summary>
    /// Starts at the highest value so that a hook that never ran fails the test for health at or
    /// below 0.
    /// </summary>
    public int HealthAtHook = int.MaxValue;
    public bool ActiveAtHook;

    /// <summary>
    /// Copies the state during the call, because the death rules hide the object right after it and
    /// a later look would show something else.
    /// </summary>
    public override void OnDead(SceneObject? killer)
    {
        Killer = killer;
        HealthAtHook = GetComponent<DamageManager>()!.HP;
        ActiveAtHook = Object.ActiveSelf;
    }
}
