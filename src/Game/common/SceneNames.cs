namespace Morphbot.Game;

/// <summary>The scenes loaded by name.</summary>
public static class SceneNames
{
    public const string MainMenu = "mainmenu";
    public const string Gameplay = "gameplay";
    public const string Bonus = "dgame";
}
