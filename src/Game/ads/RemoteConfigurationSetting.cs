using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The remote keys gameplay and the menus read, with their own defaults; the ad layer adds the fetch and the rest.</summary>
public class RemoteConfigurationSetting : Component
{
    /// <summary>Stays null until a scene carries the component; never cleared, so the values stay readable.</summary>
    public static RemoteConfigurationSetting instance;

    public bool InGameAD;
    public float InGameADTime;
    public string rateus = "";
    public string moreapps = "";
    public string PrivacyPolicy = "";
}

/// <summary>The web addresses of the remote configuration, or its defaults (empty) while no component exists.</summary>
public static class RemoteAddresses
{
    public static string rateus => RemoteConfigurationSetting.instance?.rateus ?? "";
    public static string moreapps => RemoteConfigurationSetting.instance?.moreapps ?? "";
    public static string PrivacyPolicy => RemoteConfigurationSetting.instance?.PrivacyPolicy ?? "";
}
