/*
 * Turns the retained draw list and the GUI commands into raylib draw calls, in list order, so
 * later entries paint over earlier ones. Images are looked up in GpuAssets and drawn whole, cut to
 * a straight fill, or swept as a triangle fan. Text from both passes ends in one layout routine,
 * which splits the runs into words, measures and wraps them, then hands each word to Fonts.
 * Nothing is kept from one call to the next except the two references, and both passes need
 * raylib's window to be open.
 */
using System.Drawing;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineImage = Morphbot.Engine.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace Morphbot.Engine.Raylib;

/// <summary>Draws the retained UI's draw list and the GUI pass's commands in window pixels.</summary>
internal sealed class UiRenderer
{
    private static readonly Color GuiButtonFace = new(0.22f, 0.24f, 0.28f, 0.92f);
    private static readonly Color GuiButtonHeld = new(0.34f, 0.37f, 0.42f, 0.95f);

    private readonly GpuAssets _assets;
    private readonly Fonts _fonts;

    public UiRenderer(GpuAssets assets, Fonts fonts)
    {
        _assets = assets;
        _fonts = fonts;
    }

    public void DrawRetained(UiSystem ui)
    {
        foreach (var item in ui.DrawList)
        {
            switch (item.Element)
            {
                case EngineImage image: DrawImage(image, item.Rect, item.Tint); break;
                case Text text: DrawText(text.Runs, item.Rect, text.Alignment, item.Scale, item.Tint); break;
            }
        }
    }

