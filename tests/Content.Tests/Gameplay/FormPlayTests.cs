/*
 * Has the autopilot play in forms reached after the start. Level 1 is won after a key switch, by
 * coins or by zones, and level 2 sends the animal into a monster to change its variant. Goals are
 * IPilotStep objects run by Autopilot.Play, and TakePickup is a step of that kind made for the
 * monster.
 */
using Morphbot.Content.Tests.Piloting;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>Forms reached by switching play the level as the starting ones do: they walk, take coins and fill the zones.</summary>
[Collection(GameplayCollection.Name)]
public class FormPlayTests
{
    [Theory]
    [InlineData(Key.Digit5, FormSlots.Toy, false)]
    [InlineData(Key.Digit5, FormSlots.Toy, true)]
    [InlineData(Key.Digit2, FormSlots.Animal, false)]
    [InlineData(Key.Digit3, FormSlots.Car, true)]
    public void A_form_switched_to_wins_level_one_by_its_zones_or_its_coins(Key key, int slot, bool byCoins)
    {
        using var l = GameplayLevel.AtStory(1);
        var pilot = new Autopilot(l);
        pilot.StartFromStory();
        IPilotStep goal = byCoins ? new CollectCoins() : new FollowChain();
        // The switch comes first and its delay counts against the level's normal time limit, so
        // the form has to win in what is left.
        Assert.True(pilot.Play(new[] { new SwitchForm(key, slot), goal }, LevelPlans.Table[0].TimeLimit), $"not won as form {slot}; at {pilot.Position}");
        Assert.Same(l.Hub.players[slot], l.Hub.currentplayer);
        // The goal decides the proof: coins must reach the target, while zones must leave none
        // remaining.
        if (byCoins) Assert.True(l.Hub.coinsearned >= l.Hub.targetcoins[0]);
        else Assert.Equal(0, l.Hub.remaintargets);
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }

    [Fact]
    public void The_animal_meets_a_monster_ahead_of_the_start_and_turns_into_the_next_variant()
    {
        using var l = GameplayLevel.AtStory(2);
        var pilot = new Autopilot(l);
        pilot.StartFromStory();
        var monster = l.Layout.GetComponentsInChildren<BoxCollider>().First(c => c.Object.CompareTag(Tags.Monster)).Object;
        Assert.True(Autopilot.Flat(monster.Transform.Position, pilot.Position) < 25f);
        // Taking the monster does not win the level, so Play may return false; the monster being
        // gone is then enough.
        Assert.True(pilot.Play(new[] { new TakePickup(monster) }, 20f) || !monster.ActiveSelf);
        Assert.False(monster.ActiveSelf);
        Assert.Equal(1, l.Hub.counter);
        Assert.True(l.Hub.Animals[1].ActiveSelf);
        Assert.False(l.Hub.Animals[0].ActiveSelf);
    }

    /// <summary>
    /// Frame returns true once the step is done and false to be called again; a pickup already gone
    /// ends it at once.
    /// </summary>
    private sealed class TakePickup(SceneObject pickup) : IPilotStep
    {
        public bool Frame(Autopilot pilot)
        {
            if (!pickup.ActiveSelf) { pilot.Hold(); return true; }
            // Without a stop at the target, the form runs through the pickup instead of halting at
            // its edge.
            pilot.GoTo(pickup.Transform.Position, stopThere: false);
            return false;
        }
    }
}
