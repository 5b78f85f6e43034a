/*
 * Runs the same pickup situations through two collectors and pins down where they agree and where
 * they differ. A test builds a Form with one collector at the origin, places a tagged pickup
 * against it and steps the world, so that real contacts drive the result. It then reads the form's
 * icons and bar, the hub's counters, the saved cash and the static player health. Health that must
 * start from a known value is set before the step, because the static field outlives a single
 * test.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Zones;

/// <summary>The collision collector <c>newpick</c> and the trigger collector <c>pickups</c> on a form.</summary>
public class PickupTests
{
    private const string Collision = nameof(newpick);
    private const string Trigger = nameof(pickups);

    /// <summary>A form carrying one collector, its icons off and its health bar at 0..3000.</summary>
    private sealed class Form
    {
        public readonly Body Body;
        public readonly SceneObject HealthIcon = ZoneWorld.Inactive("healthimg");
        public readonly SceneObject CoinIcon = ZoneWorld.Inactive("coinimg");
        public readonly SceneObject CoinsEffect = ZoneWorld.Inactive("coins");
        public readonly Slider Bar;

        /// <summary>
        /// Both kinds of form have the solid 1 m box from Vehicle. The collision collector works
        /// with that box alone; the trigger collector needs the extra 2 m sensor, which reaches 1 m
        /// from the centre. The constructor adds exactly one collector, so an effect can be traced
        /// to it.
        /// </summary>
        public Form(ZoneWorld w, string collector)
        {
            Body = w.Vehicle("robot", Tags.Player, Vector3.Zero);
            Bar = new SceneObject("healthbar").AddComponent<Slider>();
            Bar.Max = 3000f;
            Bar.Value = 3000f;
            if (collector == Collision)
            {
                var pick = Body.Object.AddComponent<newpick>();
                pick.healthimg = HealthIcon;
                pick.coinimg = CoinIcon;
                pick.coins = CoinsEffect;
                pick.healthbar = Bar;
                pick.spawnpos = Body.Transform;
            }
            else
            {
                var sensor = Body.Object.AddComponent<BoxCollider>();
                sensor.Size = new Vector3(2f, 2f, 2f);
                sensor.IsTrigger = true;
                var pick = Body.Object.AddComponent<pickups>();
                pick.healthimg = HealthIcon;
                pick.coinimg = CoinIcon;
                pick.healthbar = Bar;
            }
        }
    }

    /// <summary>A pickup touching the form at the origin.</summary>
    private static SceneObject Pickup(string tag, float x = 0.9f)
    {
        // At x = 0.9 the pickup's 1 m box spans 0.4 to 1.4 and the form's ends at 0.5. They
        // overlap by 0.1 m, so contact begins in the next step without moving anything.
        var pickup = new SceneObject(tag + "-pickup") { Tag = tag };
        pickup.Transform.Position = new Vector3(x, 0f, 0f);
        pickup.AddComponent<BoxCollider>();
        return pickup;
    }

    private static int Cash(ZoneWorld w) => w.Runtime.Settings.GetInt(SettingKeys.Cash);

    /// <summary>
    /// A bar of 2700 gains 300 and 2701 gains nothing, which fixes the limit as inclusive. With a
    /// maximum of 2800, a bar of 2650 would reach 2950 but stops at 2800, while playerHP still
    /// gains the full 300.
    /// </summary>
    [Theory]
    [InlineData(Collision, 3000f, 2700f, 3000f, 300)]
    [InlineData(Collision, 3000f, 2701f, 2701f, 0)]
    [InlineData(Collision, 2800f, 2650f, 2800f, 300)]
    [InlineData(Trigger, 3000f, 2700f, 3000f, 300)]
    [InlineData(Trigger, 3000f, 2701f, 2701f, 0)]
    public void Health_heals_only_up_to_a_bar_of_2700_but_is_used_up_and_shown_either_way(string collector, float max, float bar, float barAfter, int healed)
    {
        using var w = new ZoneWorld();
        var form = new Form(w, collector);
        form.Bar.Max = max;
        form.Bar.Value = bar;
        DamageManager.playerHP = 2000;
        var pickup = Pickup(Tags.Health);
        w.Steps(1);

        Assert.Equal(barAfter, form.Bar.Value);
        Assert.Equal(2000 + healed, DamageManager.playerHP);
        Assert.False(pickup.ActiveSelf);
        Assert.True(form.HealthIcon.ActiveSelf);
        // Only the collision collector reports to the hub through picked; the trigger collector
        // leaves it false.
        Assert.Equal(collector == Collision, w.Hub.picked);
    }

    [Theory]
    [InlineData(Collision, 100, 0)]
    [InlineData(Trigger, 0, 100)]
    public void A_coin_counts_toward_the_level_through_collision_and_pays_the_balance_at_once_through_the_trigger(string collector, int counted, int paid)
    {
        using var w = new ZoneWorld();
        // A balance that is not zero shows that the coin adds to the saved cash: 500 becomes 600
        // through the trigger and stays 500 through collision.
        w.Runtime.Settings.SetInt(SettingKeys.Cash, 500);
        var form = new Form(w, collector);
        var coin = Pickup(Tags.Coin);
        w.Steps(1);

        Assert.Equal(counted, w.Hub.coinsearned);
        Assert.Equal(500 + paid, Cash(w));
        Assert.False(coin.ActiveSelf);
        Assert.True(form.CoinIcon.ActiveSelf);
        Assert.Equal(collector == Collision, form.CoinsEffect.ActiveSelf);
        Assert.Equal(collector == Collision, w.Hub.picked);
    }

    [Theory]
    [InlineData(Collision)]
    [InlineData(Trigger)]
    public void The_icons_go_off_three_seconds_after_the_first_pickup_even_when_a_second_came_later(string collector)
    {
        using var w = new ZoneWorld();
        var form = new Form(w, collector);
        Pickup(Tags.Coin);
        w.Steps(1);
        w.Steps(ZoneWorld.StepsPerSecond);
        Pickup(Tags.Health, -0.9f);
        w.Steps(1);
        Assert.True(form.HealthIcon.ActiveSelf);

        // The coin is taken in step 1, so its three seconds end about step 151. The steps so far
        // are 1 + 50 + 1, and 95 more make 147, with the icon still on; five more make 152, with
        // everything off. Had the second pickup in step 52 restarted the delay, the icons would
        // last until about step 202.
        w.Steps(2 * ZoneWorld.StepsPerSecond - 5);
        Assert.True(form.CoinIcon.ActiveSelf);
        w.Steps(5);
        Assert.False(form.CoinIcon.ActiveSelf);
        Assert.False(form.HealthIcon.ActiveSelf);
        Assert.False(form.CoinsEffect.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "animal1")]
    [InlineData(true, "animal0")]
    public void A_monster_changes_the_animal_unless_the_mommy_variant_is_on_and_is_used_up_either_way(bool mommy, string shown)
    {
        using var w = new ZoneWorld();
        var hub = w.Hub;
        hub.mommychk = mommy;
        hub.Animals = new[] { new SceneObject("animal0"), ZoneWorld.Inactive("animal1") };
        hub.Animalfortrans = new[] { new SceneObject("trans0"), ZoneWorld.Inactive("trans1") };
        hub.animalanims = new[] { new AnimatorController("walk0"), new AnimatorController("walk1") };
        hub.animalavatars = new[] { new SkeletonMap("body0", Array.Empty<(string, string)>()), new SkeletonMap("body1", Array.Empty<(string, string)>()) };
        // The animal slot needs an object with an Animator, and the four animal arrays above have
        // two entries each, so index 1 exists in all of them when the change happens.
        hub.players = new SceneObject[FormSlots.Count];
        hub.players[FormSlots.Animal] = new SceneObject("animal");
        hub.players[FormSlots.Animal].AddComponent<Animator>();
        var form = new Form(w, Collision);
        var monster = Pickup(Tags.Monster);
        w.Steps(1);

        Assert.Equal(new[] { shown }, hub.Animals.Where(a => a.ActiveSelf).Select(a => a.Name));
        Assert.False(monster.ActiveSelf);
        Assert.True(hub.picked);
        Assert.False(form.CoinIcon.ActiveSelf || form.HealthIcon.ActiveSelf);
        // A monster shows no icon, so neither the hub nor the collector may be left with a delayed
        // call.
        Assert.False(hub.IsAnyCallPending() || form.Body.Object.GetComponent<newpick>()!.IsAnyCallPending());
    }

    [Theory]
    [InlineData(Tags.Enemy)]
    [InlineData(Tags.TrafficCar)]
    [InlineData("")]
    public void Other_tags_are_left_alone_by_the_collision_collector_and_switched_off_by_the_trigger(string tag)
    {
        using var w = new ZoneWorld();
        new Form(w, Collision);
        var touched = Pickup(tag);
        var triggerForm = new Form(w, Trigger);
        // Both forms are built at the origin and must be separated before the first step. At 20 m
        // apart, each pickup can touch only its own form.
        triggerForm.Body.Transform.Position = new Vector3(0f, 0f, 20f);
        var entered = Pickup(tag);
        entered.Transform.Position = new Vector3(0.9f, 0f, 20f);
        w.Steps(1);

        Assert.True(touched.ActiveSelf);
        Assert.False(entered.ActiveSelf);
        Assert.False(w.Hub.picked);
        Assert.Equal(0, Cash(w));
    }

    [Fact]
    public void The_coins_effect_of_a_kill_shows_for_three_seconds()
    {
        using var w = new ZoneWorld();
        var form = new Form(w, Collision);
        form.Body.Object.GetComponent<newpick>()!.coinseffect();
        Assert.True(form.CoinsEffect.ActiveSelf);
        // Three seconds are 150 steps; the extra step lets the delayed call run before the effect
        // is checked.
        w.Steps(3 * ZoneWorld.StepsPerSecond + 1);
        Assert.False(form.CoinsEffect.ActiveSelf);
    }
}
