using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>A breakable box: <see cref="Break"/> puts its broken copy in its place and scatters the pieces.</summary>
public class BreakBoxScript : Component
{
    public SceneObject breakedBox;

    public void Break()
    {
        var at = Transform.Position;
        var copy = Runtime.Instantiate(breakedBox, at, Transform.Rotation);
        foreach (var body in copy.GetComponentsInChildren<Body>())
            body.AddExplosionForce(150f, at, 30f, 0f, ForceKind.Force);
        Runtime.Destroy(Object);
    }
}