    public void DrawGui(Gui gui)
    {
        foreach (var c in gui.Commands)
        {
            switch (c.Kind)
            {
                // A texture command without a texture matches no case and draws nothing. Otherwise
                // the whole texture is stretched over the rectangle, whatever its proportions.
                case GuiCommandKind.Texture when c.Texture is not null:
                    var t = _assets.Texture(c.Texture);
                    DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), ToRect(c.Rect), Vector2.Zero, 0f, Raylib_cs.Color.White);
                    break;
                case GuiCommandKind.Button:
                    DrawRectangleRounded(ToRect(c.Rect), 0.25f, 6, RaylibFrame.ToRaylib(c.Held ? GuiButtonHeld : GuiButtonFace));
                    // Drawn after the face so that it lies on top. Scale 1 and a white tint leave
                    // the parsed runs at their own size and colour.
                    DrawText(RichText.Parse(c.Text, c.FontSize, c.TextColor), c.Rect, c.Alignment, 1f, Color.White);
                    break;
                case GuiCommandKind.Label:
                    DrawText(RichText.Parse(c.Text, c.FontSize, c.TextColor), c.Rect, c.Alignment, 1f, Color.White);
                    break;
            }
        }
    }

    private void DrawImage(EngineImage image, RectangleF rect, Color tint)
    {
        var color = RaylibFrame.ToRaylib(image.Color * tint);
        // Besides saving work, this keeps zero sizes away from DrawRadial, which divides by the
        // rectangle's width and height.
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = image.Sprite;
        var texture = sprite is null ? _assets.WhiteTexture : _assets.Texture(sprite.Texture);
        // Source rectangles are in texels, so an image without a sprite stretches one texel of the
        // white texture and shows as a flat colour.
        var source = sprite is null ? new RectangleF(0, 0, 1, 1) : new RectangleF(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        float fill = image.FillAmount;
        switch (image.Fill)
        {
            case FillMethod.None:
                break;
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                if (fill <= 0f) return;
                (rect, source) = Cut(rect, source, image.Fill, image.Origin, fill);
                break;
            case FillMethod.Radial:
                // The fan does its own drawing, so this case returns instead of reaching the
                // shared call below.
                DrawRadial(texture, source, rect, image.Origin, fill, color);
                return;
        }
        DrawTexturePro(texture, ToRect(source), ToRect(rect), Vector2.Zero, 0f, color);
    }

    /// <summary>The part of the rectangle (and of the sprite) a straight fill shows.</summary>
    private static (RectangleF Rect, RectangleF Source) Cut(RectangleF r, RectangleF s, FillMethod method, FillOrigin origin, float fill)
    {
        // Rectangle and sprite are cut by the same fraction, so the fill uncovers the picture
        // instead of squeezing it. With a 200 pixel rectangle, a 64 texel sprite and a fill of
        // 0.25, 50 pixels show 16 texels.
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * fill, sw = s.Width * fill;
            // Any origin other than Right grows from the left; in the vertical case below, any
            // other than Top grows from the bottom.
            return origin == FillOrigin.Right
                ? (new RectangleF(r.Right - w, r.Y, w, r.Height), new RectangleF(s.Right - sw, s.Y, sw, s.Height))
                : (new RectangleF(r.X, r.Y, w, r.Height), new RectangleF(s.X, s.Y, sw, s.Height));
        }
        float h = r.Height * fill, sh = s.Height * fill;
        return origin == FillOrigin.Top
            ? (new RectangleF(r.X, r.Y, r.Width, h), new RectangleF(s.X, s.Y, s.Width, sh))
            : (new RectangleF(r.X, r.Bottom - h, r.Width, h), new RectangleF(s.X, s.Bottom - sh, s.Width, sh));
    }

    /// <summary>A clockwise sweep from the origin side's middle, as a fan of triangles clipped to the rectangle.</summary>
    private static void DrawRadial(Texture2D texture, RectangleF source, RectangleF rect, FillOrigin origin, float fill, Raylib_cs.Color color)
    {
        if (fill <= 0f) return;
        // Segments in a full turn; a partial fill takes its share, rounded up. A fill of 0.3 gives
        // 14.4, so 15 segments of 7.2 degrees cover its 108 degrees.
        const int Steps = 48;
        float start = origin switch
        {
            FillOrigin.Top => -MathF.PI / 2f,
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI / 2f,
            _ => MathF.PI,
        };
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        Vector2 Edge(float angle)
        {
            // The point on the rectangle's border in this direction (y down, so clockwise on screen).
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The nearer of the vertical and horizontal sides is the one the ray hits. For half
            // sizes 50 and 20 at 45 degrees the distances are about 70.7 and 28.3, so the point
            // lies 20 right of and 20 below the centre, on the bottom edge. A zero component can't
            // reach its side, so the other one decides.
            float t = MathF.Min(d.X != 0 ? half.X / MathF.Abs(d.X) : float.MaxValue, d.Y != 0 ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
            return centre + d * t;
        }
        void Vertex(Vector2 p)
        {
            // The point's fraction of the rectangle becomes the same fraction of the sprite, then
            // is divided by the texture size because rlgl takes coordinates from 0 to 1.
            float u = (p.X - rect.X) / rect.Width, v = (p.Y - rect.Y) / rect.Height;
            Rlgl.TexCoord2f((source.X + u * source.Width) / texture.Width, (source.Y + v * source.Height) / texture.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }

        int steps = Math.Max(1, (int)MathF.Ceiling(Steps * fill));
        float sweep = 2f * MathF.PI * fill;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < steps; i++)
        {
            var a = Edge(start + sweep * i / steps);
            var b = Edge(start + sweep * (i + 1) / steps);
            // Makes room for the whole quad first, so a full batch is flushed between quads and
            // not in the middle of one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            // A quad with two corners at the centre is the fan's triangle, in rlgl's batched quads; screen-space order is counter-clockwise.
            Vertex(centre);
            Vertex(b);
            Vertex(a);
            Vertex(centre);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private readonly record struct Word(string Text, int Size, Raylib_cs.Color Color, float Width, bool Space);

    /// <summary>Runs laid out word by word, wrapped at the rectangle's width, lines placed by the alignment.</summary>
    private void DrawText(IReadOnlyList<TextRun> runs, RectangleF rect, TextAlign align, float scale, Color tint)
    {
        var lines = new List<(List<Word> Words, float Width, float Height)>();
        var line = new List<Word>();
        float lineWidth = 0f, lineHeight = 0f;
        void EndLine()
        {
            // A space that closes a line takes no room at its end.
            while (line.Count > 0 && line[^1].Space) { lineWidth -= line[^1].Width; line.RemoveAt(line.Count - 1); }
            lines.Add((line, lineWidth, lineHeight));
            // A new list, not a cleared one: the finished line still holds the old list.
            line = new List<Word>();
            lineWidth = 0f;
            lineHeight = 0f;
        }

        foreach (var run in runs)
        {
            int size = Math.Max(1, (int)MathF.Round(run.FontSize * scale));
            var color = RaylibFrame.ToRaylib(run.Color * tint);
            foreach (var word in Split(run.Text))
            {
                // A break gives its line the run's size, so a blank line still takes up height.
                if (word == "\n") { lineHeight = MathF.Max(lineHeight, size); EndLine(); continue; }
                bool space = word == " ";
                float width = Measure(word, size);
                // Only words wrap, with half a pixel of tolerance: at width 100 and 70 used, a
                // word of 30.4 stays and one of 31 moves down. A word wider than the rectangle
                // goes on a line of its own, unbroken; the check for a used width avoids an empty
                // line before it.
                if (!space && lineWidth > 0f && lineWidth + width > rect.Width + 0.5f) EndLine();
                // Spaces that would open a later line are dropped, while those at the start of the
                // first line remain as an indent.
                if (space && lineWidth == 0f && lines.Count > 0) continue;
                line.Add(new Word(word, size, color, width, space));
                lineWidth += width;
                lineHeight = MathF.Max(lineHeight, size);
            }
        }
        // Closes the last line. Empty text still yields one line, of zero height, and a trailing
        // break adds no further line.
        if (line.Count > 0 || lines.Count == 0) EndLine();

        // The 1.15 line spacing must match the step at the end of the drawing loop, or middle and
        // bottom alignment drift.
        float total = lines.Sum(l => l.Height * 1.15f);
        // Relies on the numeric order of TextAlign: three rows from the top, each left, centre,
        // right. Value 5 gives column 2 and row 1, the right side at middle height.
        int column = (int)align % 3, row = (int)align / 3;
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - total) / 2f, _ => rect.Bottom - total };
        foreach (var (words, width, height) in lines)
        {
            float x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - width) / 2f, _ => rect.Right - width };
            foreach (var w in words)
            {
                if (!w.Space)
                {
                    // Whole pixels, with each size on its own line's baseline.
                    var at = new Vector2(MathF.Round(x), MathF.Round(y + (height - w.Size)));
                    _fonts.Draw(w.Text, at, w.Size, w.Color);
                }
                // The running position stays unrounded, so the rounding of each word doesn't add
                // up along the line.
                x += w.Width;
            }
            y += height * 1.15f;
        }
    }

    /// <summary>
    /// A word also carries one letter spacing as the gap to whatever follows it; a space counts its
    /// bare width.
    /// </summary>
    private float Measure(string text, int size) => _fonts.Width(text, size) + (text == " " ? 0f : _fonts.Spacing(size));

    /// <summary>Words, single spaces and line breaks, in order.</summary>
    private static IEnumerable<string> Split(string text)
    {
        // Each space is returned separately, as DrawText compares whole pieces with a space or a
        // break: "a  b" gives "a", " ", " ", "b". Other whitespace, such as a tab, stays inside
        // its word.
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != ' ' && c != '\n') continue;
            if (i > start) yield return text[start..i];
            yield return c == ' ' ? " " : "\n";
            start = i + 1;
        }
        if (start < text.Length) yield return text[start..];
    }

    private static Rectangle ToRect(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);
}
