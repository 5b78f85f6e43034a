namespace Morphbot.Engine;

/// <summary>
/// How a mesh's surface looks: a colour (alpha below 1 draws it see-through) and textures in named
/// slots; the renderer samples <see cref="MainSlot"/>. A material is an asset shared by its renderers.
/// Once a renderer in a live scene has used it, a change to it lasts until that scene unloads: the
/// runtime then puts back the values it had before the first change.
/// </summary>
public sealed class Material
{
    /// <summary>The slot the renderer draws with.</summary>
    public const string MainSlot = "_MainTex";

    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private Color _color;
    private Graphics? _usedBy;
    private (Color Color, KeyValuePair<string, Texture>[] Textures)? _original;

    public Material(string name, Color color, Texture? mainTexture = null)
    {
        Name = name;
        _color = color;
        if (mainTexture is not null) _textures[MainSlot] = mainTexture;
    }

    /// <summary>A copy with the same colour and textures, for one object to change alone.</summary>
    public Material(Material source) : this(source.Name, source._color)
    {
        foreach (var (slot, texture) in source._textures) _textures[slot] = texture;
    }

    public string Name { get; }

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            RecordOriginal();
            _color = value;
            _usedBy?.MaterialChanged(this);
        }
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainSlot);
        set => SetTexture(MainSlot, value);
    }

    public Texture? GetTexture(string slot) => _textures.GetValueOrDefault(slot);

    public bool HasTexture(string slot) => _textures.ContainsKey(slot);

    /// <summary>Puts a texture in a slot; null empties it.</summary>
    public void SetTexture(string slot, Texture? texture)
    {
        if (GetTexture(slot) == texture) return;
        RecordOriginal();
        if (texture is null) _textures.Remove(slot);
        else _textures[slot] = texture;
        if (slot == MainSlot) _usedBy?.MaterialChanged(this);
    }

    public override string ToString() => $"Material {Name}";

    internal void MarkUsed(Graphics graphics) => _usedBy = graphics;

    private void RecordOriginal()
    {
        if (_usedBy is null || _original is not null) return;
        _original = (_color, _textures.ToArray());
        _usedBy.NoteChanged(this);
    }

    internal void RestoreOriginal()
    {
        if (_original is not { } original) return;
        _color = original.Color;
        _textures.Clear();
        foreach (var (slot, texture) in original.Textures) _textures[slot] = texture;
        _original = null;
    }
}
