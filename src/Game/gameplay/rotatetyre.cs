using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Marks a tyre with the car it belongs to; nothing reads it.</summary>
public class rotatetyre : Component
{
    public SceneObject mycar;
}
