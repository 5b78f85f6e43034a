using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// The "dgame" scene: a walled running track with a start line and a finish tagged "win", the doll
/// singing beyond the finish on her stand, the player's runner among twelve contestants,
/// the camera behind them, the HUD (<see cref="BonusHud"/>) and the sound registry.
/// The field runs along +Z; the doll turns between about 349 degrees (back to the runners) and
/// about 181 (looking down the field).
/// </summary>
public static class BonusScene
{
    public const float StartZ = -30f;
    public const float FinishZ = 30f;
    public const float FieldHalfWidth = 15f;
    public const int ContestantCount = 12;
    public const string BloodTemplate = "Bonus/blood";
    private const float DollZ = FinishZ + 11f;
    private const float DollScale = 1.6f;

    /// <summary>The doll's first song runs its whole clip before the first watch.</summary>
    public const float FirstGreen = BonusSounds.SongLength;

    private static readonly Color Track = Color.FromBytes(190, 96, 70);
    private static readonly Color Wall = Color.FromBytes(176, 180, 188);
    private static readonly Color WallTrim = Palette.Robot;
    private static readonly Color LineWhite = Color.FromBytes(245, 244, 238);
    private static readonly Color FinishRed = Color.FromBytes(220, 40, 50);
    private static readonly Color Sky = Color.FromBytes(160, 205, 240);

    public static void Register(Runtime runtime)
    {
        runtime.Templates.Register(BloodTemplate, _ => Blood());
        runtime.Scenes.Add(SceneNames.Bonus, Build);
    }

    public static void Build(Runtime runtime)
    {
        runtime.Graphics.Ambient = new Color(0.45f, 0.47f, 0.55f);
        runtime.Graphics.FogStart = 120f;
        runtime.Graphics.FogEnd = 400f;
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new(55f, -30f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.93f, 0.8f);
        light.Intensity = 1.05f;

        var registry = new SceneObject("Sound Manager").AddComponent<SoundManager>();
        registry.sounds = BonusSounds.Entries();

        Field();
        Finish();
        var doll = DollModel.Build();
        doll.Transform.Position = new Vector3(0f, 0.6f, DollZ);
        // Big enough to loom over the field from the start line.
        doll.Transform.LocalScale = new Vector3(DollScale);
        doll.AddComponent<enemCtr>().mytimer = FirstGreen;

        var runner = Runner();
        for (int k = 0; k < ContestantCount; k++) Contestant(k);
        Spinners.BigWheel(runner, new Vector3(-FieldHalfWidth - 16f, 0f, StartZ + 30f));

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var view = camera.AddComponent<Camera>();
        view.ClearColor = Sky;
        view.FieldOfView = 55f;
        camera.Transform.Position = runner.Transform.Position + new Vector3(0f, 6f, -10f);
        camera.Transform.LookAt(runner.Transform.Position + new Vector3(0f, 1f, 10f));
        camera.AddComponent<camfollow>().speed = 3f;

        var hud = BonusHud.Build(runner.GetComponent<PlayerController1>()!, WinEffect());
        hud.bloodeefect = runtime.Templates.Load(BloodTemplate)!;
    }

    private static void Field()
    {
        var ground = new SceneObject("Field");
        Parts.Box(ground, "Track", new(0f, -0.25f, 0f), new(2f * FieldHalfWidth + 6f, 0.5f, 110f), Track).AddComponent<BoxCollider>();
        Parts.Box(ground, "Outside", new(0f, -0.3f, 0f), new(260f, 0.4f, 300f), Color.FromBytes(120, 160, 90));
        Parts.Box(ground, "Start line", new(0f, 0.01f, StartZ + 1.5f), new(2f * FieldHalfWidth, 0.02f, 0.4f), LineWhite);
        // Lane marks every few metres, so that a run reads as distance covered.
        for (float z = StartZ + 10f; z < FinishZ; z += 10f)
            Parts.Box(ground, "Mark", new(0f, 0.01f, z), new(2f * FieldHalfWidth, 0.015f, 0.12f), LineWhite);
        foreach (var side in new[] { -1f, 1f })
        {
            var wall = Parts.Box(ground, side < 0 ? "Wall L" : "Wall R", new(side * (FieldHalfWidth + 2.5f), 3f, 0f), new(1f, 6f, 110f), Wall);
            wall.AddComponent<BoxCollider>();
            Parts.Box(ground, "Wall top", new(side * (FieldHalfWidth + 2.5f), 6.2f, 0f), new(1.3f, 0.4f, 110f), WallTrim);
            for (float z = -50f; z <= 50f; z += 12.5f)
                Parts.Box(ground, "Pillar", new(side * (FieldHalfWidth + 1.9f), 3f, z), new(0.4f, 6f, 0.8f), WallTrim);
        }
        Parts.Box(ground, "Back wall", new(0f, 4f, 55f), new(2f * FieldHalfWidth + 6f, 8f, 1f), Wall);
        Parts.Box(ground, "Back wall top", new(0f, 8.2f, 55f), new(2f * FieldHalfWidth + 6.3f, 0.4f, 1.3f), WallTrim);
        Parts.Box(ground, "Entrance wall", new(0f, 3f, -55f), new(2f * FieldHalfWidth + 6f, 6f, 1f), Wall);

        // The doll's stand.
        Parts.Cylinder(ground, "Stand", new(0f, 0.3f, DollZ), new(6f, 0.6f, 6f), WallTrim);
    }

