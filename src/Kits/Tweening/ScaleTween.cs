using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// The tween that makes a chosen button breathe: while enabled, its object's scale swings between
/// <see cref="From"/> and <see cref="To"/> and back every <see cref="Period"/> seconds of real time,
/// so it goes on while the menu holds time. Disabled, it leaves the scale where it was.
/// </summary>
public class ScaleTween : Component
{
    public Vector3 From = new(1.18f);
    public Vector3 To = new(1.3f);
    public float Period = 1f;

    private float _elapsed;

    protected override void OnEnable() => _elapsed = 0f;

    protected override void OnFrame()
    {
        if (Period <= 0f) return;
        _elapsed = (_elapsed + Time.UnscaledDeltaTime) % Period;
        float t = 0.5f - 0.5f * MathF.Cos(_elapsed / Period * 2f * MathF.PI);
        Transform.LocalScale = Vector3.Lerp(From, To, t);
    }
}
