using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>
/// Draws a <see cref="StreetGrid"/>: the environment (ground, roads with lane marks, pavements,
/// parks, car parks, the airfield, the harbour and ramps), the rich and the light building sets
/// on the same plots, the trees and street props of the rich tier, and the sun with the sky,
/// ambient light and fog. Ground, pavements, buildings, hangars, piers and ramps carry static box
/// colliders, so forms and vehicles can drive the streets.
/// </summary>
public static class CityBuilder
{
    public static readonly Color SkyColor = Color.FromBytes(150, 192, 232);
    public static readonly Color Asphalt = Color.FromBytes(68, 70, 76);
    public static readonly Color PavementColor = Color.FromBytes(178, 176, 170);
    public static readonly Color Grass = Color.FromBytes(96, 150, 70);
    public static readonly Color Water = Color.FromBytes(45, 110, 170);
    private static readonly Color Concrete = Color.FromBytes(150, 150, 146);
    private static readonly Color LaneWhite = Color.FromBytes(235, 235, 230);
    private static readonly Color LaneYellow = Color.FromBytes(240, 200, 40);
    private static readonly Color WindowGlass = Color.FromBytes(74, 104, 136);
    private static readonly Color Roof = Color.FromBytes(90, 92, 98);
    private static readonly Color Wood = Color.FromBytes(120, 85, 55);
    private const float Floor = 3.5f;
    /// <summary>Past this distance the city's cells draw their parts' far meshes.</summary>
    public const float FarDetail = 150f;
    /// <summary>Past this distance, where the fog has begun, trees are a few faces and lamps, hydrants and bollards are left out.</summary>
    public const float DistantDetail = 350f;

    /// <summary>Ground, roads, marks, blocks, airfield, harbour and ramps: everything but buildings and props.</summary>
    public static SceneObject Environment(StreetGrid grid)
    {
        var root = new SceneObject("Environment");
        root.Runtime.Graphics.StaticGeometry.FarDistance = FarDetail;
        root.Runtime.Graphics.StaticGeometry.DistantDistance = DistantDetail;
        float h = StreetGrid.HalfSize, west = -h - 60f, south = -h - 60f, north = StreetGrid.Airfield.MaxZ + 20f, east = StreetGrid.Quay.MaxX;
        Solid(Parts.Box(root, "Ground", new((west + east) * 0.5f, -0.5f, (south + north) * 0.5f), new(east - west, 1f, north - south), Asphalt));
        // Grass past the west and south edges; the airfield and the quay take the other two.
        Parts.Box(root, "Verge W", new((west - h) * 0.5f, 0.05f, (south + h) * 0.5f), new(-h - west, 0.1f, h - south), Grass);
        Parts.Box(root, "Verge S", new((east - h) * 0.5f, 0.05f, (south - h) * 0.5f), new(east + h, 0.1f, -h - south), Grass);

        var white = new FlatMarks();
        var yellow = new FlatMarks();
        foreach (var block in grid.Blocks) BuildBlock(root, block, white);
        LaneMarks(grid, white, yellow);
        Airfield(root, white, yellow);
        Harbour(root);
        foreach (var (position, heading) in StreetGrid.Ramps)
        {
            var ramp = PickupModels.Ramp();
            ramp.Transform.SetParent(root.Transform, keepWorldPose: false);
            ramp.Transform.LocalPosition = position;
            ramp.Transform.LocalEulerAngles = new(0, heading, 0);
        }
        white.Build(root, "Lane marks", LaneWhite);
        yellow.Build(root, "Yellow marks", LaneYellow);
        return MarkStatic(root);
    }

