namespace Morphbot.Engine;

/// <summary>Draws a mesh at its object's transform with a material.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;

    public Mesh? Mesh { get; set; }

    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            if (Object is not null && IsActiveAndEnabled) value?.MarkUsed(Runtime.Graphics);
        }
    }

    /// <summary>The mesh's box carried to world space by the transform.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    internal int GraphicsIndex { get; set; } = -1;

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
