using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// A line strip through world-space points, drawn <see cref="Width"/> wide as a ribbon facing the
/// camera in the colour of its <see cref="Material"/> (white without one).
/// </summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> _points = new();

    public float Width { get; set; } = 0.1f;

    public Material? Material { get; set; }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Replaces the points with <paramref name="points"/>.</summary>
    public void SetPoints(params Vector3[] points)
    {
        _points.Clear();
        _points.AddRange(points);
    }

    public void AddPoint(Vector3 point) => _points.Add(point);

    protected internal override void OnEnable() => Runtime.Graphics.Add(this);
    protected internal override void OnDisable() => Runtime.Graphics.Remove(this);
}
