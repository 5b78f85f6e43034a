using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content.Tests.Piloting;

/// <summary>Drives from crossing to crossing of the street grid, picked by a seeded random, without end.</summary>
public sealed class DriveTour : IPilotStep
{
    private readonly GameRandom _random;
    private Vector3? _next;

    public DriveTour(int seed) => _random = new GameRandom(seed);

    /// <summary>How many crossings were reached.</summary>
    public int Reached { get; private set; }

    public bool Frame(Autopilot pilot)
    {
        var grid = StreetGrid.Create();
        if (_next is not { } next || Autopilot.Flat(pilot.Position, next) < 6f)
        {
            if (_next is not null) Reached++;
            // A crossing a few blocks away, so that the route turns corners.
            var near = pilot.Streets.NearestRoadPoint(pilot.Position);
            int x = Index(grid.RoadLinesX, near.X) + _random.Range(-3, 4), z = Index(grid.RoadLinesZ, near.Z) + _random.Range(-3, 4);
            _next = grid.Crossing(Math.Clamp(x, 0, grid.RoadLinesX.Count - 1), Math.Clamp(z, 0, grid.RoadLinesZ.Count - 1));
            pilot.Replan();
        }
        pilot.GoTo(_next.Value, stopThere: false);
        return false;
    }

    private static int Index(IReadOnlyList<float> lines, float v)
    {
        int best = 0;
        for (int i = 1; i < lines.Count; i++)
            if (MathF.Abs(lines[i] - v) < MathF.Abs(lines[best] - v)) best = i;
        return best;
    }
}
