using System.Diagnostics;
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Morphbot.Engine.Color;
using Material = Morphbot.Engine.Material;
using Mesh = Morphbot.Engine.Mesh;

// Frames per second of a stress scene in the window (1,000 boxes of 10 kinds, 200 of them moving,
// 3 UI panels, 1280x720) against a bare raylib loop that draws the same meshes, moves the same
// boxes and draws the same panels with raylib's own calls, in the same window and run.
// Run under the virtual screen: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Window.Bench -c Release
// With "levels" or "roundtrip", the real game instead: see LevelBench; with "ads", the test-ad views's cost: see AdsBench.
if (args.Length > 0 && args[0] is "levels" or "roundtrip") return LevelBench.Run(args);
// With "combat", the busiest fight against the same level without its enemies: see CombatBench.
if (args.Length > 0 && args[0] == "combat") return CombatBench.Run(args);
if (args.Length > 0 && args[0] == "ads") return AdsBench.Run(args);
// With "flight", the busiest flying level against the same level without its planes and traffic: see FlightBench.
if (args.Length > 0 && args[0] == "flight") return FlightBench.Run(args);
// With "traffic", the city's traffic on 10 paths against 100: see TrafficBench.
if (args.Length > 0 && args[0] == "traffic") return TrafficBench.Run(args);

const int Boxes = 1000, Kinds = 10, Moving = 200, Frames = 300, Rounds = 3;

if (Display.Problem() is { } problem)
{
    Console.Error.WriteLine($"window bench: {problem}; {Display.VirtualScreenAdvice}");
    return 2;
}

var runtime = new Runtime(new RuntimeOptions { Platform = PlatformServices.ForTests() });
var kinds = Enumerable.Range(0, Kinds).Select(k => (
    Mesh: Mesh.Box(new Vector3(1f + k * 0.15f, 1f + (k % 3) * 0.5f, 1f + (k % 4) * 0.3f)),
    Material: new Material($"kind {k}", new Color(0.3f + 0.07f * k, 0.8f - 0.05f * k, 0.4f + (k % 3) * 0.2f)))).ToArray();
var boxes = new List<SceneObject>();
runtime.Scenes.Add("stress", _ =>
{
    var camera = new SceneObject("camera").AddComponent<Camera>();
    camera.Transform.Position = new Vector3(0f, 45f, -70f);
    camera.Transform.LookAt(new Vector3(0f, 0f, 10f));
    new SceneObject("sun").AddComponent<DirectionalLight>().Transform.EulerAngles = new Vector3(50f, 30f, 0f);
    for (int i = 0; i < Boxes; i++)
    {
        var box = new SceneObject($"box {i}");
        box.Transform.Position = GridPosition(i);
        var r = box.AddComponent<MeshRenderer>();
        (r.Mesh, r.Material) = kinds[i % Kinds];
        if (i < Moving) box.AddComponent<Circler>();
        boxes.Add(box);
    }
    var canvas = new SceneObject("canvas");
    canvas.AddComponent<Canvas>();
    for (int p = 0; p < 3; p++) Panel(canvas, p);
});

using var host = new WindowHost(runtime, new WindowOptions { Audio = false });
runtime.Scenes.LoadNow("stress");
var bare = new BareLoop(host, kinds.Select(k => k.Mesh).ToArray(), kinds.Select(k => k.Material.Color).ToArray());

for (int i = 0; i < 60; i++) { host.Step(WindowHost.FixedFrameTime); bare.Frame(WindowHost.FixedFrameTime); }
double engineBest = double.MaxValue, bareBest = double.MaxValue;
for (int round = 0; round < Rounds; round++)
{
    var sw = Stopwatch.StartNew();
    for (int f = 0; f < Frames; f++) host.Step(WindowHost.FixedFrameTime);
    engineBest = Math.Min(engineBest, sw.Elapsed.TotalSeconds);
    sw.Restart();
    for (int f = 0; f < Frames; f++) bare.Frame(WindowHost.FixedFrameTime);
    bareBest = Math.Min(bareBest, sw.Elapsed.TotalSeconds);
}

var stats = host.Renderer.LastFrame;
double engineFps = Frames / engineBest, bareFps = Frames / bareBest;
Console.WriteLine($"window {GetScreenWidth()}x{GetScreenHeight()}, {Boxes} boxes of {Kinds} kinds, {Moving} moving, 3 panels");
Console.WriteLine($"engine: {engineFps:0.0} fps ({stats.Drawn} drawn, {stats.Culled} culled, {stats.InstancedBatches} instanced batches)");
Console.WriteLine($"bare raylib loop: {bareFps:0.0} fps");
Console.WriteLine($"ratio engine/bare: {engineFps / bareFps:0.00} (goal at least 0.85); engine fps goal at least 60");
return 0;

