using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Damage and health; for now only the health shared by all player forms.</summary>
public class DamageManager : Component
{
    /// <summary>Set to 3000 at every level start; survives scene changes.</summary>
    public static int playerHP;
}
