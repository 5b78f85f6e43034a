using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>Every form takes a gold coin through its collision collector and a cash bundle through its trigger collector, each once.</summary>
[Collection(GameplayCollection.Name)]
public class CoinCollectorTests
{
    // Level, the switch made first (the toy has no level of its own).
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, null)]
    [InlineData(6, null)]
    [InlineData(1, nameof(levelmanager.RobotoToy))]
    public void A_coin_counts_toward_the_level_once_and_a_cash_bundle_pays_the_balance_once(int level, string? switchFirst)
    {
        using var l = GameplayLevel.Started(level);
        if (switchFirst is not null)
        {
            Operations.Invoke(l.Hub, switchFirst, null);
            l.RunFor(5.1f);
        }
        int cash = l.Cash, earned = l.Hub.coinsearned;
        var coin = GameplayLevel.LevelCoins(l.Layout).First();
        var bundle = GameplayLevel.CashBundles(l.Layout).First();
        // Both right where the form stands, touching its collector box and its cash trigger at once.
        var at = l.Form.Transform.Position;
        coin.Transform.Position = at;
        bundle.Transform.Position = at;
        l.RunFor(0.2f);

        Assert.False(coin.ActiveSelf);
        Assert.False(bundle.ActiveSelf);
        Assert.Equal(earned + 100, l.Hub.coinsearned);
        Assert.Equal(cash + 100, l.Cash);
        Assert.True(l.Hub.othercanvas.Transform.Find("Coin picked")!.Object.ActiveSelf);
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }
}
