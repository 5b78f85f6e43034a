using System.Numerics;
using Morphbot.Engine;
using Morphbot.Content.Tests.Piloting;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>A level that starts as the flying car, won on its coins by flying low along the street through the player's inputs (the autopilot wins every one on its pads).</summary>
[Collection(GameplayCollection.Name)]
public class FlightLevelTests
{
    [Fact]
    public void A_flying_level_is_won_by_its_coins_skimming_the_lane_it_starts_in()
    {
        using var l = GameplayLevel.Started(28);
        var pilot = new ScriptedPilot(l.Host, ScriptedPilot.OverRoofs);
        var flight = l.Form.GetComponent<FlightSystem>()!;
        var coins = GameplayLevel.LevelCoins(l.Layout).OrderBy(c => c.Transform.Position.Z);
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

/// <summary>The flying car waits at its start while the mission panel is read, and flies once the mission starts.</summary>
[Collection(GameplayCollection.Name)]
public class FlightStartTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(28)]
    public void The_plane_stays_at_its_start_until_the_mission_starts(int level)
    {
        using var l = GameplayLevel.AtStory(level);
        l.Click("Skip");
        l.RunFor(4f);
        var start = l.Form.Transform.Position;
        var table = LevelPlans.Table[level - 1];
        Assert.True(l.Flow.missionpanel.ActiveSelf, "the mission panel is up");
        Assert.Equal(table.StartPosition.X, start.X, 1);
        Assert.Equal(table.StartPosition.Z, start.Z, 1);

        l.Click("Start");
        l.RunFor(1f);
        Assert.True(l.Form.Transform.Position.Z - start.Z > 15f, $"plane at {l.Form.Transform.Position} a second after the start");
    }
}
