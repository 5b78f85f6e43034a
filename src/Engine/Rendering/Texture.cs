namespace Morphbot.Engine;

/// <summary>An image in memory: RGBA bytes, row by row from the top. The renderer uploads it on first use.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>A white rectangle with rounded corners, soft at the edge, for cards and buttons to tint.</summary>
    public static Texture Rounded(int width, int height, int radius)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float dx = MathF.Max(0f, MathF.Max(radius - x - 0.5f, x + 0.5f - (width - radius)));
                float dy = MathF.Max(0f, MathF.Max(radius - y - 0.5f, y + 0.5f - (height - radius)));
                float alpha = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        return new Texture("rounded", width, height, pixels);
    }
}

/// <summary>A rectangle of a texture shown by a UI image.</summary>
public sealed record Sprite(Texture Texture, int X, int Y, int Width, int Height)
{
    public static Sprite Whole(Texture texture) => new(texture, 0, 0, texture.Width, texture.Height);
}
