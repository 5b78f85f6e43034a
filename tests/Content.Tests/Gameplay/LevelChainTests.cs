using System.Numerics;
using Morphbot.Engine;
using Morphbot.Content.Tests.Piloting;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>
/// The levels the autopilot cannot play yet, won by moving the form into each zone of the chain in
/// turn (or onto the coins): their chains complete, though no test yet shows a player can reach them.
/// </summary>
[Collection(GameplayCollection.Name)]
public class LevelChainTests
{
    // A loop rather than a theory: once the autopilot plays every level there is none to list.
    private static IEnumerable<int> LevelsTheAutopilotCannotPlay() =>
        Enumerable.Range(1, SettingKeys.LevelCount).Where(level => LevelPlans.Pending(level) is not null);

    /// <summary>The zone a chain goes on to, read from the zone's own next-point field.</summary>
    private static SceneObject? NextPoint(ObjectiveZone zone) =>
        zone.GetType().GetField("nextpoint")?.GetValue(zone) as SceneObject;

    /// <summary>Moves the active form into each zone of the chain in turn, each once it is switched on.</summary>
    internal static void DriveChain(GameplayLevel l)
    {
        var zone = l.Layout.GetComponentsInChildren<ObjectiveZone>().Single();
        while (true)
        {
            Assert.True(l.RunUntil(() => zone.Object.ActiveInHierarchy, 10f), $"{zone.Name} was never switched on");
            var trigger = zone.GetComponent<BoxCollider>()!;
            l.Teleport(zone.Transform.TransformPoint(trigger.Center) - new Vector3(0f, trigger.Size.Y * 0.5f - 0.3f, 0f));
            Assert.True(l.RunUntil(() => !trigger.Enabled, 8f), $"{l.Form.Name} did not complete {zone.Name} on level {l.Level}");
            if (NextPoint(zone) is not { } next) return;
            zone = next.GetComponent<ObjectiveZone>()!;
        }
    }

    /// <summary>Moves the active form onto the layout's coins, one after another, until the count reaches the target.</summary>
    internal static void CollectCoins(GameplayLevel l)
    {
        var coins = GameplayLevel.LevelCoins(l.Layout).Select(c => c.Transform).ToList();
        Assert.Equal(LevelLayouts.CoinsPerLayout, coins.Count);
        foreach (var coin in coins)
        {
            if (l.Hub.coinsearned >= l.Hub.targetcoins[l.Level - 1]) return;
            l.Teleport(coin.Position + new Vector3(0f, 0.3f, 0f));
            l.Step(3);
        }
    }

    [Fact]
    public void Each_level_the_autopilot_cannot_play_is_won_in_its_starting_form_and_pays_and_unlocks()
    {
        foreach (int level in LevelsTheAutopilotCannotPlay()) WonByTeleports(level);
    }

    private static void WonByTeleports(int level)
    {
        using var l = GameplayLevel.Started(level);
        bool byZones = LevelLayouts.Chains[LevelTable.LayoutOf(level) - 1].Length > 0;
        if (byZones) DriveChain(l);
        else CollectCoins(l);

        Assert.True(l.RunUntil(() => l.Flow.successpanel.ActiveSelf, 15f), $"level {level}: no success panel; {l.Hub.coinsearned} coins counted");
        Assert.False(l.Flow.failpanel.ActiveSelf);
        Assert.Equal(Math.Min(level + 1, SettingKeys.LevelCount), l.Unlocked);
        Assert.Equal(1000 + (byZones ? 0 : l.Hub.coinsearned), l.Cash);
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }
}