    private static void BuildBlock(SceneObject root, Block block, FlatMarks marks)
    {
        var a = block.Area;
        var c = a.Center;
        var slab = Parts.Box(root, $"Block {block.Column},{block.Row}", c + new Vector3(0, StreetGrid.KerbHeight * 0.5f, 0), new(a.Width, StreetGrid.KerbHeight, a.Depth), PavementColor);
        Solid(slab);
        float top = StreetGrid.KerbHeight;
        switch (block.Kind)
        {
            case BlockKind.Park:
                var lawn = a.Shrunk(3f);
                Parts.Box(root, "Lawn", c + new Vector3(0, top + 0.02f, 0), new(lawn.Width, 0.04f, lawn.Depth), Grass);
                Parts.Box(root, "Path", c + new Vector3(0, top + 0.05f, 0), new(4f, 0.04f, lawn.Depth), Color.FromBytes(210, 190, 150));
                Parts.Box(root, "Path", c + new Vector3(0, top + 0.05f, 0), new(lawn.Width, 0.04f, 4f), Color.FromBytes(210, 190, 150));
                Parts.Cylinder(root, "Pond", c + new Vector3(14f, top + 0.07f, 14f), new(16f, 0.04f, 12f), Water);
                Parts.Cylinder(root, "Fountain", c + new Vector3(0, top + 0.5f, 0), new(5f, 1f, 5f), Concrete);
                Parts.Cylinder(root, "Fountain water", c + new Vector3(0, top + 1.02f, 0), new(4.2f, 0.04f, 4.2f), Water);
                break;
            case BlockKind.CarPark:
                var lot = a.Shrunk(2f);
                Parts.Box(root, "Car park", c + new Vector3(0, top + 0.02f, 0), new(lot.Width, 0.04f, lot.Depth), Asphalt);
                // Two rows of bays facing a middle aisle.
                for (int i = 0; i <= 16; i++)
                {
                    float x = lot.MinX + 3f + i * 3.2f;
                    marks.Add(new(x, top + 0.05f, lot.MinZ + 8f), 0.15f, 10f);
                    marks.Add(new(x, top + 0.05f, lot.MaxZ - 8f), 0.15f, 10f);
                }
                break;
        }
    }

    private static void LaneMarks(StreetGrid grid, FlatMarks white, FlatMarks yellow)
    {
        const float y = 0.015f, dash = 3f, step = 8f, edge = StreetGrid.RoadWidth * 0.5f - 0.6f;
        float half = StreetGrid.RoadWidth * 0.5f;
        foreach (var heading in new[] { 0f, 90f })
        {
            var lines = heading == 0f ? grid.RoadLinesX : grid.RoadLinesZ;
            var cross = heading == 0f ? grid.RoadLinesZ : grid.RoadLinesX;
            foreach (var line in lines)
                for (int s = 0; s + 1 < cross.Count; s++)
                {
                    float from = cross[s] + half + 2f, to = cross[s + 1] - half - 2f;
                    for (float t = from + 1f; t + dash <= to; t += step)
                        yellow.Add(At(line, t + dash * 0.5f, y, heading), 0.25f, dash, heading);
                    float mid = (from + to) * 0.5f, length = to - from + 4f;
                    white.Add(At(line - edge, mid, y, heading), 0.18f, length, heading);
                    white.Add(At(line + edge, mid, y, heading), 0.18f, length, heading);
                    // Zebra crossings at both ends of the stretch.
                    foreach (var end in new[] { from - 0.5f, to + 0.5f })
                        for (int k = 0; k < 6; k++)
                            white.Add(At(line - half + 1.5f + k * 2.2f, end, y, heading), 0.9f, 3f, heading);
                }
        }
    }

    // A point on a road: along = distance along the road, line = its centre line; heading 0 runs along Z.
    private static Vector3 At(float line, float along, float y, float heading) => heading == 0f ? new(line, y, along) : new(along, y, line);

