/*
 * Tests that Balance.Add puts the stored cash plus the payment back into the settings, capped at
 * int.MaxValue.
 */
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Flow;

public class BalanceTests
{
    /// <summary>
    /// int.MaxValue - 1 plus 1 lands exactly on the limit without overflowing; a negative balance
    /// is simply added to.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1000)]
    [InlineData(-50, 100, 50)]
    [InlineData(int.MaxValue - 500, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, 5000, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    public void A_payment_stops_at_the_largest_balance_instead_of_wrapping(int balance, int paid, int expected)
    {
        using var host = new HeadlessHost();
        host.Runtime.Settings.SetInt(SettingKeys.Cash, balance);

        Balance.Add(host.Runtime.Settings, paid);

        Assert.Equal(expected, host.Runtime.Settings.GetInt(SettingKeys.Cash));
    }
}
