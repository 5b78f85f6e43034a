namespace Morphbot.Engine;

/// <summary>Advances every enabled animator after the frame steps, routines and delayed calls, by scaled frame time, or real frame time for those that ask.</summary>
public sealed class AnimationSystem : EngineModule
{
    private readonly List<Animator> _animators = new();
    private Animator[] _snapshot = Array.Empty<Animator>();

    internal AnimationSystem(Runtime runtime) : base(runtime) { }

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    protected internal override void OnAfterFrameSteps()
    {
        int n = _animators.Count;
        if (n == 0) return;
        if (_snapshot.Length < n) _snapshot = new Animator[Math.Max(n, _snapshot.Length * 2)];
        _animators.CopyTo(_snapshot);
        var clock = Runtime.Clock;
        for (int i = 0; i < n; i++)
        {
            var animator = _snapshot[i];
            _snapshot[i] = null!;
            // An event of an earlier animator may have switched this one off.
            if (animator.IsActiveAndEnabled) animator.Advance(animator.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
    }
}
