/*
 * Plays whole levels with an Autopilot that follows the steps LevelPlans gives for each level,
 * then checks the win, the time left, the unlock and the pay. Levels on the pending list are
 * played too, but are expected to be lost. A second test blocks the start to prove that the pilot
 * can free itself.
 */
using System.Numerics;
using Morphbot.Content.Tests.Piloting;
using Morphbot.Engine;
using Morphbot.Game;
using Xunit.Abstractions;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>Every level the autopilot can play, won from the story panel to the success panel through the player's inputs alone.</summary>
[Collection(GameplayCollection.Name)]
public class AutopilotLevelTests
{
    /// <summary>Less time than this share of the limit left at the win is too tight for a player.</summary>
    private const float FairMargin = 0.15f;

    /// <summary>
    /// Reports the time left for levels that pass too, so shrinking margins can be seen before they
    /// fail.
    /// </summary>
    private readonly ITestOutputHelper _output;

    public AutopilotLevelTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= SettingKeys.LevelCount; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_autopilot_wins_each_level_it_can_play_in_time(int level)
    {
        using var l = GameplayLevel.AtStory(level);
        var pilot = new Autopilot(l);
        pilot.StartFromStory();
        // The table counts from 0 and levels from 1.
        int limit = LevelPlans.Table[level - 1].TimeLimit;
        // The 15 s on top keep this cap from ending a run before the level's own limit does.
        bool won = pilot.Play(LevelPlans.Steps(level), limit + 15f);
        // A pending level must still be lost; a win fails the test, so the list cannot go out of
        // date unnoticed.
        if (LevelPlans.Pending(level) is { } reason)
        {
            _output.WriteLine($"level {level}: pending ({reason})");
            Assert.False(won, $"level {level} is won now: take it off the pending list ({reason})");
            return;
        }

        Assert.True(won, $"level {level}: not won; form at {pilot.Position}, {l.Hub.remaintargets} targets left, {l.Hub.coinsearned} coins, {pilot.Recoveries} recoveries, lost: {pilot.Lost}");
        // Has a value only after a win, so it is read below the assert.
        float left = pilot.TimeLeftAtWin!.Value;
        _output.WriteLine($"level {level}: won with {left:0.0} s of {limit} s left ({left / limit:P0}), {pilot.Recoveries} recoveries");
        // With a limit of 100 s, at least 15 s must be left.
        Assert.True(left >= FairMargin * limit, $"level {level}: won with only {left:0.0} s of {limit} s left");
        // Winning opens the next level, except after the last, where the count stays.
        Assert.Equal(Math.Min(level + 1, SettingKeys.LevelCount), l.Unlocked);
        int target = l.Hub.targetcoins[level - 1];
        // A win pays 1000. Reaching the coin target adds at least that target: with a target of
        // 50, no less than 1050.
        if (l.Hub.coinsearned < target) Assert.Equal(1000, l.Cash);
        else Assert.True(l.Cash >= 1000 + target, $"level {level}: {l.Cash} paid for {l.Hub.coinsearned} coins");
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }

    [Theory]
    [InlineData(1)] // a walker
    [InlineData(3)] // the car
    public void A_parked_car_across_the_start_is_got_round(int level)
    {
        using var l = GameplayLevel.AtStory(level);
        var pilot = new Autopilot(l);
        pilot.StartFromStory();
        var parked = VehicleModels.Traffic(2);
        // Kinematic, so the pilot cannot push it aside and has to go round.
        parked.GetComponent<Body>()!.Kinematic = true;
        var ahead = pilot.Position + pilot.Heading * 8f;
        // A quarter turn about the vertical axis sets the car across the way.
        l.Runtime.Instantiate(parked, ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));

        Assert.True(pilot.Play(LevelPlans.Steps(level), LevelPlans.Table[level - 1].TimeLimit), $"level {level}: not won from a blocked start; form at {pilot.Position}");
        // Without a recovery the win would prove nothing, as the path was never blocked.
        Assert.True(pilot.Recoveries > 0, "the parked car never stood in the way");
    }
}
