namespace Morphbot.Engine;

/// <summary>Draws a mesh at its object's transform with a material.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;
    private Mesh? _mesh;
    private Mesh? _farMesh;
    private bool _drawnFar = true;
    private Mesh? _distantMesh;
    private bool _drawnDistant = true;
    private bool _occludes;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            Changed();
        }
    }

    public Material? Material
    {
        get => _material;
        set
        {
            bool same = ReferenceEquals(_material, value);
            _material = value;
            if (Object is not null && IsActiveAndEnabled) value?.MarkUsed(Runtime.Graphics);
            if (!same) Changed();
        }
    }

    /// <summary>For a static object: the simpler mesh its cell draws far away; null draws <see cref="Mesh"/> there too.</summary>
    public Mesh? FarMesh
    {
        get => _farMesh;
        set
        {
            if (ReferenceEquals(_farMesh, value)) return;
            _farMesh = value;
            Changed();
        }
    }

    /// <summary>For a static object: the still simpler mesh its cell draws beyond the distant distance; null draws the far mesh there.</summary>
    public Mesh? DistantMesh
    {
        get => _distantMesh;
        set
        {
            if (ReferenceEquals(_distantMesh, value)) return;
            _distantMesh = value;
            Changed();
        }
    }

    /// <summary>For a static object: false leaves it out of its cell's distant view (and true does not bring back what <see cref="DrawnFar"/> leaves out).</summary>
    public bool DrawnDistant
    {
        get => _drawnDistant;
        set
        {
            if (_drawnDistant == value) return;
            _drawnDistant = value;
            Changed();
        }
    }

    /// <summary>For a static object: false leaves it out of its cell's far view, for details too small to see there.</summary>
    public bool DrawnFar
    {
        get => _drawnFar;
        set
        {
            if (_drawnFar == value) return;
            _drawnFar = value;
            Changed();
        }
    }

    /// <summary>
    /// For a static object whose mesh fills its box and is not turned (a building's body): what
    /// stands behind it may be left undrawn.
    /// </summary>
    public bool Occludes
    {
        get => _occludes;
        set
        {
            if (_occludes == value) return;
            _occludes = value;
            Changed();
        }
    }

    /// <summary>The mesh's box carried to world space by the transform.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    internal int GraphicsIndex { get; set; } = -1;

    // Where the static geometry holds this renderer; kept by it.
    internal bool InStaticGeometry { get; set; }
    internal (int X, int Z) StaticCell { get; set; }
    internal int StaticIndex { get; set; }
    internal Material? StaticMaterial { get; set; }

    // A drawn renderer that changes is filed again: into or out of the static geometry, or its cell merged anew.
    private void Changed()
    {
        if (Object is not null && EnableCalled) Runtime.Graphics.Refile(this);
    }

    protected internal override void OnEnable()
    {
        _material?.MarkUsed(Runtime.Graphics);
        Runtime.Graphics.Add(this);
    }

    protected internal override void OnDisable() => Runtime.Graphics.Remove(this);
}

/// <summary>The scene's sun: light along the object's forward axis. The first enabled one lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);
    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => Runtime.Graphics.Add(this);
    protected internal override void OnDisable() => Runtime.Graphics.Remove(this);
}
