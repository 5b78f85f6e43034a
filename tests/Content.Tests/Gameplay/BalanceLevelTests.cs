/*
 * Wins level 1 with a nearly full balance, then loads the menu to check that the cash stays at its
 * ceiling.
 */
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

[Collection(GameplayCollection.Name)]
public class BalanceLevelTests
{
    [Fact]
    public void A_win_on_the_largest_balance_keeps_it_and_the_menu_shows_it()
    {
        using var l = GameplayLevel.Started(1);
        // Only 10 below the maximum, so the pay for the win would overflow to a negative balance
        // without a cap.
        l.Runtime.Settings.SetInt(SettingKeys.Cash, int.MaxValue - 10);
        LevelChainTests.DriveChain(l);
        Assert.True(l.RunUntil(() => l.Flow.successpanel.ActiveSelf, 15f));
        Assert.Equal(int.MaxValue, l.Cash);

        l.Host.LoadScene(SceneNames.MainMenu);
        l.Step(3);
        Assert.Equal(int.MaxValue, l.Cash);
    }
}
