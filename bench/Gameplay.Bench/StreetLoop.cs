using System.Numerics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Kits;

/// <summary>
/// A scripted driver for the car: laps a loop of streets round the two blocks east of a layout's
/// street, in the right-hand lane, steering with the stick toward the next point, slowing for the
/// corners; when the car makes no headway for a few seconds it backs off with the wheel turned.
/// </summary>
sealed class StreetLoop
{
    private const float Lane = 3.5f, CruiseKmh = 40f, CornerKmh = 15f, StuckSeconds = 4f, BackOffSeconds = 2f;

    private readonly Vector3[] _points;
    // The corner ahead of a level's start, which faces north up the street.
    private int _next = 1;
    private Vector3 _watchedFrom;
    private float _watched, _backingOff;
    private float _stillFor;

    public StreetLoop(int layout)
    {
        var grid = StreetGrid.Create();
        int x = 2 + (layout - 1) % 10;
        var corners = new[] { grid.Crossing(x, 1), grid.Crossing(x, 5), grid.Crossing(x + 1, 5), grid.Crossing(x + 1, 1) };
        // Each corner pulled into the right-hand lane of the legs that meet at it (the loop runs clockwise).
        _points = new Vector3[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var into = Vector3.Normalize(corners[i] - corners[(i + 3) % 4]);
            var outOf = Vector3.Normalize(corners[(i + 1) % 4] - corners[i]);
            _points[i] = corners[i] + Right(into) * Lane + Right(outOf) * Lane;
        }
    }

    /// <summary>Laps completed.</summary>
    public int Laps { get; private set; }

    /// <summary>Times the car made no headway and backed off.</summary>
    public int Recoveries { get; private set; }

    /// <summary>The longest the car went without headway, in seconds: "stuck for good" would grow without bound.</summary>
    public float LongestStill { get; private set; }

    public void Drive(HeadlessHost host, CarController car, float dt)
    {
        var at = car.Transform.Position;
        if (_backingOff > 0f)
        {
            _backingOff -= dt;
            host.SetAxis("Vertical", -1f);
            host.SetAxis("Horizontal", -1f);
            return;
        }
        var target = _points[_next];
        var to = (target - at) with { Y = 0f };
        if (to.Length() < 8f)
        {
            _next = (_next + 1) % _points.Length;
            if (_next == 0) Laps++;
            return;
        }
        var forward = car.Transform.Forward with { Y = 0f };
        float angle = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z)) * 180f / MathF.PI;
        angle = (angle + 540f) % 360f - 180f;
        host.SetAxis("Horizontal", Math.Clamp(angle / 25f, -1f, 1f));
        float wanted = to.Length() < 25f || MathF.Abs(angle) > 30f ? CornerKmh : CruiseKmh;
        float speed = car.ForwardSpeedKmh;
        host.SetAxis("Vertical", speed < wanted ? 1f : speed > wanted + 5f ? -0.5f : 0f);

        _watched += dt;
        if (_watched < StuckSeconds) return;
        bool still = Vector3.Distance(_watchedFrom, at) < 2f;
        _stillFor = still ? _stillFor + _watched : 0f;
        LongestStill = MathF.Max(LongestStill, _stillFor);
        if (still)
        {
            Recoveries++;
            _backingOff = BackOffSeconds;
        }
        _watchedFrom = at;
        _watched = 0f;
    }

    private static Vector3 Right(Vector3 along) => new(along.Z, 0f, -along.X);
}
