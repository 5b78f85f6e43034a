using System.Numerics;
using System.Runtime.CompilerServices;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>
/// The primitives every model is put together from. Meshes are unit shapes scaled by the part's
/// transform and materials are shared per colour, so the renderer draws equal parts in one batch.
/// </summary>
public static class Parts
{
    private static readonly Mesh UnitBox = Mesh.Box(1f);
    private static readonly Mesh UnitSphere = Mesh.Sphere(0.5f, 6, 10);
    private static readonly Mesh UnitCylinder = Mesh.Cylinder(0.5f, 1f, 12);
    // What a static part's cell draws far away: fewer sides, and no faces a distant eye cannot make out.
    private static readonly Mesh FarSphere = Mesh.Sphere(0.5f, 3, 5);
    private static readonly Mesh DistantSphere = Mesh.Sphere(0.5f, 2, 4);
    private static readonly Mesh FarCylinder = Without(Mesh.Cylinder(0.5f, 1f, 6), down: true);
    private static readonly Mesh UnitTube = Without(UnitCylinder, up: true, down: true);
    private static readonly Mesh FarTube = Without(Mesh.Cylinder(0.5f, 1f, 4), up: true, down: true);
    private static readonly Mesh FarBox = Without(UnitBox, down: true);
    private static readonly Mesh BoxSides = Without(UnitBox, up: true, down: true);
    private static readonly ConditionalWeakTable<Runtime, Dictionary<Color, Material>> Materials = new();

    /// <summary>The one material of a colour in a runtime: a material remembers the graphics that used it.</summary>
    public static Material Material(Runtime runtime, Color color)
    {
        var byColor = Materials.GetOrCreateValue(runtime);
        if (!byColor.TryGetValue(color, out var material))
        {
            material = new Material($"Flat {color.R:0.##},{color.G:0.##},{color.B:0.##},{color.A:0.##}", color);
            byColor[color] = material;
        }
        return material;
    }

    /// <summary>An empty child at a local position, to group parts or to turn them together.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector3 position = default, Vector3 euler = default)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/> in the parent's frame.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        Shape(parent, name, UnitBox, center, size, color, euler);

    /// <summary>An ellipsoid filling a box of <paramref name="size"/>.</summary>
    public static SceneObject Sphere(SceneObject parent, string name, Vector3 center, Vector3 size, Color color) =>
        Shape(parent, name, UnitSphere, center, size, color, default);

    /// <summary>A cylinder along the part's Y axis: diameter <paramref name="size"/>.X/Z, length <paramref name="size"/>.Y.</summary>
    public static SceneObject Cylinder(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        Shape(parent, name, UnitCylinder, center, size, color, euler);

    /// <summary>A cylinder without its ends, for a trunk or pole whose ends are buried or covered; too thin to draw when distant.</summary>
    public static SceneObject Tube(SceneObject parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var tube = Shape(parent, name, UnitTube, center, size, color, default, FarTube);
        HideWhenDistant(tube);
        return tube;
    }

    /// <summary>Leaves every static part under <paramref name="root"/> out of distant views, for things of a pixel or two there.</summary>
    public static SceneObject HideWhenDistant(SceneObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.DrawnDistant = false;
        return root;
    }

    /// <summary>A flat box round a building, such as a window band: far away only its sides are drawn, its rims are too thin to see.</summary>
    public static SceneObject Band(SceneObject parent, string name, Vector3 center, Vector3 size, Color color) =>
        Shape(parent, name, UnitBox, center, size, color, default, BoxSides);

    private static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Vector3 center, Vector3 size, Color color, Vector3 euler, Mesh? far = null)
    {
        var o = Group(parent, name, center, euler);
        o.Transform.LocalScale = size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.FarMesh = far ?? (ReferenceEquals(mesh, UnitSphere) ? FarSphere : ReferenceEquals(mesh, UnitCylinder) ? FarCylinder : FarBox);
        if (ReferenceEquals(mesh, UnitSphere)) renderer.DistantMesh = DistantSphere;
        renderer.Material = Material(parent.Runtime, color);
        return o;
    }

    // The mesh without its faces that point straight up or straight down.
    private static Mesh Without(Mesh mesh, bool up = false, bool down = false)
    {
        var normals = mesh.Normals.ToArray();
        var indices = mesh.Indices;
        var remap = new Dictionary<int, int>();
        var kept = new List<int>();
        bool Dropped(int i) => (up && normals[i].Y > 0.99f) || (down && normals[i].Y < -0.99f);
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (Dropped(indices[t]) && Dropped(indices[t + 1]) && Dropped(indices[t + 2])) continue;
            for (int k = 0; k < 3; k++)
            {
                int i = indices[t + k];
                if (!remap.TryGetValue(i, out int j)) remap[i] = j = remap.Count;
                kept.Add(j);
            }
        }
        var order = remap.OrderBy(p => p.Value).Select(p => p.Key).ToArray();
        return new Mesh($"{mesh.Name} trimmed", order.Select(i => mesh.Vertices[i]).ToArray(), kept.ToArray(),
            order.Select(i => mesh.Normals[i]).ToArray(), uvs: order.Select(i => mesh.Uvs[i]).ToArray());
    }

    /// <summary>The world box around every renderer under <paramref name="root"/>, inactive ones included.</summary>
    public static Bounds WorldBounds(SceneObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (renderers.Length == 0) return new Bounds(root.Transform.Position, default);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in renderers)
        {
            var b = r.WorldBounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return Bounds.FromMinMax(min, max);
    }
}