    // The finish: a red line under a chequered banner on two posts, and the solid, invisible wall
    // tagged "win" that the racers run into.
    private static void Finish()
    {
        var finish = new SceneObject("Finish") { Tag = Tags.Win };
        finish.Transform.Position = new Vector3(0f, 1f, FinishZ + 0.5f);
        finish.AddComponent<BoxCollider>().Size = new Vector3(2f * FieldHalfWidth, 2f, 1f);
        var look = new SceneObject("Finish line");
        Parts.Box(look, "Line", new(0f, 0.012f, FinishZ), new(2f * FieldHalfWidth, 0.02f, 0.6f), FinishRed);
        foreach (var side in new[] { -1f, 1f })
            Parts.Cylinder(look, "Post", new(side * (FieldHalfWidth - 0.3f), 4.4f, FinishZ), new(0.3f, 8.8f, 0.3f), LineWhite);
        for (int k = 0; k < 24; k++)
        {
            float x = -FieldHalfWidth + 0.3f + (k + 0.5f) * (2f * FieldHalfWidth - 0.6f) / 24f;
            for (int row = 0; row < 2; row++)
                // High enough that the banner never hides the doll from the runners' camera.
                Parts.Box(look, "Banner", new(x, 8.4f - row * 0.5f, FinishZ), new((2f * FieldHalfWidth - 0.6f) / 24f, 0.5f, 0.1f),
                    (k + row) % 2 == 0 ? Palette.Trim : LineWhite);
        }
    }

    private static SceneObject Runner()
    {
        var look = new RacerModel.Look(Palette.Robot, Palette.Silver, Palette.Silver, Palette.Trim, LongHair: false, Robot: true);
        var runner = Racer("Runner", look, new Vector3(0f, 0f, StartZ));
        var body = runner.GetComponent<Body>()!;
        // Once shot (or after its win) its velocity is no longer set: the drag brings it to rest.
        body.Drag = 5f;
        body.Freeze = BodyFreeze.PositionY | BodyFreeze.Rotation;
        var controller = runner.AddComponent<PlayerController1>();
        controller.thisRigidbody = body;
        // Velocity is moveSpeed times the physics step per unit of stick: about 6 m/s at full tilt.
        controller.moveSpeed = 330f;
        controller.maxX = FieldHalfWidth - 0.6f;
        controller.maxZ = FinishZ + 2f;
        return runner;
    }

    // Contestants line up on both sides of the runner; every third one is a woman.
    private static void Contestant(int k)
    {
        int slot = k / 2 + 1, side = k % 2 == 0 ? -1 : 1;
        bool femal = k % 3 == 1;
        var look = new RacerModel.Look(RacerModel.Kits[k % RacerModel.Kits.Length], RacerModel.KitTrim, RacerModel.Skins[k % 4], RacerModel.Hairs[(k * 3) % 4], femal);
        float stagger = (k * 37 % 5) * 0.25f;
        var racer = Racer("Contestant " + (k + 1), look, new Vector3(side * (slot * 2.2f - 1.1f), 0f, StartZ - stagger));
        racer.GetComponent<Body>()!.Freeze = BodyFreeze.All;
        racer.AddComponent<aiplayer>().femal = femal;
    }

    // A racer on a body of its own that does not fall (the field is flat) and a box as tall as it is.
    private static SceneObject Racer(string name, RacerModel.Look look, Vector3 position)
    {
        var racer = RacerModel.Build(name, look);
        racer.Transform.Position = position;
        var body = racer.AddComponent<Body>();
        body.UseGravity = false;
        var box = racer.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, RacerModel.Height / 2f, 0f);
        box.Size = new Vector3(0.55f, RacerModel.Height, 0.45f);
        return racer;
    }

    // Confetti from both posts of the finish, shown at the runner's win.
    private static SceneObject WinEffect()
    {
        var effect = new SceneObject("Win Effect");
        var colors = new[] { Palette.Coin, Color.FromBytes(240, 80, 160), Palette.RobotEye, Color.FromBytes(120, 230, 90) };
        int n = 0;
        foreach (var side in new[] { -1f, 1f })
            foreach (var color in colors)
            {
                var cannon = new SceneObject("Confetti");
                cannon.Transform.SetParent(effect.Transform, keepWorldPose: false);
                cannon.Transform.Position = new Vector3(side * (FieldHalfWidth - 0.3f), 8f, FinishZ);
                cannon.Transform.LookAt(new Vector3(side * 3f, 10f, FinishZ - 6f));
                var p = cannon.AddComponent<ParticleEmitter>();
                p.Rate = 70f;
                p.Lifetime = 2.5f;
                p.Speed = 7f;
                p.SpreadAngle = 35f;
                p.StartSize = 0.45f;
                p.EndSize = 0.3f;
                p.StartColor = color;
                p.EndColor = color.WithAlpha(0f);
                p.Seed = ++n;
            }
        effect.SetActive(false);
        return effect;
    }

    // A short spray of red where a racer was hit.
    private static SceneObject Blood()
    {
        var blood = new SceneObject("Blood");
        blood.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var p = blood.AddComponent<ParticleEmitter>();
        p.Rate = 0f;
        p.Looping = false;
        p.Duration = 1f;
        p.Bursts = new List<ParticleBurst> { new(0f, 60) };
        p.Lifetime = 0.9f;
        p.Speed = 3f;
        p.SpreadAngle = 70f;
        p.StartSize = 0.22f;
        p.EndSize = 0.08f;
        p.StartColor = Color.FromBytes(170, 10, 20);
        p.EndColor = Color.FromBytes(110, 0, 10, 0);
        return blood;
    }
}
