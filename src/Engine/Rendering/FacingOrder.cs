using System.Numerics;
using System.Runtime.CompilerServices;

namespace Morphbot.Engine;

/// <summary>A run of a mesh's indices: the first one and how many.</summary>
public readonly record struct IndexRun(int First, int Count);

/// <summary>The triangles of one merged part that face no axis, and the part's world box.</summary>
public readonly record struct RoundPart(IndexRun Run, Bounds Bounds);

/// <summary>
/// The triangles of a merged static mesh in blocks of ground (<see cref="BlockSize"/> square, a
/// part going by the centre of its box), so that a camera can leave out the blocks it cannot see,
/// and within a block grouped by the way they face, so that it sends only those it sees from the
/// front. A city is mostly boxes: from any point at most three of a box's six sides face it, and
/// a street-level view sees one or two. Triangles square to an axis come after the rest, in a
/// group for each axis and sign, each group ordered by its plane, so that the triangles of an
/// axis facing a point are one run of indices. What a camera skips this way is only what the
/// rasterizer would cull as back faces. The rest (trees, poles: smooth shapes whose corners many
/// faces share) keep their parts' order, a run for each part, so that parts out of sight can be
/// left out one by one.
/// </summary>
public sealed class FacingOrder
{
    /// <summary>The side of a block in metres: about a building.</summary>
    public const float BlockSize = 20f;

    private FacingOrder(FacingBlock[] blocks) => Blocks = blocks;

    public IReadOnlyList<FacingBlock> Blocks { get; }

    /// <summary>
    /// Reorders <paramref name="indices"/> (in threes) into blocks and facing groups, and returns
    /// the order with the vertices renumbered by first use, so that a run of triangles reads
    /// nearby vertices: <paramref name="newToOld"/> gives each new vertex its old number. Part
    /// <c>p</c>'s triangles are those from <paramref name="partStarts"/>[p] to the next part's
    /// start, within <paramref name="partBounds"/>[p].
    /// </summary>
    // Runs once per cell at scene load, over a few hundred thousand triangles: compiled at full
    // optimisation from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static FacingOrder Sort(ReadOnlySpan<Vector3> positions, int[] indices, ReadOnlySpan<int> partStarts, ReadOnlySpan<Bounds> partBounds, out int[] newToOld)
    {
        int triangles = indices.Length / 3;
        if (partStarts.Length == 0 || partStarts[0] != 0 || partBounds.Length != partStarts.Length)
            throw new ArgumentException("Every triangle belongs to a part, the first part starting at triangle 0.", nameof(partStarts));
        // Blocks in the order their first parts came, so that the same parts give the same mesh.
        var blockOfPart = new int[partStarts.Length];
        var blockKeys = new Dictionary<(int, int), int>();
        var blockMin = new List<Vector3>();
        var blockMax = new List<Vector3>();
        for (int p = 0; p < partStarts.Length; p++)
        {
            var box = partBounds[p];
            var key = ((int)MathF.Floor(box.Center.X / BlockSize), (int)MathF.Floor(box.Center.Z / BlockSize));
            if (!blockKeys.TryGetValue(key, out int b))
            {
                blockKeys[key] = b = blockKeys.Count;
                blockMin.Add(box.Min);
                blockMax.Add(box.Max);
            }
            blockOfPart[p] = b;
            blockMin[b] = Vector3.Min(blockMin[b], box.Min);
            blockMax[b] = Vector3.Max(blockMax[b], box.Max);
        }
        var partOf = new int[triangles];
        var block = new int[triangles];
        var group = new int[triangles];
        var plane = new float[triangles];
        for (int p = 0, t = 0; t < triangles; t++)
        {
            while (p + 1 < partStarts.Length && partStarts[p + 1] <= t) p++;
            partOf[t] = p;
            block[t] = blockOfPart[p];
            Vector3 a = positions[indices[3 * t]], b = positions[indices[3 * t + 1]], c = positions[indices[3 * t + 2]];
            (group[t], plane[t]) = FacingBlock.Classify(a, b, c);
        }
        // By block and group, each in the merged order (so each part's round triangles stay one
        // run), then each axis group by descending plane, ties in the merged order (so a quad's
        // two stay together).
        var bucketStarts = new int[blockKeys.Count * 7 + 1];
        for (int t = 0; t < triangles; t++) bucketStarts[block[t] * 7 + group[t] + 1]++;
        for (int k = 1; k < bucketStarts.Length; k++) bucketStarts[k] += bucketStarts[k - 1];
        var order = new int[triangles];
        var fill = (int[])bucketStarts.Clone();
        for (int t = 0; t < triangles; t++) order[fill[block[t] * 7 + group[t]]++] = t;
        var keys = new ulong[triangles];
        for (int i = 0; i < triangles; i++) keys[i] = ((ulong)Ascending(-plane[order[i]]) << 32) | (uint)order[i];
        for (int k = 0; k + 1 < bucketStarts.Length; k++)
            if (k % 7 != 0 && bucketStarts[k + 1] - bucketStarts[k] > 1) Array.Sort(keys, bucketStarts[k], bucketStarts[k + 1] - bucketStarts[k]);
        for (int i = 0; i < triangles; i++) order[i] = (int)(uint)keys[i];

        var sorted = new int[indices.Length];
        var planes = new float[triangles];
        var oldToNew = new int[positions.Length];
        Array.Fill(oldToNew, -1);
        var firstUse = new List<int>(positions.Length);
        for (int i = 0; i < triangles; i++)
        {
            int t = order[i];
            planes[i] = plane[t];
            for (int k = 0; k < 3; k++)
            {
                int old = indices[3 * t + k];
                if (oldToNew[old] < 0)
                {
                    oldToNew[old] = firstUse.Count;
                    firstUse.Add(old);
                }
                sorted[3 * i + k] = oldToNew[old];
            }
        }
        // Vertices no triangle uses keep their place at the end.
        for (int old = 0; old < positions.Length; old++)
            if (oldToNew[old] < 0) firstUse.Add(old);
        sorted.CopyTo(indices, 0);
        newToOld = firstUse.ToArray();

        var blocks = new FacingBlock[blockKeys.Count];
        for (int b = 0; b < blocks.Length; b++)
        {
            // The block's round group, then its six axis groups: their bounds are the buckets'.
            var starts = bucketStarts[(7 * b)..(7 * b + 8)];
            var parts = new List<RoundPart>();
            for (int i = starts[0]; i < starts[1];)
            {
                int part = partOf[order[i]], from = i;
                while (i < starts[1] && partOf[order[i]] == part) i++;
                parts.Add(new RoundPart(new IndexRun(3 * from, 3 * (i - from)), partBounds[part]));
            }
            blocks[b] = new FacingBlock(Bounds.FromMinMax(blockMin[b], blockMax[b]), starts, planes, parts.ToArray());
        }
        return new FacingOrder(blocks);
    }