    private static void Airfield(SceneObject root, FlatMarks white, FlatMarks yellow)
    {
        var a = StreetGrid.Airfield;
        Solid(Parts.Box(root, "Apron", a.Center + new Vector3(0, 0.025f, 0), new(a.Width, 0.05f, a.Depth), Concrete));
        float runwayZ = a.MaxZ - 22f;
        Parts.Box(root, "Runway", new(0, 0.06f, runwayZ), new(a.Width - 40f, 0.02f, 30f), Asphalt);
        for (float x = -a.Width * 0.5f + 40f; x < a.Width * 0.5f - 40f; x += 30f) white.Add(new(x, 0.075f, runwayZ), 12f, 0.8f);
        foreach (var side in new[] { -1f, 1f }) white.Add(new(0, 0.075f, runwayZ + side * 13.5f), a.Width - 50f, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            // Landing pads: a yellow square with an H, as on the grid's landmarks.
            var p = new Vector3(-300f + i * 200f, 0.06f, a.MinZ + 75f);
            foreach (var side in new[] { -1f, 1f })
            {
                yellow.Add(p + new Vector3(side * 7f, 0, 0), 0.8f, 14.8f);
                yellow.Add(p + new Vector3(0, 0, side * 7f), 14.8f, 0.8f);
                white.Add(p + new Vector3(side * 2.5f, 0.005f, 0), 1.2f, 7f);
            }
            white.Add(p + new Vector3(0, 0.005f, 0), 4f, 1.2f);
        }
        for (int i = 0; i < 3; i++)
        {
            var hangar = Parts.Box(root, "Hangar", new(-380f + i * 60f, 7f, a.MaxZ + 12f), new(46f, 14f, 30f), Color.FromBytes(200, 205, 210));
            Solid(hangar);
            Parts.Box(root, "Hangar door", new(-380f + i * 60f, 5.5f, a.MaxZ - 3.05f), new(36f, 11f, 0.1f), Color.FromBytes(110, 120, 130));
            Parts.Box(root, "Hangar roof", new(-380f + i * 60f, 14.4f, a.MaxZ + 12f), new(47f, 0.8f, 31f), Color.FromBytes(170, 60, 50));
        }
        Solid(Parts.Cylinder(root, "Tower", new(420f, 12f, a.MaxZ + 5f), new(6f, 24f, 6f), Color.FromBytes(235, 235, 230)));
        Parts.Cylinder(root, "Tower cab", new(420f, 25.5f, a.MaxZ + 5f), new(10f, 3f, 10f), WindowGlass);
        Parts.Cylinder(root, "Tower cap", new(420f, 27.3f, a.MaxZ + 5f), new(11f, 0.6f, 11f), Palette.Trim);
    }

    private static void Harbour(SceneObject root)
    {
        var q = StreetGrid.Quay;
        float south = -StreetGrid.HalfSize - 60f, north = StreetGrid.Airfield.MaxZ + 20f;
        Solid(Parts.Box(root, "Quay", new(q.Center.X, 0.025f, (south + north) * 0.5f), new(q.Width, 0.05f, north - south), Concrete));
        for (float z = south + 10f; z < north; z += 12f)
            Parts.HideWhenDistant(Parts.Cylinder(root, "Bollard", new(q.MaxX - 1.2f, 0.45f, z), new(0.4f, 0.8f, 0.4f), Palette.Trim));
        Parts.Box(root, "Water", new(q.MaxX + 200f, -1.6f, (south + north) * 0.5f), new(400f, 0.2f, north - south), Water);
        Solid(Parts.Box(root, "Quay wall", new(q.MaxX - 0.5f, -1f, (south + north) * 0.5f), new(1f, 2f, north - south), Concrete));
        for (int i = 0; i < 3; i++)
        {
            float z = -120f + i * 160f;
            Solid(Parts.Box(root, "Pier", new(q.MaxX + 25f, -0.3f, z), new(50f, 0.6f, 10f), Wood));
            foreach (var side in new[] { -1f, 1f })
                for (int k = 0; k < 5; k++)
                    Parts.Cylinder(root, "Pile", new(q.MaxX + 5f + k * 10f, -1.2f, z + side * 4.6f), new(0.6f, 2.4f, 0.6f), Palette.Trim);
        }
        for (int i = 0; i < 2; i++)
        {
            float z = -40f + i * 160f;
            var crane = Parts.Group(root, "Crane", new(q.Center.X, 0, z));
            foreach (var side in new[] { -1f, 1f })
                Solid(Parts.Box(crane, "Crane leg", new(side * 10f, 14f, 0), new(1.5f, 28f, 1.5f), Color.FromBytes(220, 60, 40)));
            Parts.Box(crane, "Crane beam", new(14f, 28.5f, 0), new(52f, 2f, 2f), Color.FromBytes(220, 60, 40));
        }
        var colours = new[] { Color.FromBytes(200, 70, 50), Color.FromBytes(50, 110, 180), Color.FromBytes(60, 150, 80), Color.FromBytes(230, 180, 40) };
        for (int i = 0; i < 12; i++)
            Solid(Parts.Box(root, "Container", new(q.MinX + 8f + (i % 2) * 3f, 1.3f + (i % 3 == 0 ? 2.6f : 0), -260f + i * 6.5f), new(2.5f, 2.6f, 6f), colours[i % colours.Length]));
    }

