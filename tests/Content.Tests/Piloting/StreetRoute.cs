using System.Numerics;

namespace Morphbot.Content.Tests.Piloting;

/// <summary>
/// Routes over the city's street grid: along road centre lines from crossing to crossing, joining
/// and leaving the grid at the road points nearest to the two ends. A leg whose straight line stays
/// on the roadway is taken directly.
/// </summary>
public sealed class StreetRoute
{
    private const float SampleStep = 2f;

    private readonly StreetGrid _grid;

    public StreetRoute(StreetGrid grid) => _grid = grid;

    /// <summary>Points to pass in order, ending at <paramref name="to"/>; the start itself is left out.</summary>
    public List<Vector3> Plan(Vector3 from, Vector3 to)
    {
        if (StaysOnRoad(from, to)) return new List<Vector3> { to };
        var entry = NearestRoadPoint(from);
        var exit = NearestRoadPoint(to);

        // Nodes: every crossing plus the entry and exit; edges join neighbours along one line.
        var nodes = new List<Vector3>();
        foreach (var z in _grid.RoadLinesZ)
            foreach (var x in _grid.RoadLinesX) nodes.Add(new Vector3(x, 0f, z));
        int entryIndex = nodes.Count; nodes.Add(entry);
        int exitIndex = nodes.Count; nodes.Add(exit);

        var edges = new List<int>[nodes.Count];
        for (int i = 0; i < edges.Length; i++) edges[i] = new List<int>();
        foreach (var x in _grid.RoadLinesX) Link(nodes, edges, n => MathF.Abs(n.X - x) < 0.01f, n => n.Z);
        foreach (var z in _grid.RoadLinesZ) Link(nodes, edges, n => MathF.Abs(n.Z - z) < 0.01f, n => n.X);

        var path = ShortestPath(nodes, edges, entryIndex, exitIndex);
        var points = new List<Vector3>();
        foreach (var i in path)
            if (points.Count == 0 || Vector3.Distance(points[^1], nodes[i]) > 0.5f) points.Add(nodes[i]);
        points.Add(to);
        return points;
    }

    /// <summary>The nearest point on any road's centre line.</summary>
    public Vector3 NearestRoadPoint(Vector3 p)
    {
        float h = StreetGrid.HalfSize;
        var best = Vector3.Zero;
        float bestDistance = float.MaxValue;
        foreach (var x in _grid.RoadLinesX) Consider(new Vector3(x, 0f, Math.Clamp(p.Z, -h, h)));
        foreach (var z in _grid.RoadLinesZ) Consider(new Vector3(Math.Clamp(p.X, -h, h), 0f, z));
        return best;

        void Consider(Vector3 candidate)
        {
            float d = Vector2.Distance(new(p.X, p.Z), new(candidate.X, candidate.Z));
            if (d < bestDistance) { bestDistance = d; best = candidate; }
        }
    }

    public bool OnRoad(Vector3 p) => _grid.OnRoad(p.X, p.Z);

    /// <summary>True when the straight line between the two points never leaves the roadway.</summary>
    public bool StaysOnRoad(Vector3 a, Vector3 b)
    {
        float length = Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
        int samples = Math.Max(1, (int)(length / SampleStep));
        for (int i = 0; i <= samples; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)samples);
            if (!_grid.OnRoad(p.X, p.Z)) return false;
        }
        return true;
    }

    private static void Link(List<Vector3> nodes, List<int>[] edges, Func<Vector3, bool> onLine, Func<Vector3, float> along)
    {
        var onIt = Enumerable.Range(0, nodes.Count).Where(i => onLine(nodes[i])).OrderBy(i => along(nodes[i])).ToArray();
        for (int k = 1; k < onIt.Length; k++)
        {
            edges[onIt[k - 1]].Add(onIt[k]);
            edges[onIt[k]].Add(onIt[k - 1]);
        }
    }

    private static List<int> ShortestPath(List<Vector3> nodes, List<int>[] edges, int from, int to)
    {
        var distance = Enumerable.Repeat(float.MaxValue, nodes.Count).ToArray();
        var previous = Enumerable.Repeat(-1, nodes.Count).ToArray();
        var open = new PriorityQueue<int, float>();
        distance[from] = 0f;
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out var node, out var d))
        {
            if (node == to) break;
            if (d > distance[node]) continue;
            foreach (var next in edges[node])
            {
                float nd = d + Vector3.Distance(nodes[node], nodes[next]);
                if (nd >= distance[next]) continue;
                distance[next] = nd;
                previous[next] = node;
                open.Enqueue(next, nd);
            }
        }
        var path = new List<int>();
        for (int n = to; n != -1; n = previous[n]) path.Add(n);
        path.Reverse();
        return path[0] == from ? path : new List<int> { to };
    }
}
