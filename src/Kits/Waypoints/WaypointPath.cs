using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>A path of points in its own object's space, walked in order, back to the first when it loops.</summary>
public sealed class WaypointPath : Component
{
    public Vector3[] Points = System.Array.Empty<Vector3>();
    public bool Loop = true;

    public int Count => Points.Length;

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 PointAt(int index) => Transform.TransformPoint(Points[index]);
}
