using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>What the two pickup collectors share: the coin value, how long icons stay and the heal.</summary>
internal static class PickupRules
{
    public const int CoinValue = 100;
    public const float IconSeconds = 3f;
    public const int HealAmount = 300;

    /// <summary>The bar value above which a health pickup is used up without healing.</summary>
    public const float HealsUpTo = 2700f;

    /// <summary>The test reads the bar, not the health: the bar's maximum clamps it while the health has no cap.</summary>
    public static void Heal(Slider healthbar)
    {
        if (healthbar.Value > HealsUpTo) return;
        DamageManager.playerHP += HealAmount;
        healthbar.Value += HealAmount;
    }
}