    // A float's bits turned so that they sort as the numbers do.
    private static uint Ascending(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}

/// <summary>One block of a <see cref="FacingOrder"/>: its box, its round parts and its square faces.</summary>
public sealed class FacingBlock
{
    // A triangle counts as square to an axis when its normal leans off it by less than this (in
    // radians, about): the error it can make is a sliver far below a pixel.
    private const float Square = 1e-4f;
    // A face is skipped only when the point lies this far behind its plane.
    private const float Margin = 0.01f;

    // Triangle boundaries: [0] the round ones, then +X, -X, +Y, -Y, +Z, -Z, [7] the end.
    private readonly int[] _starts;
    // The whole mesh's planes, per triangle of an axis group: the lowest corner along the axis
    // for a face pointing up it, the highest for one pointing down; each group descending.
    private readonly float[] _planes;

    internal FacingBlock(Bounds bounds, int[] starts, float[] planes, RoundPart[] parts)
    {
        Bounds = bounds;
        _starts = starts;
        _planes = planes;
        RoundParts = parts;
    }

    /// <summary>The world box around the block's parts.</summary>
    public Bounds Bounds { get; }

    /// <summary>Each part's triangles that face no axis, in the order of the parts; parts without any are left out.</summary>
    public IReadOnlyList<RoundPart> RoundParts { get; }

    /// <summary>The block's triangles, round first, as a run of the mesh's triangles.</summary>
    public int FirstTriangle => _starts[0];
    public int RoundTriangles => _starts[1] - _starts[0];
    public int TriangleCount => _starts[7] - _starts[0];

    // Group 0 for a triangle that faces no axis; else 1 + 2 * axis + (0 pointing up it, 1 down).
    internal static (int Group, float Plane) Classify(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        if (!(length > 0f)) return (0, 0f);
        n /= length;
        for (int axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(n[(axis + 1) % 3]) > Square || MathF.Abs(n[(axis + 2) % 3]) > Square) continue;
            float low = MathF.Min(a[axis], MathF.Min(b[axis], c[axis]));
            float high = MathF.Max(a[axis], MathF.Max(b[axis], c[axis]));
            return n[axis] > 0f ? (1 + 2 * axis, low) : (2 + 2 * axis, high);
        }
        return (0, 0f);
    }

    /// <summary>
    /// Appends the runs of indices of the block's triangles square to an axis that may face
    /// <paramref name="eye"/>, at most three, to <paramref name="runs"/>, joining adjacent ones.
    /// </summary>
    public void FrontRuns(Vector3 eye, IndexRuns runs)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            int up = _starts[1 + 2 * axis], down = _starts[2 + 2 * axis], end = _starts[3 + 2 * axis];
            float e = eye[axis];
            // A face pointing up the axis faces the eye when its plane lies below it: the tail of
            // its group; one pointing down, when above: the head of its group. Together one run.
            int from = Search(up, down, e + Margin, orEqual: true);
            int to = Search(down, end, e - Margin, orEqual: false);
            if (to > from) runs.Add(new IndexRun(3 * from, 3 * (to - from)));
        }
    }

    // The first triangle of [from, to) whose plane lies below the value (or at it); the planes descend.
    private int Search(int from, int to, float value, bool orEqual)
    {
        int lo = from, hi = to;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_planes[mid] < value || (orEqual && _planes[mid] == value)) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }
}

/// <summary>Runs of indices gathered for one draw call, adjacent runs joined.</summary>
public sealed class IndexRuns
{
    private IndexRun[] _runs = new IndexRun[16];

    public int Count { get; private set; }

    public IndexRun this[int i] => _runs[i];

    public void Clear() => Count = 0;

    public void Add(IndexRun run)
    {
        if (run.Count <= 0) return;
        if (Count > 0 && _runs[Count - 1].First + _runs[Count - 1].Count == run.First)
        {
            _runs[Count - 1] = _runs[Count - 1] with { Count = _runs[Count - 1].Count + run.Count };
            return;
        }
        if (Count == _runs.Length) Array.Resize(ref _runs, Count * 2);
        _runs[Count++] = run;
    }
}
