namespace Morphbot.Engine;

/// <summary>The kinds of animator parameters. A trigger is a bool that the transition it fires clears again.</summary>
public enum ParameterKind { Bool, Trigger, Float, Int }

public readonly record struct AnimatorParameter(string Name, ParameterKind Kind, float Default);

/// <summary>How a condition tests its parameter: set or clear (bools and triggers), above or below the threshold (floats and ints), equal or not (ints).</summary>
public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test of one parameter that a transition needs.</summary>
public readonly record struct Condition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static Condition If(string parameter) => new(parameter, ConditionMode.If);
    public static Condition IfNot(string parameter) => new(parameter, ConditionMode.IfNot);
    public static Condition Greater(string parameter, float threshold) => new(parameter, ConditionMode.Greater, threshold);
    public static Condition Less(string parameter, float threshold) => new(parameter, ConditionMode.Less, threshold);
}

/// <summary>A state of a controller: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Null for an empty state, which poses nothing and counts time as a one-second clip.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    internal List<StateTransition> TransitionList { get; } = new();

    /// <summary>Seconds of one pass at speed 1, for counting normalised time.</summary>
    internal float Length => Clip is { Length: > 0f } c ? c.Length : 1f;
}

/// <summary>A switch from one state to another, taken at once when all its conditions hold and, if it has one, its exit time is reached.</summary>
public sealed class StateTransition
{
    internal StateTransition(int target, (int Parameter, Condition Test)[] conditions, float? exitTime)
    {
        TargetIndex = target;
        Tests = conditions;
        ExitTime = exitTime;
    }

    internal int TargetIndex { get; }
    internal (int Parameter, Condition Test)[] Tests { get; }

    /// <summary>The state's normalised time (1 = one pass of its clip) from which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; }
}

/// <summary>
/// An animation state machine asset: parameters, states by name with a clip and a speed, and
/// transitions between them. The first state added is the default unless <see cref="DefaultState"/>
/// says otherwise. Shared by every animator that uses it; each animator keeps its own state and
/// parameter values. Misspelt names throw as the controller is built.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private int _default = -1;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _default < 0 ? null : _states[_default].Name;
        set => _default = value is null ? -1 : StateIndex(value);
    }

    public AnimatorController AddParameter(string name, ParameterKind kind, float defaultValue = 0f)
    {
        if (!_parameterIndex.TryAdd(name, _parameters.Count)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, kind, kind is ParameterKind.Bool or ParameterKind.Trigger ? (defaultValue != 0f ? 1f : 0f) : defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (!float.IsFinite(speed) || speed < 0f) throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a speed of 0 or more.");
        if (!_stateIndex.TryAdd(name, _states.Count)) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        if (_default < 0) _default = _states.Count - 1;
        return state;
    }

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/>; a state's transitions are tried in the order added.</summary>
    public AnimatorController AddTransition(string from, string to, float? exitTime = null, params Condition[] conditions)
    {
        if (exitTime is { } e && (!float.IsFinite(e) || e < 0f)) throw new ArgumentOutOfRangeException(nameof(exitTime), e, "An exit time is 0 or more.");
        var tests = conditions.Select(c => (Parameter(c), c)).ToArray();
        _states[StateIndex(from)].TransitionList.Add(new StateTransition(StateIndex(to), tests, exitTime));
        return this;
    }

    private int Parameter(Condition c)
    {
        if (!_parameterIndex.TryGetValue(c.Parameter, out int i))
            throw new ArgumentException($"Controller '{Name}' has no parameter '{c.Parameter}'.", nameof(c));
        var kind = _parameters[i].Kind;
        bool boolish = kind is ParameterKind.Bool or ParameterKind.Trigger;
        bool fits = c.Mode switch
        {
            ConditionMode.If or ConditionMode.IfNot => boolish,
            ConditionMode.Equals or ConditionMode.NotEqual => kind == ParameterKind.Int,
            _ => !boolish,
        };
        if (!fits) throw new ArgumentException($"Controller '{Name}': a {c.Mode} condition cannot test the {kind} parameter '{c.Parameter}'.", nameof(c));
        return i;
    }

    private int StateIndex(string name) =>
        _stateIndex.TryGetValue(name, out int i) ? i : throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));

    internal int FindState(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;

    internal int FindParameter(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal int DefaultIndex => _default;
}
