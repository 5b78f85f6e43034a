using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>A rectangle on the ground (X across, Z forward).</summary>
public readonly record struct Area(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static Area Around(float x, float z, float width, float depth) => new(x - width * 0.5f, z - depth * 0.5f, x + width * 0.5f, z + depth * 0.5f);

    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    /// <summary>The middle on the ground, y = 0.</summary>
    public Vector3 Center => new((MinX + MaxX) * 0.5f, 0, (MinZ + MaxZ) * 0.5f);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public Area Shrunk(float by) => new(MinX + by, MinZ + by, MaxX - by, MaxZ - by);
}

/// <summary>What a city block holds.</summary>
public enum BlockKind { Buildings, Park, CarPark }

/// <summary>One building plot: its footprint, height, facade colour and a style number that varies its details.</summary>
public sealed record Lot(Area Footprint, float Height, Color Color, int Style)
{
    /// <summary>The middle of the flat roof.</summary>
    public Vector3 Rooftop => Footprint.Center + new Vector3(0, Height, 0);
}

/// <summary>A block between four roads: its column and row in the grid, its ground and its building plots.</summary>
public sealed record Block(int Column, int Row, Area Area, BlockKind Kind, IReadOnlyList<Lot> Lots);

/// <summary>A straight road along its centre line, <see cref="StreetGrid.RoadWidth"/> wide.</summary>
public readonly record struct Road(Vector3 From, Vector3 To)
{
    public Vector3 Direction => Vector3.Normalize(To - From);
    public Vector3 PointAt(float t) => Vector3.Lerp(From, To, t);
}

/// <summary>Places that levels aim for.</summary>
public enum LandmarkKind { Rooftop, Park, CarPark, LandingPad, Quay, Depot, Ramp }

/// <summary>A named point (on the ground or on a roof) that level layouts can place objectives at.</summary>
public sealed record Landmark(string Name, LandmarkKind Kind, Vector3 Position);

/// <summary>
/// The city's street plan: a square grid of 60 m blocks between 14 m roads, about 1 km across and
/// centred on the origin, an airfield past the north edge and a harbour past the east edge. The
/// same seed always gives the same plan; the builders of <see cref="CityBuilder"/> draw it.
/// </summary>
public sealed class StreetGrid
{
    public const float BlockSize = 60f;
    public const float RoadWidth = 14f;
    /// <summary>From one road's centre line to the next.</summary>
    public const float Pitch = BlockSize + RoadWidth;
    public const int BlocksPerSide = 13;
    /// <summary>From the centre to the outer edge of the outermost roads.</summary>
    public const float HalfSize = (BlocksPerSide * Pitch + RoadWidth) * 0.5f;
    /// <summary>Pavement between the kerb and the building line.</summary>
    public const float Pavement = 4f;
    /// <summary>Height of the pavement slabs above the road.</summary>
    public const float KerbHeight = 0.2f;
    /// <summary>The seed of the game's one city.</summary>
    public const int DefaultSeed = 7;

    /// <summary>Past the north edge: the apron and runway of the airfield.</summary>
    public static readonly Area Airfield = new(-HalfSize, HalfSize, HalfSize, HalfSize + 110f);
    /// <summary>Past the east edge: the quay, whose far side drops into the water.</summary>
    public static readonly Area Quay = new(HalfSize, -HalfSize, HalfSize + 30f, HalfSize + 110f);

    private static readonly Color[] Facades =
    {
        Color.FromBytes(232, 222, 196), Color.FromBytes(196, 110, 80), Color.FromBytes(150, 180, 205),
        Color.FromBytes(170, 172, 178), Color.FromBytes(214, 188, 140), Color.FromBytes(160, 190, 160),
        Color.FromBytes(170, 90, 70), Color.FromBytes(235, 235, 235), Color.FromBytes(120, 130, 150),
    };

    /// <summary>A fresh plan; the game shares one through <see cref="Create"/>.</summary>
    internal StreetGrid(int seed)
    {
        Seed = seed;
        var lines = new float[BlocksPerSide + 1];
        for (int i = 0; i < lines.Length; i++) lines[i] = -HalfSize + RoadWidth * 0.5f + i * Pitch;
        RoadLinesX = lines;
        RoadLinesZ = lines;

        var roads = new List<Road>();
        foreach (var x in lines) roads.Add(new Road(new(x, 0, -HalfSize), new(x, 0, HalfSize)));
        foreach (var z in lines) roads.Add(new Road(new(-HalfSize, 0, z), new(HalfSize, 0, z)));
        Roads = roads;

        var random = new GameRandom(seed);
        var blocks = new List<Block>();
        var landmarks = new List<Landmark>();
        for (int row = 0; row < BlocksPerSide; row++)
            for (int column = 0; column < BlocksPerSide; column++)
            {
                var area = new Area(lines[column] + RoadWidth * 0.5f, lines[row] + RoadWidth * 0.5f, lines[column + 1] - RoadWidth * 0.5f, lines[row + 1] - RoadWidth * 0.5f);
                var kind = KindOf(column, row);
                var lots = kind == BlockKind.Buildings ? Lots(area, column, row, random) : Array.Empty<Lot>();
                blocks.Add(new Block(column, row, area, kind, lots));
                if (kind == BlockKind.Park) landmarks.Add(new($"Park {column},{row}", LandmarkKind.Park, area.Center));
                if (kind == BlockKind.CarPark) landmarks.Add(new($"Car park {column},{row}", LandmarkKind.CarPark, area.Center + new Vector3(0, KerbHeight, 0)));
                if (lots.Length > 0)
                {
                    var tallest = lots.MaxBy(l => l.Height)!;
                    landmarks.Add(new($"Roof {column},{row}", LandmarkKind.Rooftop, tallest.Rooftop));
                }
            }
        Blocks = blocks;

        for (int i = 0; i < 4; i++)
            landmarks.Add(new($"Pad {i + 1}", LandmarkKind.LandingPad, new(-300f + i * 200f, 0, Airfield.MinZ + 75f)));
        landmarks.Add(new("Airfield depot", LandmarkKind.Depot, new(-420f, 0, Airfield.MinZ + 30f)));
        landmarks.Add(new("Harbour depot", LandmarkKind.Depot, new(Quay.Center.X, 0, -300f)));
        for (int i = 0; i < 3; i++)
            landmarks.Add(new($"Quay {i + 1}", LandmarkKind.Quay, new(Quay.Center.X, 0, -120f + i * 160f)));
        foreach (var ramp in Ramps) landmarks.Add(new($"Ramp {ramp.Position.X:0},{ramp.Position.Z:0}", LandmarkKind.Ramp, ramp.Position));
        Landmarks = landmarks;
    }

