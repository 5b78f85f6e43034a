namespace Morphbot.Game;

/// <summary>Every stored-settings key of the game, spelled exactly as stored.</summary>
public static class SettingKeys
{
    public const string SelectedLevel = "selectedlevel";
    public const string UnlockedLevels = "unlockedlevels";
    public const string Cash = "Cash";
    public const string Gun = "Gun";
    public const string FirstTime = "firsttime";
    public const string Music = "music";
    public const string Sound = "sound";
    public const string ConsentCheck = "Consent_Check";
    public const string ConsentAd = "ConsentAd";
    public const string GameId = "GameId";
    public const string InterInterval = "InterInterval";

    /// <summary>The price key of one shop item: "costgun" directly followed by the index.</summary>
    public static string CostGun(int item) => "costgun" + item.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Levels run from 1 to this number.</summary>
    public const int LevelCount = 40;
}
