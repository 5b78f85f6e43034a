using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The collision pickup collector on a player form; for now only where the pickup rotation places its next pickup.</summary>
public class newpick : Component
{
    public Transform spawnpos;
}