    /// <summary>The rich building set: every plot with window bands on each floor, a shop front, roof parapet and roof plant.</summary>
    public static SceneObject RichBuildings(StreetGrid grid) => Buildings(grid, "Rich Buildings", rich: true);

    /// <summary>The light building set of the low tier: the same plots as plain bodies with a band every other floor.</summary>
    public static SceneObject LightBuildings(StreetGrid grid) => Buildings(grid, "Light Buildings", rich: false);

    private static SceneObject Buildings(StreetGrid grid, string name, bool rich)
    {
        var root = new SceneObject(name);
        foreach (var block in grid.Blocks)
            for (int i = 0; i < block.Lots.Count; i++)
                Building(root, $"Building {block.Column},{block.Row},{i}", block.Lots[i], rich);
        return MarkStatic(root);
    }

    private static void Building(SceneObject parent, string name, Lot lot, bool rich)
    {
        var f = lot.Footprint;
        var c = f.Center;
        float baseY = StreetGrid.KerbHeight, hgt = lot.Height;
        var building = Parts.Group(parent, name, c + new Vector3(0, baseY, 0));
        bool glassTower = rich && lot.Style == 2 && hgt >= 35f;
        var bodyColor = glassTower ? Color.Lerp(WindowGlass, lot.Color, 0.35f) : lot.Color;
        var body = Solid(Parts.Box(building, "Body", new(0, hgt * 0.5f, 0), new(f.Width, hgt, f.Depth), bodyColor));
        // The body is a solid box: the renderer leaves undrawn the cells wholly behind it.
        body.GetComponent<MeshRenderer>()!.Occludes = true;
        Parts.Box(building, "Parapet", new(0, hgt + 0.3f, 0), new(f.Width + 0.4f, 0.6f, f.Depth + 0.4f), rich ? Color.Lerp(lot.Color, Palette.Trim, 0.6f) : Roof);
        int floors = (int)(hgt / Floor);
        int every = rich ? 1 : 2;
        for (int k = 1; k < floors; k += every)
        {
            float y = k * Floor + 1.6f;
            if (glassTower) Parts.Band(building, "Floor line", new(0, k * Floor, 0), new(f.Width + 0.12f, 0.35f, f.Depth + 0.12f), lot.Color);
            else Parts.Band(building, "Windows", new(0, y, 0), new(f.Width + 0.1f, 1.5f, f.Depth + 0.1f), WindowGlass);
        }
        if (!rich) return;
        Parts.Box(building, "Shop front", new(0, 1.4f, 0), new(f.Width + 0.14f, 2.8f, f.Depth + 0.14f), lot.Style == 1 ? Color.FromBytes(70, 60, 55) : Color.Lerp(lot.Color, Palette.Trim, 0.45f));
        Parts.Box(building, "Awning", new(0, 3.1f, f.Depth * 0.5f + 0.8f), new(f.Width * 0.6f, 0.2f, 1.6f), lot.Style == 0 ? Color.FromBytes(200, 60, 50) : Color.FromBytes(40, 120, 90));
        Parts.Box(building, "Roof plant", new(f.Width * 0.2f, hgt + 1.1f, -f.Depth * 0.15f), new(f.Width * 0.25f, 2.2f, f.Depth * 0.2f), Palette.Silver);
        if (lot.Style == 1)
            Parts.Cylinder(building, "Water tank", new(-f.Width * 0.25f, hgt + 2.2f, f.Depth * 0.2f), new(3f, 4f, 3f), Wood);
    }

