using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Writes the content's game identifier to the log and the stored settings at creation.</summary>
public class GameId : Component
{
    public string gameid = "";

    protected override void OnCreate()
    {
        Log.Debug(gameid);
        Runtime.Settings.SetString(SettingKeys.GameId, gameid);
    }
}
