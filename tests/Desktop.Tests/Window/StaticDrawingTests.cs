/*
 * Checks that shortcuts taken in drawing do not show and that GPU copies do not pile up. The first
 * two tests draw merged static geometry and the same shapes drawn singly, then compare pixels, and
 * also check the renderer list or the static cells to prove that merging took place. The last one
 * goes between menu and levels on one host and compares the renderer's asset counts.
 */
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
            // The light has no sideways part, so the two boxes, placed as mirror images left and
            // right of the centre, are lit alike and their front faces can be compared directly.
            new SceneObject("sun").AddComponent<DirectionalLight>().Transform.Forward = Vector3.Normalize(new Vector3(0f, -0.6f, 1f));
            var orange = new Material("orange", new Color(0.9f, 0.5f, 0.1f));
            foreach (var side in new[] { -1f, 1f })
            {
                // Side -1 gives the static box on the left and side 1 the ordinary one on the
                // right; mesh, material and scale are the same for both.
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
        // A sixth of the width to either side of the centre gives two mirrored sample points, one
        // on each box.
        int dx = pixels.Width / 6, y = pixels.Height / 2;
        var merged = pixels.At(pixels.Width / 2 - dx, y);
        var alone = pixels.At(pixels.Width / 2 + dx, y);
        // The background has red 51 and blue 204, so these limits prove that a box was hit.
        // Without them two background pixels would pass the comparison below.
        Assert.True(merged.R > 150 && merged.B < 100, $"merged box {merged}");
        Assert.True(Math.Abs(merged.R - alone.R) <= 2 && Math.Abs(merged.G - alone.G) <= 2 && Math.Abs(merged.B - alone.B) <= 2, $"merged {merged}, alone {alone}");
        // Two MeshRenderers were added but one is listed, so the static box is no longer drawn by
        // a renderer of its own.
        Assert.Single(run.Runtime.Graphics.Renderers);
    }

    public static TheoryData<string, Vector3, Vector3> Views => new()
    {
        { "down the street", new Vector3(0f, 1.7f, -4f), new Vector3(0f, 2f, 20f) },
        { "from above", new Vector3(-14f, 22f, -6f), new Vector3(2f, 0f, 16f) },
        { "up under the awning", new Vector3(0.5f, 2.5f, 7.5f), new Vector3(0f, 5f, 14f) },
        { "back from the far side", new Vector3(8f, 3f, 40f), new Vector3(0f, 1f, 10f) },
    };

    // Every kind of part a city has, merged as the city is and then drawn one by one: the faces a
    // camera leaves out and the city's own shader must not change a pixel that matters.
    [Theory]
    [MemberData(nameof(Views))]
    public void AStreetMergedLooksLikeTheSameStreetDrawnPartByPart(string view, Vector3 eye, Vector3 target)
    {
        // Declared outside the scene callback so that the test can turn the parts from static to
        // ordinary after the first capture.
        var parts = new List<SceneObject>();
        using var run = new WindowRun(runtime =>
        {
            var camera = new SceneObject("camera").AddComponent<Camera>();
            camera.ClearColor = new Color(0.55f, 0.72f, 0.9f);
            camera.Transform.Position = eye;
            camera.Transform.LookAt(target);
            new SceneObject("sun").AddComponent<DirectionalLight>().Transform.Forward = Vector3.Normalize(new Vector3(0.4f, -0.7f, 0.6f));
            runtime.Graphics.FogStart = 20f;
            runtime.Graphics.FogEnd = 60f;
            var checks = new Texture("checks", 2, 2, new byte[] { 255, 255, 255, 255, 40, 40, 40, 255, 40, 40, 40, 255, 255, 255, 255, 255 });
            int n = 0;
            void Part(Mesh mesh, Vector3 position, Vector3 scale, float turn = 0f, Texture? texture = null)
            {
                var o = new SceneObject($"part {n}") { IsStatic = true };
                o.Transform.Position = position;
                o.Transform.LocalScale = scale;
                o.Transform.EulerAngles = new Vector3(0f, turn, 0f);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                // Boxes hide what stands behind them, as the city's buildings do.
                r.Occludes = mesh.Name.StartsWith("Box");
                // Counting up before the material is made gives the first part n = 1 and the
                // colour (0.37, 0.74, 0.40). The remainders by 8, 9 and 7 run out of step, so the
                // ten parts get ten different colours and a part drawn with a neighbour's colour
                // would show.
                n++;
                r.Material = new Material($"colour {n}", new Color(0.3f + 0.07f * (n % 8), 0.8f - 0.06f * (n % 9), 0.35f + 0.05f * (n % 7)), texture);
                parts.Add(o);
            }
            Part(Mesh.Box(), new Vector3(0f, -0.5f, 20f), new Vector3(40f, 1f, 60f));
            Part(Mesh.Box(), new Vector3(6f, 4f, 16f), new Vector3(4f, 8f, 6f));
            Part(Mesh.Box(), new Vector3(-6f, 3f, 20f), new Vector3(5f, 6f, 5f), turn: 90f);
            // A turn of 30 degrees leaves the side faces along no world axis, unlike the 90 degree
            // turn above.
            Part(Mesh.Box(), new Vector3(-2f, 1f, 26f), new Vector3(3f, 2f, 2f), turn: 30f);
            Part(Mesh.Box(), new Vector3(3f, 1f, 6f), new Vector3(2f, 2f, 1.5f));
            // A thin slab at height 4, which the third view looks up at from height 2.5.
            Part(Mesh.Box(), new Vector3(0f, 4f, 12f), new Vector3(5f, 0.3f, 3f));
            Part(Mesh.Sphere(0.5f, 6, 10), new Vector3(-3f, 3.5f, 10f), new Vector3(2.5f, 3f, 2.5f));
            Part(Mesh.Cylinder(0.3f, 4f, 12), new Vector3(2f, 2f, 9f), Vector3.One);
            Part(Mesh.Sphere(0.5f, 6, 10), new Vector3(7f, 3f, 23f), new Vector3(3f, 3f, 3f));
            // The one textured part, so texture coordinates have to survive the merge too.
            Part(Mesh.Box(), new Vector3(-1f, 1f, 18f), new Vector3(2f, 2f, 2f), texture: checks);
        });
        var merged = run.Capture();
        // Proves that all the parts really were merged. If some were left out, the two captures
        // would partly compare single drawing with itself.
        Assert.Equal(parts.Count, run.Runtime.Graphics.StaticGeometry.Cells.Sum(c => c.MemberCount));
        // Clearing the flag takes the parts out of the static cells, so the second capture shows
        // the same scene drawn part by part.
        foreach (var p in parts) p.IsStatic = false;
        var alone = run.Capture();
        Assert.Empty(run.Runtime.Graphics.StaticGeometry.Cells);

        // Pretransformed corners may move an edge pixel; a face left out would be hundreds.
        int differing = 0;
        for (int y = 0; y < merged.Height; y++)
            for (int x = 0; x < merged.Width; x++)
            {
                var (a, b) = (merged.At(x, y), alone.At(x, y));
                // A pixel counts once if any channel is off by more than 6 of 255, which lets
                // small rounding differences in shading pass.
                if (Math.Abs(a.R - b.R) > 6 || Math.Abs(a.G - b.G) > 6 || Math.Abs(a.B - b.B) > 6) differing++;
            }
        // One pixel in 500 may differ; an image of 320x180, for example, would allow 115.
        Assert.True(differing <= merged.Width * merged.Height / 500, $"{view}: {differing} pixels differ");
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
            // The level number must be set before the gameplay scene is loaded. The rounds pick
            // levels 1, 2 and 3.
            runtime.Settings.SetInt(SettingKeys.SelectedLevel, 1 + round);
            runtime.Scenes.LoadNow(SceneNames.Gameplay);
            Frames(host, 3);
            // Read while the level is still loaded, since the counts in the menu are taken only
            // after it has gone.
            int inLevel = host.Renderer.Assets.MeshCount;
            runtime.Scenes.LoadNow(SceneNames.MainMenu);
            Frames(host, 3);
            counts.Add((host.Renderer.Assets.MeshCount, host.Renderer.Assets.TextureCount, inLevel));
        }
        // Guards the two checks below: if a level added no meshes, equal menu counts would say
        // nothing about their release.
        Assert.True(counts[0].InLevel > counts[0].Meshes, $"a level draws more meshes than the menu: {counts[0]}");
        // Both counts are taken in the menu, after one and after three round trips, so copies kept
        // from a level would make the later one larger.
        Assert.Equal(counts[0].Meshes, counts[2].Meshes);
        Assert.Equal(counts[0].Textures, counts[2].Textures);
        // This flag is static and outlives the runtime, so it is put back for tests that run later
        // in the same process.
        TimeController.starttimer = false;
    }

    private static void Frames(WindowHost host, int count)
    {
        for (int i = 0; i < count; i++) host.Step(WindowHost.FixedFrameTime);
    }
}