    /// <summary>Trees along the pavements and in the parks, street lamps at the corners, hydrants and benches: the rich tier's props.</summary>
    public static SceneObject Trees(StreetGrid grid)
    {
        var root = new SceneObject("Trees");
        var random = new GameRandom(grid.Seed + 1);
        float kerb = StreetGrid.KerbHeight;
        foreach (var block in grid.Blocks)
        {
            var a = block.Area;
            var inner = a.Shrunk(2f);
            if (block.Kind != BlockKind.CarPark)
                foreach (var t in new[] { 0.2f, 0.5f, 0.8f })
                {
                    Tree(root, new(inner.MinX + inner.Width * t, kerb, inner.MinZ), random);
                    Tree(root, new(inner.MinX + inner.Width * t, kerb, inner.MaxZ), random);
                    Tree(root, new(inner.MinX, kerb, inner.MinZ + inner.Depth * t), random);
                    Tree(root, new(inner.MaxX, kerb, inner.MinZ + inner.Depth * t), random);
                }
            Lamp(root, new(a.MinX + 1f, kerb, a.MinZ + 1f));
            Lamp(root, new(a.MaxX - 1f, kerb, a.MaxZ - 1f));
            Parts.HideWhenDistant(Parts.Cylinder(root, "Hydrant", new(a.MaxX - 1f, kerb + 0.4f, a.MinZ + 6f), new(0.35f, 0.8f, 0.35f), Palette.Health));
            if (block.Kind != BlockKind.Park) continue;
            for (int i = 0; i < 14; i++)
            {
                var p = new Vector3(random.Range(a.MinX + 6f, a.MaxX - 6f), kerb, random.Range(a.MinZ + 6f, a.MaxZ - 6f));
                // Keep the paths and the fountain clear.
                if (MathF.Abs(p.X - a.Center.X) < 5f || MathF.Abs(p.Z - a.Center.Z) < 5f) continue;
                Tree(root, p, random);
            }
            foreach (var side in new[] { -1f, 1f })
            {
                var bench = Parts.Group(root, "Bench", a.Center + new Vector3(side * 6f, kerb, 10f), new(0, 90f, 0));
                Parts.Box(bench, "Seat", new(0, 0.45f, 0), new(1.8f, 0.1f, 0.5f), Wood);
                Parts.Box(bench, "Back", new(0, 0.8f, -0.22f), new(1.8f, 0.5f, 0.08f), Wood);
            }
        }
        return MarkStatic(root);
    }

    private static void Tree(SceneObject root, Vector3 foot, GameRandom random)
    {
        float size = random.Range(0.8f, 1.25f);
        var tree = Parts.Group(root, "Tree", foot);
        // The trunk's top is inside the crown and its foot on the pavement.
        Parts.Tube(tree, "Trunk", new(0, 1.3f * size, 0), new(0.35f, 2.6f * size, 0.35f), Wood);
        var leaves = random.Value < 0.5f ? Color.FromBytes(60, 130, 55) : Color.FromBytes(85, 150, 60);
        Parts.Sphere(tree, "Crown", new(0, 3.6f * size, 0), new(3.2f * size, 3.2f * size, 3.2f * size), leaves);
    }

    private static void Lamp(SceneObject root, Vector3 foot)
    {
        var lamp = Parts.Group(root, "Lamp", foot);
        // The pole's top is inside the lamp head.
        Parts.Tube(lamp, "Pole", new(0, 3f, 0), new(0.18f, 6f, 0.18f), Palette.Trim);
        Parts.Box(lamp, "Lamp head", new(0, 6f, 0), new(0.7f, 0.25f, 0.7f), Palette.Light);
        Parts.HideWhenDistant(lamp);
    }

    /// <summary>The sun: a warm directional light from high in the south-west.</summary>
    public static SceneObject Sun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new(50f, 35f, 0);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.9f, 0.74f);
        light.Intensity = 1.05f;
        return sun;
    }

    /// <summary>Cool ambient light and a light distance fog, so the far city fades into the sky.</summary>
    public static void ApplyAtmosphere(Runtime runtime)
    {
        runtime.Graphics.Ambient = new Color(0.4f, 0.46f, 0.58f);
        runtime.Graphics.FogStart = 250f;
        runtime.Graphics.FogEnd = 1000f;
    }

    // The city never moves: the renderer merges it per cell. A part that is to move or break clears its flag first.
    private static SceneObject MarkStatic(SceneObject root)
    {
        root.IsStatic = true;
        for (int i = 0; i < root.Transform.ChildCount; i++) MarkStatic(root.Transform.GetChild(i).Object);
        return root;
    }

    // Box parts carry unit meshes scaled by their transform, so a unit box collider matches them exactly.
    private static SceneObject Solid(SceneObject part)
    {
        part.AddComponent<BoxCollider>();
        return part;
    }
}