    /// <summary>The game's city plan, built once and shared: the plan is read-only.</summary>
    public static StreetGrid Create() => Shared.Value;

    private static readonly Lazy<StreetGrid> Shared = new(() => new StreetGrid(DefaultSeed));

    public int Seed { get; }

    /// <summary>Centre lines of the roads that run north-south (constant X), west to east.</summary>
    public IReadOnlyList<float> RoadLinesX { get; }
    /// <summary>Centre lines of the roads that run west-east (constant Z), south to north.</summary>
    public IReadOnlyList<float> RoadLinesZ { get; }
    /// <summary>Every road from edge to edge: first the north-south ones, then the west-east ones.</summary>
    public IReadOnlyList<Road> Roads { get; }
    /// <summary>Row by row from the south-west corner.</summary>
    public IReadOnlyList<Block> Blocks { get; }
    public IReadOnlyList<Landmark> Landmarks { get; }

    /// <summary>The ramps on the street plan: where each starts and the way it rises.</summary>
    public static readonly IReadOnlyList<(Vector3 Position, float Heading)> Ramps = new (Vector3, float)[]
    {
        (new(-200f, 0, Airfield.MinZ + 40f), 90f),
        (new(200f, 0, Airfield.MinZ + 40f), 270f),
        (new(Quay.Center.X, 0, 150f), 0f),
    };

    /// <summary>Where the <paramref name="x"/>-th north-south road crosses the <paramref name="z"/>-th west-east road.</summary>
    public Vector3 Crossing(int x, int z) => new(RoadLinesX[x], 0, RoadLinesZ[z]);

    /// <summary>The block at a column and row.</summary>
    public Block BlockAt(int column, int row) => Blocks[row * BlocksPerSide + column];

    /// <summary>True on the roadway of the grid (between the kerbs), false on blocks and outside the grid.</summary>
    public bool OnRoad(float x, float z)
    {
        if (MathF.Abs(x) > HalfSize || MathF.Abs(z) > HalfSize) return false;
        return NearLine(RoadLinesX, x) || NearLine(RoadLinesZ, z);
    }

    private static bool NearLine(IReadOnlyList<float> lines, float v)
    {
        foreach (var line in lines)
            if (MathF.Abs(v - line) <= RoadWidth * 0.5f) return true;
        return false;
    }

    private static BlockKind KindOf(int column, int row) => (column, row) switch
    {
        (6, 6) or (3, 9) or (10, 2) => BlockKind.Park,
        (8, 5) or (2, 3) or (10, 10) => BlockKind.CarPark,
        _ => BlockKind.Buildings,
    };

    // Towers downtown, low buildings toward the edges; four ways to split a block.
    private static Lot[] Lots(Area block, int column, int row, GameRandom random)
    {
        var inner = block.Shrunk(Pavement);
        float centre = BlocksPerSide * 0.5f - 0.5f;
        float fromCentre = MathF.Max(MathF.Abs(column - centre), MathF.Abs(row - centre)) / centre;
        float tallest = 70f - 52f * fromCentre;
        const float gap = 4f;
        float w = inner.Width, d = inner.Depth, hw = (w - gap) * 0.5f, hd = (d - gap) * 0.5f;
        Area[] footprints = random.Range(0, 4) switch
        {
            0 => new[] { Area.Around(inner.Center.X, inner.Center.Z, w * 0.7f, d * 0.7f) },
            1 => new[] { new Area(inner.MinX, inner.MinZ, inner.MinX + hw, inner.MaxZ), new Area(inner.MaxX - hw, inner.MinZ, inner.MaxX, inner.MaxZ) },
            2 => new[]
            {
                new Area(inner.MinX, inner.MinZ, inner.MinX + hw, inner.MinZ + hd), new Area(inner.MaxX - hw, inner.MinZ, inner.MaxX, inner.MinZ + hd),
                new Area(inner.MinX, inner.MaxZ - hd, inner.MinX + hw, inner.MaxZ), new Area(inner.MaxX - hw, inner.MaxZ - hd, inner.MaxX, inner.MaxZ),
            },
            _ => new[]
            {
                new Area(inner.MinX, inner.MinZ, inner.MaxX, inner.MinZ + hd),
                new Area(inner.MinX, inner.MaxZ - hd, inner.MinX + hw, inner.MaxZ), new Area(inner.MaxX - hw, inner.MaxZ - hd, inner.MaxX, inner.MaxZ),
            },
        };
        var lots = new Lot[footprints.Length];
        for (int i = 0; i < lots.Length; i++)
        {
            float height = MathF.Round(random.Range(0.35f, 1f) * tallest / 3.5f) * 3.5f;
            lots[i] = new Lot(footprints[i], MathF.Max(height, 7f), Facades[random.Range(0, Facades.Length)], random.Range(0, 3));
        }
        return lots;
    }
}
