using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>The levels that start as the flying car, flown through the player's inputs: to their pads, and low over their coins.</summary>
[Collection(GameplayCollection.Name)]
public class FlightLevelTests
{
    public static TheoryData<int> FlyingLevels()
    {
        var data = new TheoryData<int>();
        foreach (var entry in LevelTable.Load(new Log()))
            if (entry.StartForm == FormSlots.FlyingCar) data.Add(entry.Level);
        return data;
    }

    /// <summary>Flies into each pad of the chain in turn; a pad is reached once its trigger holds the plane.</summary>
    private static void FlyChain(GameplayLevel l)
    {
        var pilot = new ScriptedPilot(l.Host, ScriptedPilot.OverRoofs);
        var pad = l.Layout.GetComponentsInChildren<levelplane>().Single();
        while (true)
        {
            Assert.True(l.RunUntil(() => pad.Object.ActiveInHierarchy && l.Form.ActiveInHierarchy, 10f), $"{pad.Name} was never switched on");
            var trigger = pad.GetComponent<BoxCollider>()!;
            var goal = pad.Transform.TransformPoint(trigger.Center);
            bool landed = l.Host.RunUntil(() =>
            {
                pilot.Steer(l.Form.GetComponent<FlightSystem>()!, goal);
                return pad.car is { Kinematic: true };
            }, 6000, GameplayLevel.Frame);
            pilot.LetGo();
            Assert.True(landed, $"level {l.Level}: never reached {pad.Name} at {goal}; the plane is at {l.Form.Transform.Position}");
            Assert.False(l.Form.GetComponent<FlightSystem>()!.Enabled);
            Assert.True(l.RunUntil(() => !trigger.Enabled, 8f), $"level {l.Level}: {pad.Name} did not complete");
            if (pad.nextpoint is not { } next) return;
            pad = next.GetComponent<levelplane>()!;
        }
    }

    [Theory]
    [MemberData(nameof(FlyingLevels))]
    public void Each_flying_level_is_won_by_flying_onto_its_pads(int level)
    {
        using var l = GameplayLevel.Started(level);
        Assert.True(l.Form.GetComponent<FlightSystem>()!.Enabled);
        FlyChain(l);
        Assert.True(l.RunUntil(() => l.Flow.successpanel.ActiveSelf, 15f), $"level {level}: no success panel");
        Assert.False(l.Flow.failpanel.ActiveSelf);
        Assert.Equal(1000, l.Cash);
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_flying_level_is_won_by_its_coins_skimming_the_lane_it_starts_in()
    {
        using var l = GameplayLevel.Started(28);
        var pilot = new ScriptedPilot(l.Host, ScriptedPilot.OverRoofs);
        var flight = l.Form.GetComponent<FlightSystem>()!;
        var coins = l.Layout.GetComponentsInChildren<BoxCollider>().Where(c => c.Object.CompareTag(Tags.Coin)).Select(c => c.Object).OrderBy(c => c.Transform.Position.Z);
        foreach (var coin in coins)
        {
            var at = coin.Transform.Position + new Vector3(0f, 0.6f, 0f);
            l.Host.RunUntil(() =>
            {
                // A point down the lane ahead, so the plane settles onto the lane rather than weaving.
                pilot.Skim(flight, at with { Z = MathF.Max(at.Z, l.Form.Transform.Position.Z + 20f) });
                return !coin.ActiveSelf || l.Form.Transform.Position.Z > at.Z + 2f;
            }, 500, GameplayLevel.Frame);
        }
        pilot.LetGo();
        Assert.True(l.Hub.coinsearned >= l.Hub.targetcoins[l.Level - 1], $"{l.Hub.coinsearned} coins counted");
        Assert.True(l.RunUntil(() => l.Flow.successpanel.ActiveSelf, 15f), "no success panel");
        Assert.Equal(1000 + l.Hub.targetcoins[l.Level - 1], l.Cash);
    }
}
