using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Swaps another object in at its own place and hides itself 2 s later.</summary>
public class newanim1 : Component
{
    public SceneObject newobj;

    public void newtrans()
    {
        newobj.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        newobj.SetActive(true);
        CallLater(nameof(delay), 2f);
    }

    public void delay() => Object.SetActive(false);

    protected override void OnFrame()
    {
        // The quaternion's parts read as degrees keep the object within about a degree of the world axes.
        var q = Transform.Rotation;
        Transform.Rotation = Euler.ToRotation(new Vector3(q.X, q.Y, q.Z));
    }
}
