using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphbot.Engine.Raylib;

/// <summary>
/// DejaVu Sans from the system (fonts-dejavu-core) rasterised at each pixel size in use, so text
/// is drawn one texel to one pixel and stays sharp; raylib's own font when the file is missing.
/// </summary>
internal sealed class Fonts : IDisposable
{
    public const string DejaVuSansPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static readonly int[] Codepoints = Enumerable.Range(32, 256 - 32).ToArray();

    private readonly Dictionary<int, Font> _bySize = new();
    private readonly string? _path;

    public Fonts() => _path = File.Exists(DejaVuSansPath) ? DejaVuSansPath : null;

    public Font At(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 200);
        if (_path is null) return GetFontDefault();
        if (!_bySize.TryGetValue(pixelSize, out var font))
        {
            font = LoadFontEx(_path, pixelSize, Codepoints, Codepoints.Length);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _bySize[pixelSize] = font;
        }
        return font;
    }

    /// <summary>Letter spacing that suits the font at this size.</summary>
    public float Spacing(int pixelSize) => _path is null ? MathF.Max(1f, pixelSize / 10f) : 0f;

    public void Dispose()
    {
        foreach (var f in _bySize.Values) UnloadFont(f);
        _bySize.Clear();
    }
}
