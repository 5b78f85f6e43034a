using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: plays the current state's clip on the
/// transforms its tracks name, takes transitions when their conditions hold, and calls the clip's
/// events on the object's components. The animation system advances it after the frame steps by
/// scaled time, so the pause holds it, unless <see cref="UnscaledTime"/> is set. Disabled it holds its pose; each enable starts the default
/// state afresh, unless a state was played while it was off. With a <see cref="Skeleton"/> its
/// tracks name bones of the map rather than paths, and move them relative to their rest pose.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private int _state = -1;
    private double _normalized;
    private float _speed = 1f;
    private float[] _values = Array.Empty<float>();
    // Per state, the transform of each track of its clip; filled when the state first poses.
    private Transform?[]?[] _bindings = Array.Empty<Transform?[]?>();
    private List<string> _reported = new();
    private bool _playedWhileOff;
    private int _version;
    private SkeletonMap? _skeleton;
    // Per bone of the map, its transform and the pose it had when the map was set.
    private Transform?[] _bones = Array.Empty<Transform?>();
    private BonePose[] _rest = Array.Empty<BonePose>();
    // Per state with a map, the bone index of each track (-1 for a bone the map lacks).
    private int[]?[] _trackBones = Array.Empty<int[]?>();

    private readonly record struct BonePose(Vector3 Position, Quaternion Rotation, Vector3 Scale);

    /// <summary>Setting a controller resets the parameters to its defaults and starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Bones the old clips left mid-move go back to rest, so the new clips start from it.
            RestoreBones();
            _controller = value;
            _values = value is null ? Array.Empty<float>() : value.Parameters.Select(p => p.Default).ToArray();
            ResetBindings();
            Enter(value?.DefaultIndex ?? -1, 0f);
        }
    }

    /// <summary>
    /// The skeleton mapping the tracks bind through; null binds them by path. Setting it puts the
    /// old map's bones back at rest and takes the new bones' present poses as their rest; the
    /// current state goes on.
    /// </summary>
    public SkeletonMap? Skeleton
    {
        get => _skeleton;
        set
        {
            RestoreBones();
            _skeleton = value;
            int n = value?.Count ?? 0;
            _bones = new Transform?[n];
            _rest = new BonePose[n];
            for (int i = 0; i < n; i++)
            {
                var bone = Transform.Find(value!.PathAt(i));
                if (bone is null)
                {
                    Report($"bone {value.Bones[i]}", $"maps the bone '{value.Bones[i]}' of '{value.Name}' to '{value.PathAt(i)}', which finds no transform");
                    continue;
                }
                _bones[i] = bone;
                _rest[i] = new BonePose(bone.LocalPosition, bone.LocalRotation, bone.LocalScale);
            }
            ResetBindings();
        }
    }

    private void ResetBindings()
    {
        int states = _controller?.States.Count ?? 0;
        _bindings = new Transform?[]?[states];
        _trackBones = new int[]?[states];
    }

    private void RestoreBones()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null || !bone.Object.IsAlive) continue;
            var rest = _rest[i];
            bone.LocalPosition = rest.Position;
            bone.LocalRotation = rest.Rotation;
            bone.LocalScale = rest.Scale;
        }
    }

    /// <summary>Multiplies every state's speed; 0 freezes the animation where it is. Negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Advances by real time, so it plays on while the game is paused (interface animations).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The current state's name, or null without a controller.</summary>
    public string? CurrentState => _state < 0 ? null : _controller!.States[_state].Name;

    /// <summary>Passes of the current state's clip so far: 0.5 half-way through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => (float)_normalized;

    public bool IsInState(string name) => _state >= 0 && _controller!.States[_state].Name == name;

    /// <summary>Switches to <paramref name="state"/> from its start; a state that is already playing goes on.</summary>
    public void Play(string state)
    {
        int i = StateOrReport(state);
        if (i >= 0 && i != _state) Start(i, 0f);
        else if (i >= 0) NoteOff();
    }

    /// <summary>Switches to <paramref name="state"/> (again) at <paramref name="normalizedTime"/> passes into its clip.</summary>
    public void Play(string state, float normalizedTime)
    {
        int i = StateOrReport(state);
        if (i >= 0) Start(i, float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f);
    }

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, ParameterKind.Bool);
    public bool GetBool(string name) => Get(name, ParameterKind.Bool) != 0f;

    /// <summary>Sets the trigger until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(name, 1f, ParameterKind.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, ParameterKind.Trigger);

    public void SetFloat(string name, float value) => Set(name, value, ParameterKind.Float);
    public float GetFloat(string name) => Get(name, ParameterKind.Float);

    public void SetInteger(string name, int value) => Set(name, value, ParameterKind.Int);

    private void Set(string name, float value, ParameterKind kind)
    {
        int i = ParameterOrReport(name, kind);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name, ParameterKind kind)
    {
        int i = ParameterOrReport(name, kind);
        return i >= 0 ? _values[i] : 0f;
    }

    private int ParameterOrReport(string name, ParameterKind kind)
    {
        int i = _controller?.FindParameter(name) ?? -1;
        if (i >= 0 && _controller!.Parameters[i].Kind == kind)
        {
            // Parameters added to the controller after it was set start at their defaults.
            if (i >= _values.Length) _values = _controller.Parameters.Select((p, k) => k < _values.Length ? _values[k] : p.Default).ToArray();
            return i;
        }
        Report($"parameter {name}", i < 0 ? $"has no {kind} parameter '{name}'" : $"parameter '{name}' is not a {kind}");
        return -1;
    }

    private int StateOrReport(string name)
    {
        int i = _controller?.FindState(name) ?? -1;
        if (i < 0) Report($"state {name}", $"has no state '{name}'");
        return i;
    }

    /// <summary>Logs a content mistake once per animator, so a per-frame call does not flood the log.</summary>
    private void Report(string key, string problem)
    {
        if (_reported.Contains(key)) return;
        _reported.Add(key);
        Log.Error($"Animator on '{Name}' ({_controller?.Name ?? "no controller"}) {problem}.");
    }

    private void Start(int state, float normalizedTime)
    {
        Enter(state, normalizedTime);
        NoteOff();
    }

    private void NoteOff()
    {
        if (!IsActiveAndEnabled) _playedWhileOff = true;
    }

    private void Enter(int state, float normalizedTime)
    {
        _state = state;
        _normalized = normalizedTime;
        _version++;
    }

    protected internal override void OnCreate()
    {
        // A copy of a live animator keeps its values and bindings (they are copied) but is registered afresh.
        _reported = new List<string>();
    }

    protected internal override void OnEnable()
    {
        Runtime.Animation.Add(this);
        if (!_playedWhileOff) Enter(_controller?.DefaultIndex ?? -1, 0f);
        _playedWhileOff = false;
    }

    protected internal override void OnDisable() => Runtime.Animation.Remove(this);

    /// <summary>One step of <paramref name="deltaTime"/> seconds: time, events, at most one transition, then the pose.</summary>
    internal void Advance(float deltaTime)
    {
        if (_state < 0) return;
        var state = _controller!.States[_state];
        double before = _normalized;
        _normalized += deltaTime * (double)_speed * state.Speed / state.Length;
        int version = _version;
        if (state.Clip is { Events.Count: > 0 } clip) FireEvents(clip, before * state.Length, _normalized * state.Length, version);
        if (version != _version || !IsActiveAndEnabled) return;
        TakeTransition(state);
        Pose();
    }

    private void FireEvents(AnimationClip clip, double from, double to, int version)
    {
        if (to <= from) return;
        double length = clip.Length > 0f ? clip.Length : 1.0;
        if (clip.Loop)
        {
            // Every pass fires its events once, the one wrapped into included.
            for (double pass = Math.Floor(from / length); pass * length < to; pass++)
                foreach (var e in clip.Events)
                {
                    double at = pass * length + e.Time;
                    if (at >= from && at < to && !Fire(e, version)) return;
                }
            return;
        }
        double start = Math.Min(from, length), end = Math.Min(to, length);
        foreach (var e in clip.Events)
        {
            double at = Math.Min(e.Time, length);
            bool crossed = at >= start && at < end;
            bool atEnd = at >= length && start < length && end >= length;
            if ((crossed || atEnd) && !Fire(e, version)) return;
        }
    }

    /// <summary>Calls the event on every component of the object that has the operation; false when the animator changed under it.</summary>
    private bool Fire(AnimationEvent e, int version)
    {
        bool received = false;
        foreach (var c in Object.GetComponents<Component>())
        {
            if (!Operations.Exists(c.GetType(), e.Operation)) continue;
            received = true;
            try
            {
                if (e.Argument.Length == 0 && Operations.Find(c.GetType(), e.Operation) is { } parameterless) parameterless(c);
                else Operations.Invoke(c, e.Operation, e.Argument);
            }
            catch (Exception ex)
            {
                Log.Error($"Animation event '{e.Operation}' on '{Name}' failed: {(ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex)}");
            }
            if (version != _version || !IsActiveAndEnabled) return false;
        }
        if (!received) Report($"event {e.Operation}", $"plays an event '{e.Operation}' that no component of the object takes");
        return true;
    }

    private void TakeTransition(AnimatorState state)
    {
        foreach (var t in state.TransitionList)
        {
            if (t.ExitTime is { } exit && _normalized < exit) continue;
            bool holds = true;
            foreach (var (p, test) in t.Tests)
                if (!Holds(p, test)) { holds = false; break; }
            if (!holds) continue;
            foreach (var (p, _) in t.Tests)
                if (_controller!.Parameters[p].Kind == ParameterKind.Trigger) _values[p] = 0f;
            Enter(t.TargetIndex, 0f);
            return;
        }
    }

    private bool Holds(int parameter, Condition test)
    {
        float v = parameter < _values.Length ? _values[parameter] : _controller!.Parameters[parameter].Default;
        return test.Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > test.Threshold,
            ConditionMode.Less => v < test.Threshold,
            ConditionMode.Equals => v == test.Threshold,
            _ => v != test.Threshold,
        };
    }

    private void Pose()
    {
        var clip = _controller!.States[_state].Clip;
        if (clip is null || clip.Tracks.Count == 0) return;
        if (_bindings.Length <= _state)
        {
            Array.Resize(ref _bindings, _controller.States.Count);
            Array.Resize(ref _trackBones, _controller.States.Count);
        }
        var bound = _bindings[_state] ??= Bind(clip, out _trackBones[_state]);
        var bones = _trackBones[_state];
        float time = (float)(clip.Loop ? _normalized - Math.Floor(_normalized) : Math.Min(_normalized, 1.0)) * clip.Length;
        for (int i = 0; i < bound.Length; i++)
        {
            var target = bound[i];
            if (target is null || !target.Object.IsAlive) continue;
            var track = clip.Tracks[i];
            var value = track.Sample(time);
            if (bones is not null)
            {
                var rest = _rest[bones[i]];
                switch (track.Property)
                {
                    case AnimatedProperty.Position: target.LocalPosition = rest.Position + value; break;
                    case AnimatedProperty.Rotation: target.LocalRotation = rest.Rotation * Euler.ToRotation(value); break;
                    default: target.LocalScale = rest.Scale * value; break;
                }
                continue;
            }
            switch (track.Property)
            {
                case AnimatedProperty.Position: target.LocalPosition = value; break;
                case AnimatedProperty.Rotation: target.LocalRotation = Euler.ToRotation(value); break;
                default: target.LocalScale = value; break;
            }
        }
    }

    private Transform?[] Bind(AnimationClip clip, out int[]? trackBones)
    {
        var bound = new Transform?[clip.Tracks.Count];
        trackBones = null;
        if (_skeleton is { } map)
        {
            // A bone the rig lacks (a tail on a gorilla) is simply not moved.
            trackBones = new int[bound.Length];
            for (int i = 0; i < bound.Length; i++)
            {
                int bone = map.IndexOf(clip.Tracks[i].Path);
                trackBones[i] = bone;
                bound[i] = bone >= 0 ? _bones[bone] : null;
            }
            return bound;
        }
        for (int i = 0; i < bound.Length; i++)
        {
            string path = clip.Tracks[i].Path;
            bound[i] = path.Length == 0 ? Transform : Transform.Find(path);
            if (bound[i] is null) Report($"path {path}", $"plays clip '{clip.Name}' whose track '{path}' finds no transform");
        }
        return bound;
    }
}
