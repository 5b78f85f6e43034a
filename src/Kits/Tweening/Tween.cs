using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease { Linear, InOutSine }

/// <summary>
/// A tween running on an object: a component that advances in game time each frame (so it stands
/// still while the game is held), applies its change, and removes itself when done. Tweens on one
/// object apply their changes on top of each other, so two rotations started together blend.
/// </summary>
public abstract class Tween : Component
{
    private float _elapsed, _applied;

    /// <summary>Seconds from start to end; 0 or less applies the whole change in the first frame.</summary>
    public float Duration { get; set; }

    public Ease Ease { get; set; }

    /// <summary>True once the whole change is applied.</summary>
    public bool IsDone { get; private set; }

    public static float Shape(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease == Ease.InOutSine ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t) : t;
    }

    protected override void OnStart() => Begin();

    protected override void OnFrame()
    {
        if (IsDone) return;
        _elapsed += Time.DeltaTime;
        float t = Duration > 0f ? _elapsed / Duration : 1f;
        float eased = Shape(Ease, t);
        if (eased != _applied) Apply(_applied, eased);
        _applied = eased;
        if (t < 1f) return;
        IsDone = true;
        Runtime.Destroy(this);
    }

    /// <summary>Takes the starting values, once, before the first step.</summary>
    protected virtual void Begin() { }

    /// <summary>Moves the target from eased progress <paramref name="from"/> to <paramref name="to"/> (both 0..1).</summary>
    protected abstract void Apply(float from, float to);

    /// <summary>Starts a tween of type <typeparamref name="T"/> on <paramref name="target"/>'s object.</summary>
    protected static T Start<T>(SceneObject target, float seconds, Ease ease) where T : Tween, new()
    {
        var tween = target.AddComponent<T>();
        tween.Duration = seconds;
        tween.Ease = ease;
        return tween;
    }
}

/// <summary>Turns an object to a world rotation given in Euler angles.</summary>
public sealed class RotateToTween : Tween
{
    private Quaternion _from;

    public Vector3 TargetEuler { get; set; }

    public static RotateToTween Run(Transform target, Vector3 worldEuler, float seconds, Ease ease = Ease.Linear)
    {
        var tween = Start<RotateToTween>(target.Object, seconds, ease);
        tween.TargetEuler = worldEuler;
        return tween;
    }

    protected override void Begin() => _from = Transform.Rotation;

    // Only this tween's own change is applied, so a rotate-by running alongside is kept.
    protected override void Apply(float from, float to)
    {
        var goal = Euler.ToRotation(TargetEuler);
        var before = MathUtil.Slerp(_from, goal, from);
        var after = MathUtil.Slerp(_from, goal, to);
        Transform.Rotation = after * Quaternion.Inverse(before) * Transform.Rotation;
    }
}

/// <summary>Turns an object by Euler angles about its own axes, on top of whatever else turns it.</summary>
public sealed class RotateByTween : Tween
{
    public Vector3 ByEuler { get; set; }

    public static RotateByTween Run(Transform target, Vector3 localEuler, float seconds, Ease ease = Ease.Linear)
    {
        var tween = Start<RotateByTween>(target.Object, seconds, ease);
        tween.ByEuler = localEuler;
        return tween;
    }

    protected override void Apply(float from, float to)
    {
        var before = Euler.ToRotation(ByEuler * from);
        var after = Euler.ToRotation(ByEuler * to);
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.Inverse(before) * after;
    }
}

/// <summary>
/// Fades every mesh under an object to an alpha. Each renderer gets a copy of its material first,
/// so the fade does not reach other objects that share the colour.
/// </summary>
public sealed class FadeTween : Tween
{
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private float[] _startAlpha = Array.Empty<float>();

    public float TargetAlpha { get; set; }

    public static FadeTween Run(SceneObject target, float alpha, float seconds, Ease ease = Ease.Linear)
    {
        var tween = Start<FadeTween>(target, seconds, ease);
        tween.TargetAlpha = alpha;
        return tween;
    }

    protected override void Begin()
    {
        _renderers = GetComponentsInChildren<MeshRenderer>();
        _startAlpha = new float[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++)
        {
            if (_renderers[i].Material is not { } shared) continue;
            _renderers[i].Material = new Material(shared);
            _startAlpha[i] = shared.Color.A;
        }
    }

    protected override void Apply(float from, float to)
    {
        for (int i = 0; i < _renderers.Length; i++)
        {
            if (!_renderers[i].IsAlive || _renderers[i].Material is not { } material) continue;
            material.Color = material.Color.WithAlpha(_startAlpha[i] + (TargetAlpha - _startAlpha[i]) * to);
        }
    }
}
