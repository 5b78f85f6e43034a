using System.Numerics;
using System.Runtime.InteropServices;

namespace Morphbot.Engine;

/// <summary>
/// The scene's static renderers drawn as a few large meshes, so that a city of thousands of parts
/// costs a few hundred draw calls. A mesh renderer whose object is marked static while the renderer
/// is enabled, with an opaque material, is merged at the pose it has then into the meshes of its
/// cell (a square of <see cref="CellSize"/> on the ground, found by the centre of its box; parts
/// wider than two cells share one cell of their own), the
/// material's colour baked into vertex colours so that every colour of one texture shares a mesh.
/// Disabling or destroying the renderer, clearing its object's static flag, or changing its mesh,
/// far or distant mesh or material takes it out: its cell is merged again at the next <see cref="Rebuild"/>,
/// which the renderer calls before it draws a frame. Moving a static object does not move what is
/// drawn; clear the flag first to move it (a building about to break, say).
/// </summary>
public sealed class StaticGeometry
{
    /// <summary>The side of a cell in metres: cells are culled and detailed as wholes.</summary>
    public const float CellSize = 80f;

    private readonly Dictionary<(int X, int Z), StaticCell> _byKey = new();
    private readonly List<StaticCell> _cells = new();
    private readonly List<StaticCell> _dirty = new();
    // How many members use each material, so that changes to other materials cost nothing here.
    private readonly Dictionary<Material, int> _materials = new(ReferenceEqualityComparer.Instance);

    private static readonly (int X, int Z) LargeParts = (int.MaxValue, int.MaxValue);
    private float _farDistance;
    private float _distantDistance;

    internal StaticGeometry() { }

    /// <summary>
    /// Beyond this distance from the camera a cell draws its far meshes, whatever the camera's
    /// viewport: a minimap's top view keeps the lane marks a far view leaves out. 0 draws the full
    /// meshes at every distance.
    /// </summary>
    public float FarDistance
    {
        get => _farDistance;
        set
        {
            if (_farDistance == value) return;
            _farDistance = value;
            foreach (var cell in _byKey.Values) MarkDirty(cell);
        }
    }

    /// <summary>Like <see cref="FarDistance"/>, farther still: beyond it a cell draws its distant meshes; 0 for none.</summary>
    public float DistantDistance
    {
        get => _distantDistance;
        set
        {
            if (_distantDistance == value) return;
            _distantDistance = value;
            foreach (var cell in _byKey.Values) MarkDirty(cell);
        }
    }

    /// <summary>Cells with members, as of the last <see cref="Rebuild"/>.</summary>
    public IReadOnlyList<StaticCell> Cells => _cells;

    /// <summary>True while a change waits for <see cref="Rebuild"/>.</summary>
    public bool HasChanges => _dirty.Count > 0;

    /// <summary>Merges every cell that changed; <paramref name="retired"/> hears of each merged mesh that is no longer drawn.</summary>
    public void Rebuild(Action<Mesh>? retired = null)
    {
        if (_dirty.Count == 0) return;
        foreach (var cell in _dirty)
        {
            cell.Dirty = false;
            if (retired is not null)
            {
                foreach (var b in cell.NearBatches) retired(b.Mesh);
                foreach (var b in cell.FarBatches) retired(b.Mesh);
                foreach (var b in cell.DistantBatches) retired(b.Mesh);
            }
            if (cell.Members.Count == 0)
            {
                cell.Clear();
                _byKey.Remove(cell.Key);
                _cells.Remove(cell);
                continue;
            }
            cell.Merge(buildFar: FarDistance > 0f, buildDistant: DistantDistance > 0f);
            if (!cell.Listed)
            {
                cell.Listed = true;
                _cells.Add(cell);
            }
        }
        _dirty.Clear();
    }

