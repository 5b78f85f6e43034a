using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// A building that can be knocked down once <see cref="Initialize"/> has made it demolishable: a
/// hit of at least <see cref="BreakDamage"/> (a blast, a projectile) or the impact of a body with
/// at least <see cref="BreakMomentum"/> (a heavy vehicle) breaks it. The building then switches
/// off, and in its place a stack of pieces in its colours, each with a body, falls, settles and
/// fades out. One never initialised stays whole whatever hits it.
/// </summary>
public sealed class DemolishableBuilding : Component, IDamageReceiver
{
    private static readonly Mesh PieceMesh = Mesh.Box(1f);

    /// <summary>Damage of one hit that brings it down.</summary>
    public int BreakDamage = 100;

    /// <summary>Mass times closing speed (kg m/s) of an impact that brings it down: a truck at walking pace, a car at speed.</summary>
    public float BreakMomentum = 30000f;

    /// <summary>About how long a piece's sides are, in metres.</summary>
    public float PieceSize = 6f;

    /// <summary>A big building breaks into fewer, larger pieces than this.</summary>
    public int MaxPieces = 72;

    /// <summary>The mass of one piece in kilograms.</summary>
    public float PieceMass = 400f;

    public bool IsDemolishable { get; private set; }

    public bool IsBroken { get; private set; }

    /// <summary>The pieces of the last break, while they last.</summary>
    public IReadOnlyList<SceneObject> Pieces => _pieces;

    private readonly List<SceneObject> _pieces = new();

    /// <summary>Makes the building demolishable; calling it again changes nothing.</summary>
    public void Initialize()
    {
        if (IsDemolishable) return;
        IsDemolishable = true;
        foreach (var collider in GetComponentsInChildren<Collider>())
            if (!collider.IsTrigger && collider.Object.GetComponent<BuildingPart>() is null)
                collider.Object.AddComponent<BuildingPart>().Building = this;
    }

    public void ApplyDamage(int damage, SceneObject? killer)
    {
        if (damage >= BreakDamage) Break(killer is { IsAlive: true } ? killer.Transform.Position : Transform.Position);
    }

    /// <summary>Brings the building down, pushing the pieces away from <paramref name="at"/>; does nothing unless demolishable and standing.</summary>
    public void Break(Vector3 at)
    {
        if (!IsDemolishable || IsBroken || !Object.ActiveInHierarchy) return;
        IsBroken = true;
        var renderers = GetComponentsInChildren<MeshRenderer>();
        if (renderers.Length == 0) { Object.SetActive(false); return; }
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        MeshRenderer largest = renderers[0];
        float largestVolume = -1f;
        foreach (var r in renderers)
        {
            var b = r.WorldBounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            float volume = b.Size.X * b.Size.Y * b.Size.Z;
            if (volume > largestVolume) { largestVolume = volume; largest = r; }
        }
        var material = largest.Material;
        Object.SetActive(false);

        var size = max - min;
        float side = MathF.Max(PieceSize, 0.5f);
        int nx = Count(size.X, side), ny = Count(size.Y, side), nz = Count(size.Z, side);
        while (nx * ny * nz > Math.Max(1, MaxPieces))
        {
            if (nx >= ny && nx >= nz) nx--;
            else if (nz >= ny) nz--;
            else ny--;
        }
        var piece = new Vector3(size.X / nx, size.Y / ny, size.Z / nz);
        _pieces.Clear();
        for (int y = 0; y < ny; y++)
            for (int x = 0; x < nx; x++)
                for (int z = 0; z < nz; z++)
                {
                    var centre = min + new Vector3((x + 0.5f) * piece.X, (y + 0.5f) * piece.Y, (z + 0.5f) * piece.Z);
                    _pieces.Add(Piece(centre, piece * 0.94f, material, at, (y + 0.5f) / ny));
                }
    }

    private static int Count(float length, float side) => Math.Max(1, (int)MathF.Round(length / side));

    private SceneObject Piece(Vector3 centre, Vector3 size, Material? material, Vector3 at, float height)
    {
        var obj = new SceneObject(Name + " piece");
        obj.Transform.Position = centre;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = PieceMesh;
        renderer.Material = material;
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Body>();
        body.Mass = PieceMass;
        obj.AddComponent<Debris>();
        // Sideways away from the hit, harder the higher the piece: the stack spills outward and comes down.
        var away = new Vector3(centre.X - at.X, 0f, centre.Z - at.Z);
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX;
        body.AddForce(away * (1.5f + 6f * height), ForceKind.VelocityChange);
        body.AddTorque(new Vector3(away.Z, 0f, -away.X) * 1.5f, ForceKind.VelocityChange);
        return obj;
    }
}

/// <summary>Put on each solid part of a demolishable building: hands its hits and impacts to the building.</summary>
internal sealed class BuildingPart : Component, IDamageReceiver
{
    public DemolishableBuilding Building = null!;

    public void ApplyDamage(int damage, SceneObject? killer) => Building.ApplyDamage(damage, killer);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.AttachedBody is not { } body) return;
        if (body.Mass * collision.RelativeVelocity.Length() < Building.BreakMomentum) return;
        var at = collision.ContactCount > 0 ? collision.Contacts[0].Point : body.Transform.Position;
        Building.Break(at);
    }
}
