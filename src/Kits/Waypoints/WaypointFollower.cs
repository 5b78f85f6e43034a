using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at <see cref="Speed"/>, turning to face the
/// way it goes; a path that does not loop ends at its last point. Pause holds it where it stands
/// until Resume.
/// </summary>
public sealed class WaypointFollower : Component
{
    public WaypointPath? Path;
    /// <summary>Metres a second.</summary>
    public float Speed = 5f;
    public bool FaceTravel = true;
    /// <summary>Degrees a second of turning toward the next point.</summary>
    public float TurnRate = 360f;

    public int CurrentIndex { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>True once a path that does not loop has been walked to its end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Follows <paramref name="path"/> from its point <paramref name="startIndex"/>.</summary>
    public void SetPath(WaypointPath? path, int startIndex = 0)
    {
        Path = path;
        CurrentIndex = path is null || path.Count == 0 ? 0 : Math.Clamp(startIndex, 0, path.Count - 1);
        IsFinished = false;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    protected override void OnFrame()
    {
        if (IsPaused || IsFinished || Path is null || !Path.IsAlive || Path.Count == 0) return;
        if (CurrentIndex >= Path.Count) CurrentIndex = 0;
        float step = Speed * Time.DeltaTime;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        // A frame may pass several close points; at most one lap of them.
        for (int guard = 0; guard <= Path.Count && step > 0f; guard++)
        {
            var goal = Path.PointAt(CurrentIndex);
            float d = Vector3.Distance(position, goal);
            if (d > step) { position = MathUtil.MoveTowards(position, goal, step); step = 0f; break; }
            position = goal;
            step -= d;
            if (CurrentIndex + 1 < Path.Count) CurrentIndex++;
            else if (Path.Loop) CurrentIndex = 0;
            else { IsFinished = true; break; }
        }
        if (FaceTravel && !IsFinished)
        {
            var to = Path.PointAt(CurrentIndex) - position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-6f)
                rotation = MathUtil.RotateTowards(rotation, MathUtil.LookRotation(Vector3.Normalize(to)), TurnRate * Time.DeltaTime);
        }
        Transform.SetPositionAndRotation(position, rotation);
    }
}
