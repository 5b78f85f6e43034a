using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>The waypoint paths the content hands to the level's enemies.</summary>
public class enemypaths : Component
{
    public WaypointPath[] pathz = System.Array.Empty<WaypointPath>();
}
