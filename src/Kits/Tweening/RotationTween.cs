using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// A prop's endless turn, switched on and off by its enabled flag: while enabled, its object turns
/// about its own axes by <see cref="Turn"/> every <see cref="Period"/> seconds of game time.
/// Disabled, it leaves the object where it stopped.
/// </summary>
public sealed class RotationTween : Component
{
    public Vector3 Turn = new(0f, 0f, 360f);
    public float Period = 1f;

    protected override void OnFrame()
    {
        if (Period <= 0f) return;
        Transform.Rotate(Turn * (Time.DeltaTime / Period));
    }
}
