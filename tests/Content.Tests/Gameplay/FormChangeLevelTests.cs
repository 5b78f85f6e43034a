/*
 * Plays each level of the form-change plan twice from its story, once with the planned steps and
 * once only following the chain of zones. The first run must win as the car and the second must
 * not, which proves the time limit tight enough to force the switch.
 */
using Morphbot.Content.Tests.Piloting;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>The levels whose clock wants a change of form: the autopilot wins them as the car and runs out of time in the starting form.</summary>
[Collection(GameplayCollection.Name)]
public class FormChangeLevelTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        // The cases come from the plan's own keys, so a level added there is tested without a
        // change here.
        foreach (var level in LevelPlans.FormChanges.Keys) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Won_in_time_as_the_car_and_lost_to_the_clock_in_the_starting_form(int level)
    {
        int limit = LevelPlans.Table[level - 1].TimeLimit;
        Assert.True(level > 20);

        // Each run is disposed before the next begins, because the hub and the countdown flag are
        // static.
        using (var l = GameplayLevel.AtStory(level))
        {
            var pilot = new Autopilot(l);
            pilot.StartFromStory();
            Assert.True(pilot.Play(LevelPlans.Steps(level), limit + 15f), $"level {level} not won by switching form");
            Assert.Same(l.Hub.players[FormSlots.Car], l.Hub.currentplayer);
        }

        using (var l = GameplayLevel.AtStory(level))
        {
            var pilot = new Autopilot(l);
            pilot.StartFromStory();
            // The 15 s beyond the limit leave time for the losing panel to come up.
            Assert.False(pilot.Play(new IPilotStep[] { new FollowChain() }, limit + 15f), $"level {level} is won in time without a change of form");
            Assert.True(l.Flow.timeuppanel.ActiveSelf || l.Flow.failpanel.ActiveSelf);
        }
    }
}
