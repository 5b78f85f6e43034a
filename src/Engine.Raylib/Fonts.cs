using System.Numerics;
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

    // Glyph advances in ems, read from a large rasterisation: raylib truncates each advance to whole
    // pixels at the size it loads, so at small sizes letters would sit unevenly close.
    private const int MetricsSize = 256;
    private float[]? _advances;

    /// <summary>How far <paramref name="text"/> runs at this size, in pixels.</summary>
    public float Width(string text, int pixelSize)
    {
        if (Advances() is not { } advances) return MeasureTextEx(At(pixelSize), text, pixelSize, Spacing(pixelSize)).X;
        float width = 0f;
        foreach (char c in text) width += advances[Glyph(c)] * pixelSize;
        return width;
    }

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="at"/>, each letter on the whole pixel nearest its exact place.</summary>
    public void Draw(string text, Vector2 at, int pixelSize, Raylib_cs.Color color)
    {
        if (Advances() is not { } advances)
        {
            DrawTextEx(At(pixelSize), text, at, pixelSize, Spacing(pixelSize), color);
            return;
        }
        var font = At(pixelSize);
        float x = at.X;
        foreach (char c in text)
        {
            int glyph = Glyph(c);
            if (c != ' ') DrawTextCodepoint(font, glyph, new Vector2(MathF.Round(x), at.Y), pixelSize, color);
            x += advances[glyph] * pixelSize;
        }
    }

    private static int Glyph(char c) => c is >= (char)32 and <= (char)255 ? c : '?';

    private float[]? Advances()
    {
        if (_path is null) return null;
        if (_advances is null)
        {
            var big = LoadFontEx(_path, MetricsSize, Codepoints, Codepoints.Length);
            _advances = new float[256];
            foreach (int cp in Codepoints)
            {
                var info = GetGlyphInfo(big, cp);
                _advances[cp] = (info.AdvanceX > 0 ? info.AdvanceX : GetGlyphAtlasRec(big, cp).Width) / (float)MetricsSize;
            }
            UnloadFont(big);
        }
        return _advances;
    }

    public void Dispose()
    {
        foreach (var f in _bySize.Values) UnloadFont(f);
        _bySize.Clear();
    }
}
