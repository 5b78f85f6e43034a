using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The coin balance ("Cash"): every payment goes through here so that it stops at the int maximum instead of wrapping to a negative balance.</summary>
public static class Balance
{
    public static void Add(StoredSettings settings, int amount)
    {
        long sum = (long)settings.GetInt(SettingKeys.Cash) + amount;
        settings.SetInt(SettingKeys.Cash, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }
}
