using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// A coarse picture of how near the solid boxes in view are, patch by patch of the screen, so that
/// whole cells standing behind buildings need not be drawn. It errs only towards drawing: a patch
/// counts as covered by a box only when the rays through all four of its corners hit that box (the
/// box's outline on screen is convex, so the whole patch is inside it), at the farthest of the four
/// hits (the box's near surface is a convex function of the screen point, so no point of the patch
/// is farther); and a box is hidden only when every patch it may touch is covered nearer than the
/// box's nearest corner.
/// </summary>
public sealed class OcclusionBuffer
{
    private readonly int _columns;
    private readonly int _rows;
    private readonly Vector3[] _rays;
    private readonly float[] _hits;
    private readonly float[] _depth;
    private Vector3 _eye, _right, _up, _forward;
    private float _tanX, _tanY, _near;

    /// <param name="columns">Patches across the screen.</param>
    /// <param name="rows">Patches down the screen.</param>
    public OcclusionBuffer(int columns, int rows)
    {
        _columns = columns;
        _rows = rows;
        _rays = new Vector3[(columns + 1) * (rows + 1)];
        _hits = new float[_rays.Length];
        _depth = new float[columns * rows];
    }

    /// <summary>True once a box was added since <see cref="Begin"/>.</summary>
    public bool HasOccluders { get; private set; }

    /// <summary>Clears the picture for a camera, which looks along its own +Z.</summary>
    /// <param name="eye">The camera's position.</param>
    /// <param name="rotation">The camera's rotation.</param>
    /// <param name="fieldOfView">The vertical field of view in degrees.</param>
    /// <param name="aspect">The viewport's width over its height.</param>
    /// <param name="near">The near clipping distance.</param>
    public void Begin(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near)
    {
        _eye = eye;
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _tanY = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _near = near;
        // Each corner's ray goes one unit forward, so the distance along it is the view depth.
        for (int j = 0; j <= _rows; j++)
        {
            float sy = 1f - 2f * j / _rows;
            for (int i = 0; i <= _columns; i++)
            {
                float sx = -1f + 2f * i / _columns;
                _rays[j * (_columns + 1) + i] = _forward + _right * (sx * _tanX) + _up * (sy * _tanY);
            }
        }
        Array.Fill(_depth, float.PositiveInfinity);
        HasOccluders = false;
    }

    /// <summary>Adds a box that is solid throughout (an unrotated box mesh) and is drawn this frame.</summary>
    public void AddOccluder(in Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        // From inside, a box hides nothing it could be trusted with.
        if (Vector3.Clamp(_eye, min, max) == _eye) return;
        if (!ScreenRect(min, max, out int i0, out int i1, out int j0, out int j1, out _))
        {
            // A corner behind the eye: its outline cannot be bounded from its corners, so try every ray.
            (i0, i1, j0, j1) = (0, _columns, 0, _rows);
        }
        for (int j = j0; j <= j1 + 1 && j <= _rows; j++)
            for (int i = i0; i <= i1 + 1 && i <= _columns; i++)
            {
                int k = j * (_columns + 1) + i;
                _hits[k] = Entry(_eye, _rays[k], min, max);
            }
        for (int j = j0; j <= j1 && j < _rows; j++)
            for (int i = i0; i <= i1 && i < _columns; i++)
            {
                int k = j * (_columns + 1) + i;
                float d = MathF.Max(MathF.Max(_hits[k], _hits[k + 1]), MathF.Max(_hits[k + _columns + 1], _hits[k + _columns + 2]));
                ref float depth = ref _depth[j * _columns + i];
                if (d < depth)
                {
                    depth = d;
                    HasOccluders = true;
                }
            }
    }

    /// <summary>True when every ray that could reach the box meets an added box first.</summary>
    public bool IsHidden(in Bounds box)
    {
        if (!HasOccluders) return false;
        var min = box.Min;
        var max = box.Max;
        if (!ScreenRect(min, max, out int i0, out int i1, out int j0, out int j1, out float nearest)) return false;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                if (_depth[j * _columns + i] >= nearest) return false;
        return true;
    }

    // The patches the box's corners span on screen and the nearest corner's depth; false when a
    // corner is not in front of the near plane.
    private bool ScreenRect(Vector3 min, Vector3 max, out int i0, out int i1, out int j0, out int j1, out float nearest)
    {
        float sxMin = float.MaxValue, sxMax = float.MinValue, syMin = float.MaxValue, syMax = float.MinValue;
        nearest = float.MaxValue;
        i0 = i1 = j0 = j1 = 0;
        for (int c = 0; c < 8; c++)
        {
            var p = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z) - _eye;
            float z = Vector3.Dot(p, _forward);
            if (z <= _near) return false;
            float sx = Vector3.Dot(p, _right) / (z * _tanX), sy = Vector3.Dot(p, _up) / (z * _tanY);
            sxMin = MathF.Min(sxMin, sx);
            sxMax = MathF.Max(sxMax, sx);
            syMin = MathF.Min(syMin, sy);
            syMax = MathF.Max(syMax, sy);
            nearest = MathF.Min(nearest, z);
        }
        // Patch columns run left to right from -1, rows top to bottom from +1; a margin against rounding.
        const float Margin = 1e-3f;
        i0 = Math.Clamp((int)MathF.Floor((sxMin - Margin + 1f) * 0.5f * _columns), 0, _columns - 1);
        i1 = Math.Clamp((int)MathF.Floor((sxMax + Margin + 1f) * 0.5f * _columns), 0, _columns - 1);
        j0 = Math.Clamp((int)MathF.Floor((1f - syMax - Margin) * 0.5f * _rows), 0, _rows - 1);
        j1 = Math.Clamp((int)MathF.Floor((1f - syMin + Margin) * 0.5f * _rows), 0, _rows - 1);
        return true;
    }

    // Where a ray from the eye enters the box, as view depth; infinity when it misses or the box is behind.
    private static float Entry(Vector3 eye, Vector3 ray, Vector3 min, Vector3 max)
    {
        float enter = 0f, exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? eye.X : axis == 1 ? eye.Y : eye.Z;
            float d = axis == 0 ? ray.X : axis == 1 ? ray.Y : ray.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return float.PositiveInfinity;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit) return float.PositiveInfinity;
        }
        return enter;
    }
}
