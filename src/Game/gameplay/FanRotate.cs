using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Spins its object about one of its own axes by <see cref="speed"/> degrees every physics step.</summary>
public class FanRotate : Component
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    public float speed;
    public Axis RotateAxis = Axis.X;

    protected override void OnPhysicsStep()
    {
        var turn = RotateAxis switch
        {
            Axis.Y => new Vector3(0f, speed, 0f),
            Axis.Z => new Vector3(0f, 0f, speed),
            _ => new Vector3(speed, 0f, 0f),
        };
        Transform.Rotate(turn, Space.Self);
    }
}
