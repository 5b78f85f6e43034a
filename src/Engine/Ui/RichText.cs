using System.Globalization;
using System.Text;

namespace Morphbot.Engine;

/// <summary>A stretch of text drawn in one size and colour.</summary>
public readonly record struct TextRun(string Text, int FontSize, Color Color);

/// <summary>
/// Splits text with <c>&lt;size=N&gt;</c> and <c>&lt;color=#RRGGBB[AA]&gt;</c> markup into runs.
/// Tags nest; a tag that is unknown, malformed, unclosed or closed out of order is shown as
/// plain text, so a typo stays visible instead of swallowing the line.
/// </summary>
public static class RichText
{
    private enum TagKind { Size, Color }

    private readonly record struct Token(int Start, int Length, TagKind Kind, bool Closing, int Size, Color Color);

    public static IReadOnlyList<TextRun> Parse(string source, int fontSize, Color color)
    {
        var tags = FindTags(source);
        var paired = Pair(tags);
        var runs = new List<TextRun>();
        var sizes = new Stack<int>();
        var colors = new Stack<Color>();
        var text = new StringBuilder();
        int pos = 0;

        void Flush()
        {
            if (text.Length == 0) return;
            int size = sizes.Count > 0 ? sizes.Peek() : fontSize;
            var c = colors.Count > 0 ? colors.Peek() : color;
            if (runs.Count > 0 && runs[^1].FontSize == size && runs[^1].Color == c)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + text };
            else
                runs.Add(new TextRun(text.ToString(), size, c));
            text.Clear();
        }

        for (int i = 0; i < tags.Count; i++)
        {
            var tag = tags[i];
            if (!paired[i]) continue;
            text.Append(source, pos, tag.Start - pos);
            pos = tag.Start + tag.Length;
            Flush();
            switch (tag.Kind, tag.Closing)
            {
                case (TagKind.Size, false): sizes.Push(tag.Size); break;
                case (TagKind.Size, true): sizes.Pop(); break;
                case (TagKind.Color, false): colors.Push(tag.Color); break;
                case (TagKind.Color, true): colors.Pop(); break;
            }
        }
        text.Append(source, pos, source.Length - pos);
        Flush();
        return runs;
    }

    /// <summary>The text without its working markup, as a reader sees it.</summary>
    public static string Plain(IReadOnlyList<TextRun> runs) => string.Concat(runs.Select(r => r.Text));

    private static List<Token> FindTags(string s)
    {
        var tags = new List<Token>();
        for (int i = s.IndexOf('<'); i >= 0; i = s.IndexOf('<', i + 1))
        {
            int end = s.IndexOf('>', i);
            if (end < 0) break;
            if (TryReadTag(s.AsSpan(i + 1, end - i - 1), out var kind, out bool closing, out int size, out var c))
                tags.Add(new Token(i, end - i + 1, kind, closing, size, c));
        }
        return tags;
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, out TagKind kind, out bool closing, out int size, out Color color)
    {
        kind = default; size = 0; color = default;
        closing = body.Length > 0 && body[0] == '/';
        if (closing)
        {
            body = body[1..];
            if (body.SequenceEqual("size")) { kind = TagKind.Size; return true; }
            if (body.SequenceEqual("color")) { kind = TagKind.Color; return true; }
            return false;
        }
        if (body.StartsWith("size="))
        {
            kind = TagKind.Size;
            return int.TryParse(body[5..], NumberStyles.None, CultureInfo.InvariantCulture, out size) && size > 0;
        }
        if (body.StartsWith("color="))
        {
            kind = TagKind.Color;
            return Color.TryParseHex(body[6..].ToString(), out color);
        }
        return false;
    }

    /// <summary>Which tags take effect: a closing tag pairs with the innermost open tag only when that tag is of its kind.</summary>
    private static bool[] Pair(List<Token> tags)
    {
        var paired = new bool[tags.Count];
        var open = new Stack<int>();
        for (int i = 0; i < tags.Count; i++)
        {
            if (!tags[i].Closing) { open.Push(i); continue; }
            if (open.Count == 0 || tags[open.Peek()].Kind != tags[i].Kind) continue;
            paired[open.Pop()] = true;
            paired[i] = true;
        }
        return paired;
    }
}
