namespace Morphbot.Engine;

/// <summary>
/// What the renderer draws: the enabled cameras, mesh renderers, the directional light with the
/// ambient light and fog, particle and trail emitters. Emitters are stepped here after the late
/// steps, when every transform has its pose for the frame; changed materials are put back when a
/// scene unloads.
/// </summary>
public sealed class Graphics : EngineModule
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<ParticleEmitter> _particles = new();
    private readonly List<TrailEmitter> _trails = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<Material> _changedMaterials = new();
    private bool _camerasSorted = true;

    internal Graphics(Runtime runtime) : base(runtime) { }

    private static readonly Color DefaultAmbient = new(0.36f, 0.42f, 0.52f);
    private const float DefaultFogStart = 150f, DefaultFogEnd = 600f;

    /// <summary>Light that reaches every surface, facing the sun or not. Back to its default at every scene load.</summary>
    public Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>
    /// Distance where fog begins to mix in the camera's clear colour; it is whole at <see cref="FogEnd"/>.
    /// No fog when the end is 0. Both back to their defaults at every scene load, so that no scene
    /// inherits the last one's.
    /// </summary>
    public float FogStart { get; set; } = DefaultFogStart;
    public float FogEnd { get; set; } = DefaultFogEnd;

    /// <summary>Enabled cameras in drawing order: rising depth, then order of enabling.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!_camerasSorted)
            {
                // A stable sort keeps equal depths in the order they were enabled.
                var sorted = _cameras.OrderBy(static c => c.Depth).ToList();
                _cameras.Clear();
                _cameras.AddRange(sorted);
                _camerasSorted = true;
            }
            return _cameras;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first to draw; null when none is enabled.</summary>
    public Camera? MainCamera
    {
        get
        {
            var cameras = Cameras;
            foreach (var c in cameras)
                if (c.Object.CompareTag("MainCamera")) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The enabled mesh renderers drawn one by one or instanced: all but those merged into <see cref="StaticGeometry"/>.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The enabled renderers of static objects, merged per cell.</summary>
    public StaticGeometry StaticGeometry { get; } = new();

    /// <summary>The sun: the first enabled directional light, or null for ambient light only.</summary>
    public DirectionalLight? Light => _lights.Count > 0 ? _lights[0] : null;

    public IReadOnlyList<ParticleEmitter> ParticleEmitters => _particles;
    public IReadOnlyList<TrailEmitter> TrailEmitters => _trails;
    public IReadOnlyList<LineRenderer> Lines => _lines;

    internal void Add(Camera camera)
    {
        _cameras.Add(camera);
        _camerasSorted = false;
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void CamerasMoved() => _camerasSorted = false;

    internal void Add(MeshRenderer renderer)
    {
        if (StaticGeometry.TryAdd(renderer)) return;
        renderer.InStaticGeometry = false;
        renderer.GraphicsIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (StaticGeometry.Remove(renderer)) return;
        int i = renderer.GraphicsIndex;
        if (i < 0 || i >= _renderers.Count || !ReferenceEquals(_renderers[i], renderer)) return;
        // Swap with the last: thousands of renderers come and go without shifting the list.
        var last = _renderers[^1];
        _renderers[i] = last;
        last.GraphicsIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.GraphicsIndex = -1;
    }

    internal void Refile(MeshRenderer renderer)
    {
        Remove(renderer);
        Add(renderer);
    }

    // Static members bake their material's colour: a change merges their cells again.
    internal void MaterialChanged(Material material)
    {
        if (!StaticGeometry.Uses(material)) return;
        foreach (var r in StaticGeometry.MembersUsing(material)) Refile(r);
    }

    internal void Add(DirectionalLight light) => _lights.Add(light);
    internal void Remove(DirectionalLight light) => _lights.Remove(light);
    internal void Add(ParticleEmitter emitter) => _particles.Add(emitter);
    internal void Remove(ParticleEmitter emitter) => _particles.Remove(emitter);
    internal void Add(TrailEmitter trail) => _trails.Add(trail);
    internal void Remove(TrailEmitter trail) => _trails.Remove(trail);
    internal void Add(LineRenderer line) => _lines.Add(line);
    internal void Remove(LineRenderer line) => _lines.Remove(line);

    internal void NoteChanged(Material material) => _changedMaterials.Add(material);

    protected internal override void OnAfterLateSteps()
    {
        float dt = Runtime.Clock.DeltaTime, now = Runtime.Clock.Time;
        foreach (var emitter in _particles) emitter.Step(dt);
        foreach (var trail in _trails) trail.Step(now);
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        foreach (var material in _changedMaterials) material.RestoreOriginal();
        _changedMaterials.Clear();
        Ambient = DefaultAmbient;
        FogStart = DefaultFogStart;
        FogEnd = DefaultFogEnd;
    }
}
