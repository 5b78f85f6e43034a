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
