using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The main menu; for now only the flag that makes it open on level selection.</summary>
public class MainMenu : Component
{
    /// <summary>Set when gameplay returns to the menu that should open on level selection.</summary>
    public static bool gameplayback;
}