    internal bool TryAdd(MeshRenderer renderer)
    {
        if (!renderer.Object.IsStatic || renderer.Mesh is null || renderer.Material is not { } material || material.Color.A < 1f) return false;
        var box = renderer.WorldBounds;
        // Parts wider than two cells (the ground, the sea) share a cell of their own, so that
        // their size neither keeps a city cell in view nor at full detail from afar.
        var key = box.Size.X > 2f * CellSize || box.Size.Z > 2f * CellSize
            ? LargeParts
            : ((int)MathF.Floor(box.Center.X / CellSize), (int)MathF.Floor(box.Center.Z / CellSize));
        if (!_byKey.TryGetValue(key, out var cell)) _byKey[key] = cell = new StaticCell(key);
        renderer.StaticCell = key;
        renderer.StaticIndex = cell.Members.Count;
        renderer.StaticMaterial = material;
        renderer.InStaticGeometry = true;
        cell.Members.Add(renderer);
        _materials[material] = _materials.GetValueOrDefault(material) + 1;
        MarkDirty(cell);
        return true;
    }

    internal bool Remove(MeshRenderer renderer)
    {
        if (!renderer.InStaticGeometry) return false;
        renderer.InStaticGeometry = false;
        // A copy of a live renderer carries its original's bookkeeping: only the real member leaves.
        if (!_byKey.TryGetValue(renderer.StaticCell, out var cell)) return true;
        var members = cell.Members;
        int i = renderer.StaticIndex;
        if (i < 0 || i >= members.Count || !ReferenceEquals(members[i], renderer)) return true;
        var last = members[^1];
        members[i] = last;
        last.StaticIndex = i;
        members.RemoveAt(members.Count - 1);
        if (renderer.StaticMaterial is { } material)
        {
            int left = _materials[material] - 1;
            if (left == 0) _materials.Remove(material);
            else _materials[material] = left;
        }
        renderer.StaticMaterial = null;
        MarkDirty(cell);
        return true;
    }

    internal bool Uses(Material material) => _materials.ContainsKey(material);

    internal List<MeshRenderer> MembersUsing(Material material)
    {
        var found = new List<MeshRenderer>();
        foreach (var cell in _byKey.Values)
            foreach (var r in cell.Members)
                if (ReferenceEquals(r.StaticMaterial, material)) found.Add(r);
        return found;
    }

    private void MarkDirty(StaticCell cell)
    {
        if (cell.Dirty) return;
        cell.Dirty = true;
        _dirty.Add(cell);
    }
}

/// <summary>The merged static meshes of one cell: full detail, the far set and the distant set.</summary>
public sealed class StaticCell
{
    internal readonly List<MeshRenderer> Members = new();
    internal readonly List<StaticBatch> NearBatches = new();
    internal readonly List<StaticBatch> FarBatches = new();
    internal readonly List<StaticBatch> DistantBatches = new();
    private readonly List<Bounds> _occluders = new();

    internal StaticCell((int X, int Z) key) => Key = key;

    internal (int X, int Z) Key { get; }
    internal bool Dirty { get; set; }
    internal bool Listed { get; set; }

    /// <summary>The world box around every member.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Every member at full detail.</summary>
    public IReadOnlyList<StaticBatch> Near => NearBatches;

    /// <summary>The members drawn far away, with their far meshes; empty when the geometry has no far distance.</summary>
    public IReadOnlyList<StaticBatch> Far => FarBatches;

    /// <summary>The members drawn farther still, with their distant meshes; empty when the geometry has no distant distance.</summary>
    public IReadOnlyList<StaticBatch> Distant => DistantBatches;

    /// <summary>The world boxes of the members that hide what stands behind them.</summary>
    public IReadOnlyList<Bounds> Occluders => _occluders;

    /// <summary>How many renderers are merged here.</summary>
    public int MemberCount => Members.Count;

    internal void Clear()
    {
        NearBatches.Clear();
        FarBatches.Clear();
        DistantBatches.Clear();
        _occluders.Clear();
        Listed = false;
    }

    internal void Merge(bool buildFar, bool buildDistant)
    {
        NearBatches.Clear();
        FarBatches.Clear();
        DistantBatches.Clear();
        _occluders.Clear();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in Members)
        {
            var box = r.WorldBounds;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
            // A turned box's world box is larger than the box: it would hide what can be seen.
            if (r.Occludes && IsUnturned(r.Transform.Rotation)) _occluders.Add(box);
        }
        Bounds = Bounds.FromMinMax(min, max);
        MeshMerger.Merge(Members, static r => r.Mesh, NearBatches);
        if (buildFar) MeshMerger.Merge(Members, static r => r.DrawnFar ? r.FarMesh ?? r.Mesh : null, FarBatches);
        if (buildDistant) MeshMerger.Merge(Members, static r => r.DrawnFar && r.DrawnDistant ? r.DistantMesh ?? r.FarMesh ?? r.Mesh : null, DistantBatches);
    }

    private static bool IsUnturned(Quaternion q) => MathF.Abs(q.W) > 0.99999f;
}

