using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The delivery vehicles of a delivery zone, one per shop item, picked by the equipped item.</summary>
public class truckselected : Component
{
    public SceneObject[] trucks;
}