static Vector3 GridPosition(int i) => new((i % 40 - 19.5f) * 3f, 0.5f, (i / 40 - 12f) * 3f);

static void Panel(SceneObject canvas, int index)
{
    var panel = new SceneObject($"panel {index}");
    panel.Transform.SetParent(canvas.Transform, keepWorldPose: false);
    panel.AddComponent<UiRect>().Place(new Vector2(index / 2f, 0f), new Vector2(0f, 24f), new Vector2(360f, 220f));
    panel.AddComponent<Morphbot.Engine.Image>().Color = new Color(0.07f, 0.08f, 0.11f, 0.8f);
    var title = new SceneObject("title");
    title.Transform.SetParent(panel.Transform, keepWorldPose: false);
    title.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(320f, 44f));
    var text = title.AddComponent<Text>();
    text.Content = $"Panel {index + 1}";
    text.FontSize = 36;
    var button = new SceneObject("button");
    button.Transform.SetParent(panel.Transform, keepWorldPose: false);
    button.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(320f, 64f));
    button.AddComponent<Morphbot.Engine.Image>().Color = new Color(0.18f, 0.62f, 0.32f);
    button.AddComponent<Button>();
    var label = new SceneObject("label");
    label.Transform.SetParent(button.Transform, keepWorldPose: false);
    label.AddComponent<UiRect>().Fill();
    var caption = label.AddComponent<Text>();
    caption.Content = "Confirm";
    caption.FontSize = 26;
}

/// <summary>Moves its box round a small circle about where it was placed.</summary>
sealed class Circler : Component
{
    private Vector3 _centre;
    protected override void OnStart() => _centre = Transform.Position;
    protected override void OnFrame()
    {
        float t = Time.Time * 2f + _centre.X;
        Transform.Position = _centre + new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
        Transform.Rotate(Vector3.UnitY, 90f * Time.DeltaTime);
    }
}

/// <summary>The same frame with raylib's calls only: one draw per box with raylib's default material, panels as rectangles and text.</summary>
sealed unsafe class BareLoop
{
    private readonly Raylib_cs.Mesh[] _meshes;
    private readonly Raylib_cs.Color[] _colors;
    private readonly Vector3[] _centres;
    private readonly Raylib_cs.Material _material = LoadMaterialDefault();
    private readonly Font _font = LoadFontEx(Fonts.DejaVuSansPath, 36, null, 0);
    private readonly Font _small = LoadFontEx(Fonts.DejaVuSansPath, 26, null, 0);
    private float _time;

    public BareLoop(WindowHost host, Mesh[] meshes, Color[] colors)
    {
        _meshes = meshes.Select(m => host.Renderer.Assets.Mesh(m)).ToArray();
        _colors = colors.Select(c => new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255)).ToArray();
        _centres = Enumerable.Range(0, 1000).Select(i => new Vector3((i % 40 - 19.5f) * 3f, 0.5f, (i / 40 - 12f) * 3f)).ToArray();
    }

    public void Frame(float dt)
    {
        _time += dt;
        var camera = new Camera3D(new Vector3(0f, 45f, 70f), new Vector3(0f, 0f, -10f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(140, 184, 230, 255));
        BeginMode3D(camera);
        for (int i = 0; i < _centres.Length; i++)
        {
            var p = _centres[i];
            var transform = Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z);
            if (i < 200)
            {
                float t = _time * 2f + p.X;
                transform = Matrix4x4.CreateRotationY(_time * MathF.PI / 2f) * Matrix4x4.CreateTranslation(p.X + MathF.Cos(t), p.Y, -p.Z - MathF.Sin(t));
            }
            _material.Maps[0].Color = _colors[i % _colors.Length];
            DrawMesh(_meshes[i % _meshes.Length], _material, Matrix4x4.Transpose(transform));
        }
        EndMode3D();
        for (int p = 0; p < 3; p++)
        {
            int x = p * (GetScreenWidth() - 360) / 2;
            DrawRectangle(x, 24, 360, 220, new Raylib_cs.Color(18, 20, 28, 204));
            DrawTextEx(_font, $"Panel {p + 1}", new Vector2(x + 100, 48), 36, 0, Raylib_cs.Color.White);
            DrawRectangle(x + 20, 160, 320, 64, new Raylib_cs.Color(46, 158, 82, 255));
            DrawTextEx(_small, "Confirm", new Vector2(x + 135, 178), 26, 0, Raylib_cs.Color.White);
        }
        EndDrawing();
    }
}