/// <summary>
/// One merged mesh in world space with vertex colours, drawn with its texture (null: none) at
/// identity; its triangles lie in <paramref name="Facing"/>'s order.
/// </summary>
public sealed record StaticBatch(Mesh Mesh, Texture? Texture, FacingOrder Facing);

/// <summary>Puts renderers' meshes together in world space, one run of meshes per texture, each under the vertex limit.</summary>
internal sealed class MeshMerger
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private readonly List<int> _partStarts = new();
    private readonly List<Bounds> _partBounds = new();
    private readonly Texture? _texture;
    private readonly List<StaticBatch> _output;

    private MeshMerger(Texture? texture, List<StaticBatch> output)
    {
        _texture = texture;
        _output = output;
    }

    public static void Merge(List<MeshRenderer> renderers, Func<MeshRenderer, Mesh?> detail, List<StaticBatch> output)
    {
        var mergers = new List<MeshMerger>();
        foreach (var r in renderers)
        {
            var mesh = detail(r);
            if (mesh is null) continue;
            var material = r.StaticMaterial!;
            var texture = material.MainTexture;
            var merger = mergers.Find(m => ReferenceEquals(m._texture, texture));
            if (merger is null) mergers.Add(merger = new MeshMerger(texture, output));
            merger.Add(mesh, r.Transform.LocalToWorld, material.Color);
        }
        foreach (var m in mergers) m.Flush();
    }

    private void Add(Mesh mesh, Matrix4x4 world, Color tint)
    {
        if (_positions.Count + mesh.Vertices.Length > Mesh.MaxVertices) Flush();
        int first = _positions.Count;
        // Normals go through the inverse transpose so that scaled boxes keep square-on faces.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        foreach (var v in mesh.Vertices) _positions.Add(Vector3.Transform(v, world));
        _partStarts.Add(_indices.Count / 3);
        _partBounds.Add(Bounds.Enclosing(CollectionsMarshal.AsSpan(_positions)[first..]));
        foreach (var n in mesh.Normals)
        {
            var w = Vector3.TransformNormal(n, normalMatrix);
            _normals.Add(w.LengthSquared() > 0 ? Vector3.Normalize(w) : Vector3.UnitY);
        }
        var colors = mesh.Colors;
        for (int i = 0; i < mesh.Vertices.Length; i++) _colors.Add(colors.IsEmpty ? tint : tint * colors[i]);
        var uvs = mesh.Uvs;
        for (int i = 0; i < mesh.Vertices.Length; i++) _uvs.Add(uvs.IsEmpty ? Vector2.Zero : uvs[i]);
        // A mirroring transform turns the corners' order round: turn it back so fronts stay fronts.
        bool mirrored = world.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            _indices.Add(first + indices[t]);
            _indices.Add(first + (mirrored ? indices[t + 2] : indices[t + 1]));
            _indices.Add(first + (mirrored ? indices[t + 1] : indices[t + 2]));
        }
    }

    private void Flush()
    {
        if (_positions.Count == 0) return;
        var indices = _indices.ToArray();
        var facing = FacingOrder.Sort(CollectionsMarshal.AsSpan(_positions), indices, CollectionsMarshal.AsSpan(_partStarts), CollectionsMarshal.AsSpan(_partBounds), out var order);
        var mesh = new Mesh("Static", Reordered(_positions, order), indices, Reordered(_normals, order), Reordered(_colors, order), Reordered(_uvs, order));
        _output.Add(new StaticBatch(mesh, _texture, facing));
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        _partStarts.Clear();
        _partBounds.Clear();
    }

    private static T[] Reordered<T>(List<T> values, int[] newToOld)
    {
        var result = new T[newToOld.Length];
        for (int i = 0; i < result.Length; i++) result[i] = values[newToOld[i]];
        return result;
    }
}
