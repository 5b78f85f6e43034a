/*
 * Renders small scenes in a hidden window and checks single pixels read back from the frame. A
 * test passes a scene builder to WindowRun, steps some frames if it needs them, then calls Capture
 * and compares colours at points worked out from the window size, so the checks follow the scene's
 * geometry. One test instead lets the host run by itself and checks the screenshot file. Scene is
 * shared by two of the tests, and its object counts are tied to the renderer statistics asserted
 * on the first.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Desktop.Tests.Window;

public class DrawingTests
{
    /// <summary>
    /// Reads back as (51, 102, 204), which is 0.2, 0.4 and 0.8 times 255. The tests spell those
    /// bytes out, so a change here has to be made there too.
    /// </summary>
    private static readonly Color Sky = new(0.2f, 0.4f, 0.8f);

    /// <summary>
    /// A white box turned 45 degrees in front of the camera, the sun coming from the left, a row of
    /// red cubes below it (one instanced batch) and a box behind the camera.
    /// </summary>
    private static void Scene(Runtime runtime)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.ClearColor = Sky;
        camera.FieldOfView = 60f;
        var sun = new SceneObject("sun").AddComponent<DirectionalLight>();
        sun.Transform.Forward = Vector3.Normalize(new Vector3(1f, -0.5f, 1f));

        var white = new Material("white", Color.White);
        var box = new SceneObject("box");
        // The camera stays at the origin looking along +Z, so z = 6 is in front of it. With the 45
        // degree turn a vertical edge faces the camera, with one side face to its left and one to
        // its right.
        box.Transform.Position = new Vector3(0f, 0.5f, 6f);
        box.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        box.Transform.LocalScale = new Vector3(3f);
        box.AddComponent<MeshRenderer>().Mesh = Mesh.Box();
        box.GetComponent<MeshRenderer>()!.Material = white;

        var red = new Material("red", new Color(0.9f, 0.1f, 0.1f));
        // One mesh and one material are shared by the ten cubes, which lets them be drawn as a
        // single instanced batch. A mesh or material per cube would break the batch count asserted
        // below.
        var cube = Mesh.Box(0.8f);
        for (int i = 0; i < 10; i++)
        {
            var c = new SceneObject($"cube {i}");
            // The x positions run from -4.5 to 4.5 in steps of 1. At z = 7 a 60 degree view of 4:3
            // shape reaches about 5.4 to either side, so the whole row is in view and none of it
            // is culled.
            c.Transform.Position = new Vector3(-4.5f + i, -2.4f, 7f);
            var r = c.AddComponent<MeshRenderer>();
            r.Mesh = cube;
            r.Material = red;
        }

        var behind = new SceneObject("behind");
        // Ten units behind the camera, so this is the one object that culling must drop.
        behind.Transform.Position = new Vector3(0f, 0f, -10f);
        var b = behind.AddComponent<MeshRenderer>();
        b.Mesh = Mesh.Box();
        b.Material = white;
    }

    [Fact]
    public void SkyLitFaceAndShadedFaceReadBackAsExpected()
    {
        using var run = new WindowRun(Scene);
        run.Frames(2);
        var pixels = run.Capture();
        int w = pixels.Width, h = pixels.Height;

        // A corner pixel, clear of the box and the cubes, shows the bare clear colour.
        var sky = pixels.At(4, 4);
        Assert.True(Near(sky, (51, 102, 204)), $"sky {sky}");

        // The sun comes from the camera's left, so the face turned left is lit and the right one only gets ambient light.
        var lit = pixels.At(w / 2 - w / 10, h / 2 - h / 20);
        var shaded = pixels.At(w / 2 + w / 10, h / 2 - h / 20);
        // Brightness is a sum of three channels, from 0 to 765, so a gap of 150 is about 50 per
        // channel.
        Assert.True(Brightness(lit) > Brightness(shaded) + 150, $"lit {lit}, shaded {shaded}");
        Assert.True(Brightness(shaded) > 90 && !Near(shaded, (51, 102, 204)), $"shaded face {shaded} is not lit by the ambient light");

        // The centre column falls in the gap between the cubes at x = -0.5 and x = 0.5, so the
        // sample moves w / 40 to the right, about 0.27 units at z = 7. Going down 3/10 of the
        // height is 0.6 of the half height, about 2.4 units, which is the row's y.
        var instanced = pixels.At(w / 2 + w / 40, h / 2 + h * 3 / 10);
        Assert.True(instanced.R > 2 * instanced.G && instanced.R > 80, $"instanced cube {instanced}");

        var stats = run.Host.Renderer.LastFrame;
        // Scene makes twelve renderers: the box, ten cubes and the box behind. Eleven are drawn
        // and one is culled.
        Assert.Equal(11, stats.Drawn);
        Assert.Equal(1, stats.Culled);
        Assert.Equal(1, stats.InstancedBatches);
    }

    [Fact]
    public void ALineStripShowsInItsMaterialsColourAcrossTheView()
    {
        using var run = new WindowRun(_ =>
        {
            // The field of view is left at its default, and the arithmetic below counts on that
            // being 60 degrees.
            new SceneObject("camera").AddComponent<Camera>().ClearColor = Sky;
            var line = new SceneObject("line").AddComponent<LineRenderer>();
            line.Width = 0.4f;
            line.Material = new Material("ink", new Color(1f, 0.9f, 0.1f));
            // Left to right across the middle, then up the right-hand side.
            line.SetPoints(new Vector3(-3f, 0f, 5f), new Vector3(0f, 0f, 5f), new Vector3(2f, 0f, 5f), new Vector3(2f, 2f, 5f));
        });
        run.Frames(2);
        var pixels = run.Capture();
        int w = pixels.Width, h = pixels.Height;
        // At 5 m a 60 degree view spans 5 tan 30 metres from the middle to the top edge.
        float half = 5f * MathF.Tan(MathF.PI / 6f);
        // Projects x = 2 to a column. At 320x240 half is 2.89 m, the half width is 3.85 m, and 160
        // + 2 / 3.85 * 160 gives 243. The row in the third point does the same for y = 1, halfway
        // up the vertical part: 120 - 41.6 gives 78.
        int up = (int)(w / 2f + 2f / (half * w / h) * w / 2f);
        foreach (var (x, y) in new[] { (w / 3, h / 2), (w / 2, h / 2), (up, (int)(h / 2f - 1f / half * h / 2f)) })
        {
            var c = pixels.At(x, y);
            Assert.True(c.R > 200 && c.G > 180 && c.B < 80, $"line at {x},{y}: {c}");
        }
        // Row h / 5 is about 1.7 m above the middle, well clear of a strip 0.4 m wide.
        Assert.True(Near(pixels.At(w / 2, h / 5), (51, 102, 204)), "sky above the line");
    }

    [Fact]
    public void ScreenshotIsWrittenAsPng()
    {
        // The folder has a fresh name and is not created here, so the test also needs the host to
        // create it.
        var path = Path.Combine(Path.GetTempPath(), $"morphbot-{Guid.NewGuid():N}", "shot.png");
        // The window is closed before the file is read.
        using (var run = new WindowRun(Scene))
            run.Host.Run(frames: 3, screenshotPath: path);
        var bytes = File.ReadAllBytes(path);
        // The first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void TheMainSlotTextureIsSampledAcrossTheMesh()
    {
        // Two RGBA texels side by side, red on the left and green on the right.
        var texture = new Texture("halves", 2, 1, new byte[] { 220, 30, 30, 255, 30, 220, 30, 255 });
        using var run = new WindowRun(_ =>
        {
            new SceneObject("camera").AddComponent<Camera>().ClearColor = Sky;
            // The light shines along the view direction, straight onto the quad's visible side, so
            // the texture's colours come back bright enough for the limits below.
            new SceneObject("sun").AddComponent<DirectionalLight>().Transform.Forward = Vector3.UnitZ;
            var quad = new SceneObject("quad");
            quad.Transform.Position = new Vector3(0f, 0f, 2f);
            var r = quad.AddComponent<MeshRenderer>();
            // At 2 m a 60 degree view is about 3.1 m wide and 2.3 m high, so the quad covers the
            // window and the quarter points fall well to either side of the seam.
            r.Mesh = Mesh.Quad(4f, 4f);
            r.Material = new Material("picture", Color.White, texture);
        });
        var pixels = run.Capture();
        var left = pixels.At(pixels.Width / 4, pixels.Height / 2);
        var right = pixels.At(pixels.Width * 3 / 4, pixels.Height / 2);
        Assert.True(left.R > 180 && left.G < 100, $"left half {left}");
        Assert.True(right.G > 180 && right.R < 100, $"right half {right}");
    }

    [Fact]
    public void CamerasDrawInDepthOrderIntoTheirViewportsAndAnOverlayKeepsWhatIsBelow()
    {
        using var run = new WindowRun(_ =>
        {
            // The cameras are created out of drawing order on purpose: the main one comes last but
            // has to be drawn first. It keeps its default Depth, which must sort below 1.
            var inset = new SceneObject("inset").AddComponent<Camera>();
            inset.Depth = 1;
            inset.ClearColor = new Color(0f, 1f, 0f);
            inset.Viewport = new Viewport(0f, 0f, 0.5f, 0.5f);
            var overlay = new SceneObject("overlay").AddComponent<Camera>();
            overlay.Depth = 2;
            overlay.Clear = CameraClear.DepthOnly;
            overlay.Viewport = new Viewport(0.5f, 0.5f, 0.5f, 0.5f);
            new SceneObject("main").AddComponent<Camera>().ClearColor = Sky;
        });
        var pixels = run.Capture();
        // Rows count from the top, so the inset's viewport at (0, 0) is the top left quarter.
        Assert.Equal((0, 255, 0), pixels.At(pixels.Width / 4, pixels.Height / 4));
        Assert.Equal((51, 102, 204), pixels.At(pixels.Width * 3 / 4, pixels.Height / 4));
        // The overlay covers this quarter but clears depth alone, so the main camera's sky has to
        // survive. The point checked before it is in the top right, where the main camera draws
        // alone.
        Assert.Equal((51, 102, 204), pixels.At(pixels.Width * 3 / 4, pixels.Height * 3 / 4));
    }

    private static int Brightness((int R, int G, int B) c) => c.R + c.G + c.B;

    /// <summary>
    /// Allows 3 steps per channel for rounding: (53, 100, 204) matches the sky, (51, 102, 208) does
    /// not.
    /// </summary>
    private static bool Near((int R, int G, int B) c, (int R, int G, int B) expected) =>
        Math.Abs(c.R - expected.R) <= 3 && Math.Abs(c.G - expected.G) <= 3 && Math.Abs(c.B - expected.B) <= 3;
}
