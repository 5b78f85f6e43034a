using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Morphbot.Engine.Raylib;

/// <summary>What the last frame drew, for tests and benchmarks.</summary>
internal struct FrameStats
{
    public int Drawn;
    public int Culled;
    public int InstancedBatches;
    /// <summary>Calls to the GPU for meshes, an instanced batch counting once.</summary>
    public int DrawCalls;
    /// <summary>Vertices sent for meshes, every copy of an instanced batch counted; for a merged static mesh, the share of its vertices that its drawn runs read.</summary>
    public int Vertices;
}

/// <summary>
/// Draws a runtime's frame in the raylib window: every enabled camera in depth order into its
/// viewport, opaque meshes grouped by mesh and material (many copies in one instanced call),
/// see-through meshes back to front, particles as camera-facing quads and trails as strips; then
/// the retained UI and the GUI pass.
/// </summary>
internal sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    /// <summary>Fewer copies than this draw one by one: an instanced call costs a buffer upload.</summary>
    private const int InstancingThreshold = 8;

    private readonly GpuAssets _assets = new();
    private readonly LitShader _shader = new();
    private readonly Fonts _fonts = new();
    private readonly UiRenderer _ui;
    private readonly Texture2D _spot;
    private RlMaterial _single;
    private RlMaterial _instanced;
    // Opaque copies of one mesh and texture, whatever their colours: each model matrix (raylib's
    // layout) carries its material's colour in the row an affine transform leaves 0, 0, 0.
    private readonly Dictionary<(Mesh, Texture?), List<Matrix4x4>> _batches = new();
    private readonly List<(float Distance, MeshRenderer Renderer, Matrix4x4 World)> _seeThrough = new();
    private readonly Action<Mesh> _release;
    private Scene? _scene;
    // 16 pixels a patch in a 1280x720 window: fine enough for the gaps between buildings.
    private readonly OcclusionBuffer _occlusion = new(80, 45);
    private uint _staticShader;
    private bool _handedOver;
    private readonly IndexRuns _runs = new();
    private int[] _runCounts = new int[64];
    private nint[] _runOffsets = new nint[64];
    private StaticCell[] _nearest = Array.Empty<StaticCell>();
    private float[] _distances = Array.Empty<float>();
    private string? _screenshotPath;
    private bool _readPixels;

    public SceneRenderer()
    {
        _single = LoadMaterialDefault();
        _single.Shader = _shader.Single;
        _instanced = LoadMaterialDefault();
        _instanced.Shader = _shader.Instanced;
        var spot = GenImageGradientRadial(32, 32, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _spot = LoadTextureFromImage(spot);
        UnloadImage(spot);
        SetTextureFilter(_spot, TextureFilter.Bilinear);
        _ui = new UiRenderer(_assets, _fonts);
        Overlays = new OverlayView(_fonts);
        _release = _assets.Release;
    }

    public FrameStats LastFrame { get; private set; }

    internal OverlayView Overlays { get; }

    internal GpuAssets Assets => _assets;

    /// <summary>Writes a PNG of the next frame, just before it is shown.</summary>
    public void CaptureNextFrame(string path) => _screenshotPath = path;

    /// <summary>True once a screenshot could not be written (the error is logged).</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Keeps the next frame's pixels in <see cref="LastPixels"/>.</summary>
    public void ReadNextFrame() => _readPixels = true;

    /// <summary>RGBA rows from the top of the last frame read back, with its size.</summary>
    public (int Width, int Height, byte[] Rgba)? LastPixels { get; private set; }

    public void DrawWorld(Runtime runtime)
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // GPU copies belong to the scene that drew them; what the new one needs uploads on first use.
        if (!ReferenceEquals(runtime.Scenes.Active, _scene))
        {
            _scene = runtime.Scenes.Active;
            _assets.Clear();
        }
        runtime.Graphics.StaticGeometry.Rebuild(_release);
        var stats = new FrameStats();
        _handedOver = false;
        var cameras = runtime.Graphics.Cameras;
        for (int i = FirstSeen(cameras); i < cameras.Count; i++) DrawCamera(runtime.Graphics, cameras[i], ref stats);
        LastFrame = stats;
        _ui.DrawRetained(runtime.Ui);
    }

    // A camera that clears the whole screen hides every camera drawn before it: those need no drawing.
    private static int FirstSeen(IReadOnlyList<Camera> cameras)
    {
        for (int i = cameras.Count - 1; i > 0; i--)
        {
            var c = cameras[i];
            var vp = c.Viewport;
            if (c.Clear == CameraClear.Color && vp.X <= 0f && vp.Y <= 0f && vp.X + vp.Width >= 1f && vp.Y + vp.Height >= 1f) return i;
        }
        return 0;
    }

    public void Present(Runtime runtime)
    {
        _ui.DrawGui(runtime.Ui.Gui);
        Overlays.Draw(runtime.Platform.Overlays);
        if (_screenshotPath is not null || _readPixels)
        {
            // 2D drawing waits in rlgl's batch until the frame ends; the picture needs it now.
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            if (_readPixels) LastPixels = Copy(image);
            if (_screenshotPath is { } path && !Export(image, path, runtime.Log)) ScreenshotFailed = true;
            UnloadImage(image);
            _screenshotPath = null;
            _readPixels = false;
        }
        EndDrawing();
    }

    private static unsafe (int, int, byte[]) Copy(Raylib_cs.Image image)
    {
        // The screen reads back as 8-bit RGBA.
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        return (image.Width, image.Height, bytes);
    }

    private static bool Export(Raylib_cs.Image image, string path, Log log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            if (ExportImage(image, path)) return true;
            log.Error($"Screenshot: could not write '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot: could not write '{path}': {e.Message}");
        }
        return false;
    }

    private void DrawCamera(Graphics graphics, Camera camera, ref FrameStats stats)
    {
        int screenW = GetRenderWidth(), screenH = GetRenderHeight();
        var vp = camera.Viewport;
        int x = (int)MathF.Round(vp.X * screenW), y = (int)MathF.Round(vp.Y * screenH);
        int w = (int)MathF.Round(vp.Width * screenW), h = (int)MathF.Round(vp.Height * screenH);
        if (w <= 0 || h <= 0) return;

        BeginScissorMode(x, y, w, h);
        if (camera.Clear == CameraClear.Color)
        {
            ClearBackground(RaylibFrame.ToRaylib(camera.ClearColor.WithAlpha(1f)));
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            GlClear(GlDepthBufferBit);
        }

        float aspect = (float)w / h;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, screenH - y - h, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibFrame.View(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(RaylibFrame.CullCounterClockwise);

        var light = graphics.Light;
        var eye = camera.Transform.Position;
        _shader.SetScene(
            light is null ? -Vector3.UnitY : Vector3.Normalize(light.Transform.Forward),
            light is null ? Color.Black : light.Color * new Color(light.Intensity, light.Intensity, light.Intensity),
            graphics.Ambient, eye, camera.ClearColor, new Vector2(graphics.FogStart, graphics.FogEnd));

        var frustum = camera.Frustum(aspect);
        int before = stats.Vertices;
        DrawStatic(graphics, camera, aspect, frustum, ref stats);
        // The software rasterizer starts on the city while this thread goes on with the moving
        // objects and the UI; a scene without static geometry (the menu) has nothing to hand over.
        // Once a frame: each hand-over starts the rasterizer on a new pass over the screen, which
        // a small view (the minimap's) costs more than it gains.
        if (stats.Vertices > before && !_handedOver)
        {
            GlFlush();
            _handedOver = true;
        }
        DrawMeshes(graphics, frustum, eye, ref stats);
        DrawEffects(graphics, camera);

        Rlgl.SetCullFace(RaylibFrame.CullDefault);
        EndMode3D();
        Rlgl.Viewport(0, 0, screenW, screenH);
        EndScissorMode();
    }

    private unsafe void DrawStatic(Graphics graphics, Camera camera, float aspect, Frustum frustum, ref FrameStats stats)
    {
        var eye = camera.Transform.Position;
        var geometry = graphics.StaticGeometry;
        // Past the fog's end everything is the fog's colour: nothing there to draw.
        float fogEnd = graphics.FogEnd > graphics.FogStart ? graphics.FogEnd : float.MaxValue;
        float far = geometry.FarDistance > 0f ? geometry.FarDistance : float.MaxValue;
        float distant = geometry.DistantDistance > 0f ? geometry.DistantDistance : float.MaxValue;
        var cells = geometry.Cells;
        if (_nearest.Length < cells.Count)
        {
            _nearest = new StaticCell[cells.Count * 2];
            _distances = new float[cells.Count * 2];
        }
        int visible = 0;
        bool drawing = false;
        foreach (var cell in cells)
        {
            var box = cell.Bounds;
            float distance = Distance(eye, box);
            if (distance >= fogEnd || !frustum.Intersects(box))
            {
                stats.Culled += cell.MemberCount;
                continue;
            }
            stats.Drawn += cell.MemberCount;
            _nearest[visible] = cell;
            // By the middle: a cell that spans the city (the ground's) comes late, its hidden part unshaded.
            _distances[visible++] = Vector3.DistanceSquared(eye, box.Center);
        }
        // Nearest first: what stands behind fails the depth test before it is shaded.
        Array.Sort(_distances, _nearest, 0, visible);
        // Cells behind the buildings of the cells in view, a street's walls say, are not drawn at all.
        _occlusion.Begin(eye, camera.Transform.Rotation, camera.FieldOfView, aspect, camera.NearClip);
        for (int i = 0; i < visible; i++)
        {
            var occluders = _nearest[i].Occluders;
            for (int k = 0; k < occluders.Count; k++) _occlusion.AddOccluder(occluders[k]);
        }
        for (int i = 0; i < visible; i++)
        {
            if (_occlusion.IsHidden(_nearest[i].Bounds))
            {
                stats.Drawn -= _nearest[i].MemberCount;
                stats.Culled += _nearest[i].MemberCount;
                _nearest[i] = null!;
                continue;
            }
            float d = Distance(eye, _nearest[i].Bounds);
            bool wholeInView = frustum.Contains(_nearest[i].Bounds);
            var batches = d > distant ? _nearest[i].Distant : d > far ? _nearest[i].Far : _nearest[i].Near;
            for (int k = 0; k < batches.Count; k++) drawing |= DrawFront(batches[k], eye, frustum, wholeInView, ref stats);
            _nearest[i] = null!;
        }
        if (drawing) EndStatic();
    }

    // The city goes straight to GL with its shader's state set once: each merged mesh then costs
    // one call for the runs of its triangles that can be seen. Untextured meshes (all of them,
    // in the city) take the static variant; a textured one the single-mesh variant at identity.
    private unsafe void UseStaticShader(Shader shader)
    {
        if (shader.Id == _staticShader) return;
        _staticShader = shader.Id;
        Rlgl.EnableShader(shader.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        if (shader.Id == _shader.Static.Id) return;
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        var white = Vector4.One;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    // False when nothing of the mesh can be seen.
    private unsafe bool DrawFront(StaticBatch batch, Vector3 eye, Frustum frustum, bool wholeInView, ref FrameStats stats)
    {
        var runs = _runs;
        runs.Clear();
        // Indexed: a foreach over the read-only lists would allocate an enumerator per block a frame.
        var blocks = batch.Facing.Blocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var block = blocks[b];
            // Blocks out of view or behind buildings are left out whole, then trees and poles one by one.
            if (!wholeInView && !frustum.Intersects(block.Bounds)) continue;
            if (_occlusion.IsHidden(block.Bounds)) continue;
            bool blockInView = wholeInView || frustum.Contains(block.Bounds);
            var parts = block.RoundParts;
            for (int p = 0; p < parts.Count; p++)
                if ((blockInView || frustum.Intersects(parts[p].Bounds)) && !_occlusion.IsHidden(parts[p].Bounds)) runs.Add(parts[p].Run);
            block.FrontRuns(eye, runs);
        }
        int count = runs.Count;
        if (count == 0) return false;
        var gpuMesh = _assets.Mesh(batch.Mesh);
        if (batch.Texture is null) UseStaticShader(_shader.Static);
        else
        {
            UseStaticShader(_shader.Single);
            Rlgl.EnableTexture(_assets.Texture(batch.Texture).Id);
        }
        if (_runCounts.Length < count)
        {
            _runCounts = new int[count * 2];
            _runOffsets = new nint[count * 2];
        }
        int indices = 0;
        for (int r = 0; r < count; r++)
        {
            _runCounts[r] = runs[r].Count;
            _runOffsets[r] = runs[r].First * sizeof(ushort);
            indices += runs[r].Count;
        }
        Rlgl.EnableVertexArray(gpuMesh.VaoId);
        fixed (int* counts = _runCounts)
        fixed (nint* offsets = _runOffsets)
            GlMultiDrawElements(GlTriangles, counts, GlUnsignedShort, offsets, count);
        stats.DrawCalls++;
        // The vertices a run reads, as its share of the mesh's.
        stats.Vertices += (int)((long)gpuMesh.VertexCount * indices / (3L * gpuMesh.TriangleCount));
        return true;
    }

    private void EndStatic()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _staticShader = 0;
    }

    // From a point to the nearest point of a box; 0 inside it.
    private static float Distance(Vector3 point, in Bounds box) =>
        Vector3.Distance(point, Vector3.Clamp(point, box.Min, box.Max));

    private void DrawMeshes(Graphics graphics, Frustum frustum, Vector3 eye, ref FrameStats stats)
    {
        foreach (var list in _batches.Values) list.Clear();
        _seeThrough.Clear();
        foreach (var r in graphics.Renderers)
        {
            if (r.Mesh is not { } mesh || r.Material is not { } material) continue;
            var world = r.Transform.LocalToWorld;
            var box = mesh.Bounds.Transformed(world);
            if (!frustum.Intersects(box))
            {
                stats.Culled++;
                continue;
            }
            stats.Drawn++;
            if (material.Color.A < 1f) _seeThrough.Add((Vector3.DistanceSquared(eye, box.Center), r, world));
            else
            {
                if (!_batches.TryGetValue((mesh, material.MainTexture), out var list)) _batches[(mesh, material.MainTexture)] = list = new List<Matrix4x4>();
                var model = RaylibFrame.Model(world);
                var c = RaylibFrame.ToRaylib(material.Color);
                (model.M41, model.M42, model.M43) = (c.R / 255f, c.G / 255f, c.B / 255f);
                list.Add(model);
            }
        }

        foreach (var ((mesh, texture), transforms) in _batches)
        {
            if (transforms.Count == 0) continue;
            var gpuMesh = _assets.Mesh(mesh);
            stats.Vertices += gpuMesh.VertexCount * transforms.Count;
            if (transforms.Count >= InstancingThreshold)
            {
                SetMaterial(ref _instanced, Raylib_cs.Color.White, texture);
                DrawInstanced(gpuMesh, transforms);
                stats.InstancedBatches++;
                stats.DrawCalls++;
                continue;
            }
            foreach (var packed in transforms)
            {
                var t = packed;
                var colour = new Raylib_cs.Color(RaylibFrame.ToByte(t.M41), RaylibFrame.ToByte(t.M42), RaylibFrame.ToByte(t.M43), (byte)255);
                (t.M41, t.M42, t.M43) = (0f, 0f, 0f);
                SetMaterial(ref _single, colour, texture);
                DrawMesh(gpuMesh, _single, t);
            }
            stats.DrawCalls += transforms.Count;
        }

        if (_seeThrough.Count == 0) return;
        _seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, r, world) in _seeThrough)
        {
            SetMaterial(ref _single, r.Material!);
            var gpuMesh = _assets.Mesh(r.Mesh!);
            DrawMesh(gpuMesh, _single, RaylibFrame.Model(world));
            stats.DrawCalls++;
            stats.Vertices += gpuMesh.VertexCount;
        }
        Rlgl.EnableDepthMask();
    }

    private unsafe void DrawInstanced(Raylib_cs.Mesh mesh, List<Matrix4x4> transforms)
    {
        fixed (Matrix4x4* first = CollectionsMarshal.AsSpan(transforms)) DrawMeshInstanced(mesh, _instanced, first, transforms.Count);
    }

    private void SetMaterial(ref RlMaterial target, Material material) => SetMaterial(ref target, RaylibFrame.ToRaylib(material.Color), material.MainTexture);

    private unsafe void SetMaterial(ref RlMaterial target, Raylib_cs.Color colour, Texture? texture)
    {
        target.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = _assets.Texture(texture);
    }


    private void DrawEffects(Graphics graphics, Camera camera)
    {
        if (graphics.ParticleEmitters.Count == 0 && graphics.TrailEmitters.Count == 0 && graphics.Lines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var eye = camera.Transform.Position;

        foreach (var emitter in graphics.ParticleEmitters)
        {
            if (emitter.ParticleCount == 0) continue;
            var texture = emitter.Texture is null ? _spot : _assets.Texture(emitter.Texture);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in emitter.Particles)
            {
                float half = emitter.SizeAt(p) * 0.5f;
                var c = RaylibFrame.ToRaylib(emitter.ColorAt(p));
                Vector3 r = right * half, u = up * half;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(p.Position - r - u, 0, 1);
                Corner(p.Position + r - u, 1, 1);
                Corner(p.Position + r + u, 1, 0);
                Corner(p.Position - r + u, 0, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        foreach (var trail in graphics.TrailEmitters) DrawTrail(trail, eye);
        LineDrawing.Draw(graphics.Lines, eye);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawTrail(TrailEmitter trail, Vector3 eye)
    {
        var points = trail.Points;
        int count = points.Count + (trail.Emitting ? 1 : 0);
        if (count < 2) return;
        Vector3 At(int i) => i < points.Count ? points[i].Position : trail.Transform.Position;

        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 1 < count; i++)
        {
            Vector3 a = At(i), b = At(i + 1);
            var along = b - a;
            if (along.LengthSquared() < 1e-10f) continue;
            // Index 0 is the oldest point: the end of the ribbon.
            float ta = 1f - (float)i / (count - 1), tb = 1f - (float)(i + 1) / (count - 1);
            var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side) * 0.5f;
            float wa = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * ta;
            float wb = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * tb;
            var ca = RaylibFrame.ToRaylib(Color.Lerp(trail.StartColor, trail.EndColor, ta));
            var cb = RaylibFrame.ToRaylib(Color.Lerp(trail.StartColor, trail.EndColor, tb));
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
            Corner(a - side * wa, 0, 0);
            Corner(a + side * wa, 1, 0);
            Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
            Corner(b + side * wb, 1, 1);
            Corner(b - side * wb, 0, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private const uint GlDepthBufferBit = 0x100;

    // rlgl clears colour and depth together; an overlay camera keeps the colour.
    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    private const uint GlTriangles = 0x0004, GlUnsignedShort = 0x1403;

    [DllImport("libGL.so.1", EntryPoint = "glMultiDrawElements")]
    private static extern unsafe void GlMultiDrawElements(uint mode, int* counts, uint type, nint* offsets, int drawCount);

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void GlFlush();

    public void Dispose()
    {
        UnloadTexture(_spot);
        _fonts.Dispose();
        _assets.Dispose();
        _shader.Dispose();
    }
}
