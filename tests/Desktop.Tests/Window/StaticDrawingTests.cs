using System.Numerics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Morphbot.Game;

namespace Morphbot.Desktop.Tests.Window;

public class StaticDrawingTests
{
    [Fact]
    public void AMergedStaticBoxLooksLikeTheSameBoxDrawnAlone()
    {
        using var run = new WindowRun(_ =>
        {
            new SceneObject("camera").AddComponent<Camera>().ClearColor = new Color(0.2f, 0.4f, 0.8f);
            new SceneObject("sun").AddComponent<DirectionalLight>().Transform.Forward = Vector3.Normalize(new Vector3(0f, -0.6f, 1f));
            var orange = new Material("orange", new Color(0.9f, 0.5f, 0.1f));
            foreach (var side in new[] { -1f, 1f })
            {
                var box = new SceneObject(side < 0 ? "merged" : "alone") { IsStatic = side < 0 };
                box.Transform.Position = new Vector3(side * 1.6f, 0f, 6f);
                box.Transform.LocalScale = new Vector3(2f, 3f, 2f);
                var r = box.AddComponent<MeshRenderer>();
                r.Mesh = Mesh.Box();
                r.Material = orange;
            }
        });
        run.Frames(1);
        var pixels = run.Capture();
        int dx = pixels.Width / 6, y = pixels.Height / 2;
        var merged = pixels.At(pixels.Width / 2 - dx, y);
        var alone = pixels.At(pixels.Width / 2 + dx, y);
        Assert.True(merged.R > 150 && merged.B < 100, $"merged box {merged}");
        Assert.True(Math.Abs(merged.R - alone.R) <= 2 && Math.Abs(merged.G - alone.G) <= 2 && Math.Abs(merged.B - alone.B) <= 2, $"merged {merged}, alone {alone}");
        Assert.Single(run.Runtime.Graphics.Renderers);
    }

    [Fact]
    public void RoundTripsFromTheMenuToALevelLeaveAsManyGpuCopiesAsTheFirst()
    {
        var runtime = new Runtime(new RuntimeOptions { Platform = PlatformServices.ForTests() });
        GameContent.Register(runtime);
        using var host = new WindowHost(runtime, new WindowOptions { Hidden = true, Audio = false, Width = 320, Height = 180, FixedSize = true });
        var counts = new List<(int Meshes, int Textures, int InLevel)>();
        for (int round = 0; round < 3; round++)
        {
            runtime.Settings.SetInt(SettingKeys.SelectedLevel, 1 + round);
            runtime.Scenes.LoadNow(SceneNames.Gameplay);
            Frames(host, 3);
            int inLevel = host.Renderer.Assets.MeshCount;
            runtime.Scenes.LoadNow(SceneNames.MainMenu);
            Frames(host, 3);
            counts.Add((host.Renderer.Assets.MeshCount, host.Renderer.Assets.TextureCount, inLevel));
        }
        Assert.True(counts[0].InLevel > counts[0].Meshes, $"a level draws more meshes than the menu: {counts[0]}");
        Assert.Equal(counts[0].Meshes, counts[2].Meshes);
        Assert.Equal(counts[0].Textures, counts[2].Textures);
        TimeController.starttimer = false;
    }

    private static void Frames(WindowHost host, int count)
    {
        for (int i = 0; i < count; i++) host.Step(WindowHost.FixedFrameTime);
    }
}
