using System.Numerics;

namespace Morphbot.Engine;

/// <summary>A point the trail passed through and when (scaled time).</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);

/// <summary>
/// A ribbon left behind a moving object: a point each time it has moved <see cref="MinDistance"/>,
/// kept for <see cref="Lifetime"/> seconds; the renderer draws a strip facing the camera whose width
/// and colour run from the start values at the object to the end values at the oldest point.
/// </summary>
public sealed class TrailEmitter : Component
{
    private List<TrailPoint> _points = new();

    public bool Emitting { get; set; } = true;
    public float Lifetime { get; set; } = 0.5f;
    public float MinDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    internal void Step(float now)
    {
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].Time > Lifetime) expired++;
        _points.RemoveRange(0, expired);
        if (!Emitting) return;
        var here = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, here) >= MinDistance * MinDistance)
            _points.Add(new TrailPoint(here, now));
    }

    protected internal override void OnEnable() => Runtime.Graphics.Add(this);
    protected internal override void OnDisable() => Runtime.Graphics.Remove(this);
}
