/*
 * Draws square icons by testing each pixel against a shape function. Draw makes white shapes on
 * clear ground and Icon makes coloured tiles with a white shape; both wrap a yes-or-no test in a
 * colour rule and hand it to Render, which fills the texture. The three single shapes are rendered
 * on first use and then shared, while PromotedGames renders a new set at each call.
 */
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>The menus' small pictures, drawn in code as white shapes on clear ground for images to tint.</summary>
public static class MenuSprites
{
    /// <summary>
    /// Shapes are written in -1..1, so another size changes sharpness and memory (now 64 * 64 * 4 =
    /// 16384 bytes) but not proportions.
    /// </summary>
    private const int Size = 64;

    private static readonly Lazy<Sprite> StarSprite = new(() => Draw("star", (x, y) => InStar(x, y)));
    private static readonly Lazy<Sprite> CircleSprite = new(() => Draw("circle", (x, y) => x * x + y * y <= 0.92f));
    private static readonly Lazy<Sprite> PadlockSprite = new(() => Draw("padlock", InPadlock));

    public static Sprite Star => StarSprite.Value;

    public static Sprite Circle => CircleSprite.Value;

    public static Sprite Padlock => PadlockSprite.Value;

    /// <summary>The icons of the promoted games: a coloured tile with a shape of its own each.</summary>
    public static Sprite[] PromotedGames() => new[]
    {
        Icon("icon racer", 0.85f, 0.2f, 0.2f, (x, y) => MathF.Abs(x) + MathF.Abs(y) < 0.6f),
        Icon("icon sky", 0.2f, 0.55f, 0.9f, (x, y) => y > -0.5f && y < 0.45f && MathF.Abs(x) < (0.45f - y) * 0.8f),
        Icon("icon farm", 0.3f, 0.7f, 0.25f, (x, y) => x * x + y * y < 0.35f),
        Icon("icon stars", 0.6f, 0.3f, 0.8f, (x, y) => InStar(x / 0.7f, y / 0.7f)),
    };

    private static Sprite Icon(string name, float r, float g, float b, Func<float, float, bool> shape)
    {
        var texture = Render(name, (x, y) =>
        {
            // Pixel centres near the edge lie at 0.922, 0.953 and 0.984, so this limit leaves a
            // clear border two pixels wide.
            bool tile = MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.95f;
            if (!tile) return (0, 0, 0, 0);
            // The casts truncate: 0.85 * 255 = 216.75 becomes 216.
            return shape(x, y) ? (255, 255, 255, 255) : ((byte)(r * 255), (byte)(g * 255), (byte)(b * 255), 255);
        });
        return Sprite.Whole(texture);
    }

    /// <summary>
    /// Colour is white even where clear, so alpha alone carries the shape.
    /// </summary>
    private static Sprite Draw(string name, Func<float, float, bool> inside) =>
        Sprite.Whole(Render(name, (x, y) => inside(x, y) ? (255, 255, 255, 255) : (255, 255, 255, 0)));

    // Samples each pixel at its centre in -1..1, y up.
    private static Texture Render(string name, Func<float, float, (int R, int G, int B, int A)> shade)
    {
        var pixels = new byte[Size * Size * 4];
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                // Row 0 is the top: px = 0, py = 0 samples x = -0.984, y = 0.984.
                float x = (px + 0.5f) / Size * 2f - 1f, y = 1f - (py + 0.5f) / Size * 2f;
                var (r, g, b, a) = shade(x, y);
                int i = (py * Size + px) * 4;
                pixels[i] = (byte)r;
                pixels[i + 1] = (byte)g;
                pixels[i + 2] = (byte)b;
                pixels[i + 3] = (byte)a;
            }
        return new Texture(name, Size, Size, pixels);
    }

    // A five-pointed star: inside when the radius is within the outline at that angle.
    private static bool InStar(float x, float y)
    {
        float radius = MathF.Sqrt(x * x + y * y);
        // The swapped arguments measure the angle from straight up, which points one tip upwards.
        float angle = MathF.Atan2(x, y);
        float sector = MathF.Tau / 5f;
        // Folds the angle into one fifth of a turn: t is 1 at a tip and 0 midway between tips.
        // Adding sector before the second remainder handles negative angles, so -18 and 18 degrees
        // both give 0.5.
        float t = MathF.Abs(((angle % sector) + sector) % sector / sector - 0.5f) * 2f;
        // The radius runs from 0.42 in a notch to 0.95 at a tip; t = 0.5 gives about 0.595.
        float outline = 0.42f + 0.53f * MathF.Pow(t, 1.6f);
        return radius <= outline;
    }

    private static bool InPadlock(float x, float y)
    {
        bool body = MathF.Abs(x) < 0.62f && y < 0.1f && y > -0.85f;
        float ring = MathF.Sqrt(x * x + (y - 0.15f) * (y - 0.15f));
        // The ring is cut at the body's top edge, so only its upper part shows and the two join
        // without a gap.
        bool shackle = y > 0.1f && ring < 0.55f && ring > 0.33f;
        bool keyhole = x * x + (y + 0.3f) * (y + 0.3f) < 0.02f;
        // The keyhole, a disc of radius about 0.14, is taken out last so that it pierces the body.
        return (body || shackle) && !keyhole;
    }
}
