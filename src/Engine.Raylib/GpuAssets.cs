/*
 * Uploads engine meshes and textures to the GPU on first request and hands back the cached copy
 * after that. raylib must have its window open before an instance is made, since the white
 * texture's id is read at construction and uploads need the graphics context. Copies stay until
 * Release, Clear or Dispose frees them.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlMesh = Raylib_cs.Mesh;

namespace Morphbot.Engine.Raylib;

/// <summary>The GPU copies of engine meshes and textures, made on first use and kept until released.</summary>
internal sealed class GpuAssets : IDisposable
{
    /// <summary>
    /// Keys compare by reference, so two meshes with equal contents get a copy each, and a mesh
    /// edited after its upload keeps drawing the old data until it is released.
    /// </summary>
    private readonly Dictionary<Mesh, RlMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Stands in for a missing texture. Its id belongs to rlgl, so it stays out of the dictionary
    /// and Clear never unloads it.
    /// </summary>
    public Texture2D WhiteTexture { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    public RlMesh Mesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu)) _meshes[mesh] = gpu = Upload(mesh);
        return gpu;
    }

    public Texture2D Texture(Texture? texture)
    {
        if (texture is null) return WhiteTexture;
        if (!_textures.TryGetValue(texture, out var gpu)) _textures[texture] = gpu = Upload(texture);
        return gpu;
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        // Pinned only for the upload: raylib has copied the pixels to the GPU by the time the call
        // returns.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RlImage { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = LoadTextureFromImage(image);
            SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    private static unsafe RlMesh Upload(Mesh mesh)
    {
        var v = mesh.Vertices;
        var rl = new RlMesh(v.Length, mesh.TriangleCount);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        var positions = rl.VerticesAs<System.Numerics.Vector3>();
        var normals = rl.NormalsAs<System.Numerics.Vector3>();
        var uvs = rl.TexCoordsAs<System.Numerics.Vector2>();
        v.CopyTo(positions);
        mesh.Normals.CopyTo(normals);
        if (!mesh.Uvs.IsEmpty) mesh.Uvs.CopyTo(uvs);
        var indices = rl.IndicesAs<ushort>();
        var source = mesh.Indices;
        for (int i = 0; i < source.Length; i++) indices[i] = (ushort)source[i];
        // Without colours the array stays unallocated, and raylib feeds the shader white, which
        // leaves the tint unchanged.
        if (!mesh.Colors.IsEmpty)
        {
            rl.AllocColors();
            var colors = rl.ColorsAs<Raylib_cs.Color>();
            var from = mesh.Colors;
            for (int i = 0; i < from.Length; i++) colors[i] = RaylibFrame.ToRaylib(from[i]);
        }
        // Runs once the arrays are filled, and by reference because raylib writes the buffer ids
        // into the struct that is returned and later unloaded.
        UploadMesh(ref rl, false);
        return rl;
    }

    /// <summary>Frees the GPU copy of a mesh no longer drawn; nothing when it has none.</summary>
    public void Release(Mesh mesh)
    {
        if (_meshes.Remove(mesh, out var gpu)) UnloadMesh(gpu);
    }

    /// <summary>Frees every copy: the next use uploads again.</summary>
    public void Clear()
    {
        foreach (var m in _meshes.Values) UnloadMesh(m);
        foreach (var t in _textures.Values) UnloadTexture(t);
        // Emptied so that no freed handle is handed out again, and a second Dispose finds nothing
        // to free.
        _meshes.Clear();
        _textures.Clear();
    }

    public void Dispose() => Clear();
}
