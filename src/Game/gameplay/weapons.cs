using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>An armed form's gun models (0 attack 1, 1 attack 2, 2 idle) and the on-screen fire buttons an attack hides.</summary>
public class weapons : Component
{
    public SceneObject[] guns = System.Array.Empty<SceneObject>();
    public SceneObject[] firebuttons = System.Array.Empty<SceneObject>();
}
