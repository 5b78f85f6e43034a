using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The remote keys gameplay reads, with their own defaults; the ad layer adds the fetch and the rest.</summary>
public class RemoteConfigurationSetting : Component
{
    /// <summary>Stays null until a scene carries the component; never cleared, so the values stay readable.</summary>
    public static RemoteConfigurationSetting instance;

    public bool InGameAD;
    public float InGameADTime;
}
