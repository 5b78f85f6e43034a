using System.Numerics;

namespace Morphbot.Engine;

/// <summary>What a track drives on its transform, in local space; rotations are Euler degrees, so a key of 360 turns a full circle.</summary>
public enum AnimatedProperty { Position, Rotation, Scale }

/// <summary>A value of a track at a time in seconds from the clip's start.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>
/// Keyframes of one property of one transform, found by <see cref="Path"/> from the animator's
/// object: "" is the object itself, "arm/hand" a descendant by names. Values between keys are
/// linear; before the first and after the last key they hold.
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    public AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"Track '{path}' {property} has no keys.", nameof(keys));
        for (int i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || (i > 0 && keys[i].Time < keys[i - 1].Time))
                throw new ArgumentException($"Track '{path}' {property}: key times must be finite and in order.", nameof(keys));
        }
        Path = path;
        Property = property;
        _keys = keys;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>The time of the last key.</summary>
    public float End => _keys[^1].Time;

    public Vector3 Sample(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time >= b.Time) continue;
            var a = _keys[i - 1];
            return Vector3.Lerp(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
        }
        return _keys[^1].Value;
    }
}

/// <summary>At <see cref="Time"/> seconds into its clip, calls <see cref="Operation"/> with <see cref="Argument"/> on the components of the animator's object.</summary>
public readonly record struct AnimationEvent(float Time, string Operation, string Argument = "");

/// <summary>A named animation: tracks over a length of seconds, looping or not, with events at clip times. Shared by every animator that plays it.</summary>
public sealed class AnimationClip
{
    private readonly AnimationTrack[] _tracks;
    private readonly AnimationEvent[] _events;

    /// <summary>A clip of <paramref name="length"/> seconds; 0 takes the time of the last key or event.</summary>
    public AnimationClip(string name, IEnumerable<AnimationTrack> tracks, bool loop = false, float length = 0f, IEnumerable<AnimationEvent>? events = null)
    {
        _tracks = tracks.ToArray();
        _events = (events ?? Array.Empty<AnimationEvent>()).OrderBy(e => e.Time).ToArray();
        if (_events.Any(e => !float.IsFinite(e.Time) || string.IsNullOrEmpty(e.Operation)))
            throw new ArgumentException($"Clip '{name}' has an event without a finite time or an operation.", nameof(events));
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of 0 or more.");
        Name = name;
        Loop = loop;
        Length = length > 0f ? length : _tracks.Select(t => t.End).Concat(_events.Select(e => e.Time)).DefaultIfEmpty(0f).Max();
    }

    public string Name { get; }
    public bool Loop { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", looping" : "")})";
}
