/*
 * Builds a small city out of scaled copies of one cube mesh, then puts a control panel over it.
 * Build lays ground, roads and blocks first, passing a single random generator through them, and
 * then adds the smoke, ten cars and a drone. Cars and drone each carry a Mover, which turns a
 * travelled distance into a place on a square path around the world origin. Build collects those
 * movers in one list and hands it with the sun to BuildPanel, which stores both in a DemoControls
 * component and binds the slider and the button to its methods. From then on the movers advance
 * themselves in each frame, and DemoControls acts only at its start and on input.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Desktop;

/// <summary>
/// What the window shows before any content exists: a city block in sunlight with streets, moving
/// cars, a smoking chimney and a drone leaving a trail, seen by one camera, with a panel whose
/// slider turns the sun and whose button stops and starts the traffic.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";

    private const float Block = 60f;
    private const float Road = 14f;
    /// <summary>
    /// Distance between the centres of neighbouring blocks, 60 + 14 = 74. Roads run half a cell
    /// from a block's centre, so the central block has them at -37 and 37 on both axes.
    /// </summary>
    private const float Cell = Block + Road;

    private static readonly Mesh Cube = Mesh.Box(1f);

    public static void Build(Runtime runtime)
    {
        // Blocks, buildings and trees all draw from this one generator in a fixed order. An extra
        // draw anywhere, or a changed loop order, shifts the numbers for whatever is built after
        // it and so changes the rest of the city.
        var random = new GameRandom(7);
        var palette = new
        {
            Ground = new Material("ground", new Color(0.36f, 0.5f, 0.3f)),
            Asphalt = new Material("asphalt", new Color(0.2f, 0.21f, 0.23f)),
            Pavement = new Material("pavement", new Color(0.62f, 0.62f, 0.6f)),
            Mark = new Material("lane mark", new Color(0.92f, 0.9f, 0.8f)),
            Windows = new Material("windows", new Color(0.16f, 0.2f, 0.28f)),
            Roof = new Material("roof", new Color(0.58f, 0.58f, 0.6f)),
            Park = new Material("park", new Color(0.3f, 0.56f, 0.28f)),
            Trunk = new Material("trunk", new Color(0.4f, 0.28f, 0.18f)),
            Leaves = new Material("leaves", new Color(0.22f, 0.48f, 0.22f)),
        };
        var walls = new[]
        {
            new Material("wall sand", new Color(0.86f, 0.78f, 0.62f)),
            new Material("wall brick", new Color(0.7f, 0.38f, 0.3f)),
            new Material("wall white", new Color(0.9f, 0.9f, 0.88f)),
            new Material("wall slate", new Color(0.48f, 0.55f, 0.62f)),
            new Material("wall ochre", new Color(0.85f, 0.62f, 0.3f)),
        };
        var carColors = new[] { new Color(0.8f, 0.12f, 0.1f), new Color(0.95f, 0.78f, 0.1f), new Color(0.2f, 0.4f, 0.75f), new Color(0.85f, 0.85f, 0.85f) }
            .Select((c, i) => new Material($"car {i}", c)).ToArray();

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-58f, 78f, -98f);
        camera.Transform.LookAt(new Vector3(14f, 0f, 14f));
        camera.FieldOfView = 50f;
        camera.ClearColor = new Color(0.6f, 0.75f, 0.9f);

        var sun = new SceneObject("Sun").AddComponent<DirectionalLight>();
        // The 35 here matches the slider's starting value in BuildPanel, and the 50 matches the
        // tilt in DemoControls.SunMoved, which sets these angles again when the controls start.
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);

        // The box is one unit thick and centred at -0.5, which puts its top at height 0, the level
        // the other heights are counted from.
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(Cell * 5, 1f, Cell * 5), palette.Ground);
        for (int i = -2; i <= 2; i++)
        {
            float at = i * Cell + Cell / 2f;
            // The flat layers are stacked in small steps so that no two tops share a height where
            // they cross: this road's top is at 0.04, the crossing road's at 0.05, and the lane
            // marks reach 0.07. Equal heights would flicker at the crossings.
            Box("road x", new Vector3(0, 0.02f, at), new Vector3(Cell * 5, 0.04f, Road), palette.Asphalt);
            Box("road z", new Vector3(at, 0.03f, 0), new Vector3(Road, 0.04f, Cell * 5), palette.Asphalt);
            // Dashes are 3 units long and start every 6, leaving gaps of 3. The first is centred
            // at -185 + 2 = -183, and the line runs the length of the ground.
            for (float d = -Cell * 2.5f + 2f; d < Cell * 2.5f; d += 6f)
            {
                Box("mark", new Vector3(d, 0.06f, at), new Vector3(3f, 0.02f, 0.3f), palette.Mark);
                Box("mark", new Vector3(at, 0.06f, d), new Vector3(0.3f, 0.02f, 3f), palette.Mark);
            }
        }

        for (int bx = -2; bx <= 2; bx++)
            for (int bz = -2; bz <= 2; bz++)
            {
                var centre = new Vector3(bx * Cell, 0, bz * Cell);
                Box("pavement", centre + new Vector3(0, 0.15f, 0), new Vector3(Block, 0.3f, Block), palette.Pavement);
                if (bx == 1 && bz == 0) Park(centre, palette.Park, palette.Trunk, palette.Leaves, random);
                else Buildings(centre, walls, palette.Windows, palette.Roof, random);
            }

        var chimney = new SceneObject("smoke");
        chimney.Transform.Position = new Vector3(-12f, 30f, -12f);
        // Turned to point straight up, as the smoke leaves along the object's forward direction. A
        // puff lives 3 seconds at speed 2.5, so it climbs about 7.5 units while it grows and fades
        // to clear.
        chimney.Transform.Forward = Vector3.UnitY;
        var smoke = chimney.AddComponent<ParticleEmitter>();
        smoke.Rate = 12f;
        smoke.Lifetime = 3f;
        smoke.Speed = 2.5f;
        smoke.SpreadAngle = 15f;
        smoke.StartSize = 1.2f;
        smoke.EndSize = 4f;
        smoke.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.7f);
        smoke.EndColor = new Color(0.7f, 0.7f, 0.72f, 0f);

        var traffic = new List<Mover>();
        float ring = Cell / 2f;
        for (int i = 0; i < 10; i++)
        {
            var car = Box($"car {i}", Vector3.Zero, new Vector3(2f, 1.5f, 4.5f), carColors[i % carColors.Length]);
            var mover = car.AddComponent<Mover>();
            // Two rings of lanes around the central block, the inner one driving the other way.
            mover.HalfSide = ring + (i % 2 == 0 ? 3.5f : -3.5f);
            // The sign sets the direction of travel: even cars go round at 40.5 from the centre,
            // odd ones the opposite way at 33.5. Both lie 3.5 from the lane marks at 37, in the
            // middle of their half of the road.
            mover.Speed = i % 2 == 0 ? 11f : -9f;
            // Spreads the five cars of a ring evenly. The path is 8 * HalfSide long and i / 2 is a
            // whole-number division giving 0 to 4, so each pair steps on by a fifth of the lap:
            // car 2 starts at 8 * 40.5 / 5 = 64.8 of 324.
            mover.Distance = i / 2 * 8f * mover.HalfSide / 5f;
            mover.Height = 0.8f;
            traffic.Add(mover);
        }
        var drone = Box("drone", Vector3.Zero, new Vector3(1.6f, 0.4f, 1.6f), carColors[1]);
        var flight = drone.AddComponent<Mover>();
        flight.HalfSide = 22f;
        flight.Speed = 16f;
        // Clears the roofs below: the tallest building is 34 high, and with the pavement and roof
        // slab it ends at 34.7.
        flight.Height = 40f;
        var trail = drone.AddComponent<TrailEmitter>();
        trail.Lifetime = 1.5f;
        trail.StartWidth = 0.8f;
        trail.StartColor = new Color(0.3f, 0.95f, 1f, 0.9f);
        trail.EndColor = new Color(0.3f, 0.95f, 1f, 0f);
        // The drone joins the same list as the cars, so the traffic button stops and starts it
        // too.
        traffic.Add(flight);

        BuildPanel(sun, traffic);
    }

    /// <summary>
    /// The position is the middle of the box, not its foot, so callers add half the height to stand
    /// something on a surface. The shared cube has sides of 1, which makes the scale equal to the
    /// size in world units.
    /// </summary>
    private static SceneObject Box(string name, Vector3 position, Vector3 size, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.Material = material;
        return obj;
    }

    /// <summary>
    /// Fills two facing rows, along the block's low and high Z edges, from x = -28 towards 28. Both
    /// rows share each random width but draw their own heights, and the strip between them stays
    /// open at its two ends.
    /// </summary>
    private static void Buildings(Vector3 centre, Material[] walls, Material windows, Material roof, GameRandom random)
    {
        // A ring of buildings along the block's edges around a courtyard.
        const float Depth = 16f;
        float x = -Block / 2f + 2f;
        while (x < Block / 2f - 6f)
        {
            float width = random.Range(9f, 16f);
            // Cuts the last building to the space left before the 2-unit margin: at x = 20 a drawn
            // width of 14 becomes 8. The loop stops at 24, so more than 4 units always remain here
            // and no sliver is built. The walls are then made 1 narrower, which leaves a gap
            // between neighbours.
            width = MathF.Min(width, Block / 2f - 2f - x);
            Building(centre + new Vector3(x + width / 2f, 0, -Block / 2f + 2f + Depth / 2f), new Vector3(width - 1f, random.Range(8f, 34f), Depth), walls, windows, roof, random);
            Building(centre + new Vector3(x + width / 2f, 0, Block / 2f - 2f - Depth / 2f), new Vector3(width - 1f, random.Range(8f, 34f), Depth), walls, windows, roof, random);
            x += width;
        }
    }

    /// <summary>
    /// The foot is at ground level, and the 0.3 in each height lifts the parts onto the pavement's
    /// top. Window bands start 3 up and repeat every 3.2 while they stay 1.5 below the wall's top:
    /// a wall 8 high gets two, at 3 and 6.2.
    /// </summary>
    private static void Building(Vector3 foot, Vector3 size, Material[] walls, Material windows, Material roof, GameRandom random)
    {
        var wall = walls[random.Range(0, walls.Length)];
        Box("building", foot + new Vector3(0, 0.3f + size.Y / 2f, 0), size, wall);
        // Window bands: a dark strip a little proud of the walls on every floor.
        for (float y = 3f; y < size.Y - 1.5f; y += 3.2f)
            Box("windows", foot + new Vector3(0, 0.3f + y, 0), new Vector3(size.X + 0.2f, 1.2f, size.Z + 0.2f), windows);
        Box("roof", foot + new Vector3(0, 0.3f + size.Y + 0.2f, 0), new Vector3(size.X - 1f, 0.4f, size.Z - 1f), roof);
    }

    private static void Park(Vector3 centre, Material grass, Material trunk, Material leaves, GameRandom random)
    {
        Box("lawn", centre + new Vector3(0, 0.32f, 0), new Vector3(Block - 4f, 0.05f, Block - 4f), grass);
        for (int i = 0; i < 14; i++)
        {
            // Trees keep within 24 of the centre while the lawn reaches 28, so trunks stay off its
            // edge. Nothing keeps them apart, and crowns may overlap.
            var at = centre + new Vector3(random.Range(-24f, 24f), 0, random.Range(-24f, 24f));
            float h = random.Range(3f, 5f);
            Box("trunk", at + new Vector3(0, 0.3f + h / 2f, 0), new Vector3(0.5f, h, 0.5f), trunk);
            var crown = new SceneObject("crown");
            crown.Transform.Position = at + new Vector3(0, 0.3f + h + 1.2f, 0);
            crown.Transform.LocalScale = new Vector3(random.Range(3f, 4.5f));
            var r = crown.AddComponent<MeshRenderer>();
            r.Mesh = Crown;
            r.Material = leaves;
        }
    }

    private static readonly Mesh Crown = Mesh.Sphere(0.5f, 6, 8);

    private static void BuildPanel(DirectionalLight sun, List<Mover> traffic)
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var controls = canvasObject.AddComponent<DemoControls>();
        controls.Sun = sun;
        controls.Traffic = traffic;
        controls.Sound = canvasObject.AddComponent<AudioSource>();

        var panel = Child(canvasObject, "Panel", r => r.Place(Vector2.Zero, new Vector2(24f, 24f), new Vector2(420f, 340f)));
        var card = panel.AddComponent<Image>();
        // Drawn at the panel's own 420 by 340 so the corners are not stretched; change the two
        // sizes together.
        card.Sprite = Sprite.Whole(Texture.Rounded(420, 340, 18));
        card.Color = new Color(0.07f, 0.08f, 0.11f, 0.8f);

        var title = Child(panel, "Title", r => r.Place(new Vector2(0f, 0f), new Vector2(24f, 18f), new Vector2(372f, 44f))).AddComponent<Text>();
        title.Content = "Morphbot";
        title.FontSize = 36;
        title.Alignment = TextAlign.MiddleLeft;

        var body = Child(panel, "Body", r => r.Place(new Vector2(0f, 0f), new Vector2(24f, 70f), new Vector2(372f, 60f))).AddComponent<Text>();
        body.Content = "A city block in the sun. Drag the slider to turn the light.";
        body.FontSize = 22;
        body.Alignment = TextAlign.UpperLeft;
        body.Color = new Color(0.85f, 0.88f, 0.92f);

        var value = Child(panel, "Sun Value", r => r.Place(new Vector2(0f, 0f), new Vector2(24f, 138f), new Vector2(372f, 30f))).AddComponent<Text>();
        value.FontSize = 22;
        value.Alignment = TextAlign.MiddleLeft;
        value.Color = new Color(1f, 0.85f, 0.45f);
        controls.Value = value;

        var sliderObject = Child(panel, "Sun Slider", r => r.Place(new Vector2(0f, 0f), new Vector2(24f, 178f), new Vector2(372f, 36f)));
        // The anchors are set after Fill so that these values stand. They hold the track to the
        // middle fifth of the slider's height, about 7 of 36 units, while the whole strip keeps
        // its size.
        var track = Child(sliderObject, "Track", r => { r.Fill(); r.AnchorMin = new Vector2(0f, 0.4f); r.AnchorMax = new Vector2(1f, 0.6f); r.Size = Vector2.Zero; });
        track.AddComponent<Image>().Color = new Color(0.3f, 0.32f, 0.36f);
        var fill = Child(track, "Fill", r => { r.Fill(); r.Size = Vector2.Zero; });
        fill.AddComponent<Image>().Color = new Color(1f, 0.75f, 0.3f);
        var handle = Child(sliderObject, "Handle", r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(24f, 36f)));
        handle.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        handle.AddComponent<Image>().Color = Color.White;
        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.HandleRect = handle.GetComponent<UiRect>();
        slider.Min = 0f;
        slider.Max = 360f;
        slider.Value = 35f;
        // Bound once the range and value are in place. The value text is still empty at this point
        // and gets its first content from SunMoved when the controls start.
        slider.Changed.Bind(controls, nameof(DemoControls.SunMoved));
        controls.Slider = slider;

        var buttonObject = Child(panel, "Traffic Button", r => r.Place(new Vector2(0f, 0f), new Vector2(24f, 246f), new Vector2(372f, 68f)));
        buttonObject.AddComponent<Image>().Color = new Color(0.18f, 0.62f, 0.32f);
        var button = buttonObject.AddComponent<Button>();
        button.Click.Bind(controls, nameof(DemoControls.ToggleTraffic));
        var label = Child(buttonObject, "Label", r => r.Fill()).AddComponent<Text>();
        // Must agree with Mover.Moving, which starts as true; ToggleTraffic rewrites the caption
        // from then on.
        label.Content = "Stop traffic";
        label.FontSize = 26;
        controls.ButtonLabel = label;
    }

    private static SceneObject Child(SceneObject parent, string name, Action<UiRect> place)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        place(obj.AddComponent<UiRect>());
        return obj;
    }

}

/// <summary>Drives an object round a square of half-side <see cref="HalfSide"/> at a steady speed, facing its way.</summary>
public sealed class Mover : Component
{
    public float HalfSide { get; set; } = 10f;
    /// <summary>
    /// Units per second. A negative speed runs the path backwards, and Place turns the object round
    /// to match.
    /// </summary>
    public float Speed { get; set; } = 10f;
    public float Distance { get; set; }
    public float Height { get; set; }
    public bool Moving { get; set; } = true;

    /// <summary>
    /// Puts the object on its path before it first moves, since cars and drone are built at the
    /// origin and a stopped mover would otherwise stay there.
    /// </summary>
    protected override void OnStart() => Place();

    protected override void OnFrame()
    {
        if (!Moving) return;
        // Grows or falls without limit; Place does the wrapping. A stopped mover keeps its
        // distance and goes on from the same spot.
        Distance += Speed * Time.DeltaTime;
        Place();
    }

    /// <summary>
    /// Turns Distance into a side of the square and a place along it, centred on the world origin.
    /// HalfSide must be above zero, or the remainder by a zero perimeter is not a number.
    /// </summary>
    private void Place()
    {
        float side = HalfSide * 2f, perimeter = side * 4f;
        // The second remainder brings negative distances into range, as C# keeps the sign of the
        // left side. With HalfSide 10 the lap is 80, and -5 becomes 75: leg 3, t = 75 - 60 - 10 =
        // 5, so the object stands at x = -10, z = -5.
        float d = ((Distance % perimeter) + perimeter) % perimeter;
        int leg = (int)(d / side);
        float t = d - leg * side - HalfSide;
        var (position, heading) = leg switch
        {
            0 => (new Vector3(t, 0, -HalfSide), Vector3.UnitX),
            1 => (new Vector3(HalfSide, 0, t), Vector3.UnitZ),
            2 => (new Vector3(-t, 0, HalfSide), -Vector3.UnitX),
            _ => (new Vector3(-HalfSide, 0, -t), -Vector3.UnitZ),
        };
        Transform.Position = position + new Vector3(0, Height, 0);
        Transform.Forward = Speed >= 0 ? heading : -heading;
    }
}

/// <summary>The demo panel's operations: the slider turns the sun, the button stops and starts the traffic.</summary>
public sealed class DemoControls : Component
{
    private static readonly AudioClip Click = Synth.Tone("click", new Instrument(Waveform.Square, new Envelope(0.002f, 0.04f, 0.2f, 0.03f), 0.25f), 660f, 0.09f, 990f);
    private static readonly AudioClip Chime = Synth.Sequence("chime", new Instrument(Waveform.Triangle, new Envelope(0.01f, 0.1f, 0.5f, 0.1f), 0.3f), 240f,
        new[] { new Note(72, 1), new Note(76, 1), new Note(79, 2) });

    public DirectionalLight? Sun { get; set; }
    public List<Mover> Traffic { get; set; } = new();
    public Slider? Slider { get; set; }
    public Text? Value { get; set; }
    public Text? ButtonLabel { get; set; }
    public AudioSource? Sound { get; set; }

    protected override void OnStart()
    {
        SunMoved();
        Sound?.PlayOneShot(Chime);
    }

    /// <summary>
    /// Takes no argument and reads the slider itself, so the same method serves the slider's event
    /// and the first update from OnStart.
    /// </summary>
    public void SunMoved()
    {
        if (Slider is null || Sun is null) return;
        Sun.Transform.EulerAngles = new Vector3(50f, Slider.Value, 0f);
        if (Value is not null) Value.Content = $"Sun turned to {Slider.Value:0}°";
    }

    public void ToggleTraffic()
    {
        // The first mover decides for the whole list, so all end in the same state even if they
        // differed before. An empty list counts as stopped, and the caption then becomes "Stop
        // traffic".
        bool moving = !(Traffic.Count > 0 && Traffic[0].Moving);
        foreach (var m in Traffic) m.Moving = moving;
        if (ButtonLabel is not null) ButtonLabel.Content = moving ? "Stop traffic" : "Start traffic";
        Sound?.PlayOneShot(Click);
    }
}
