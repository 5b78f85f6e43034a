/*
 * Each frame, Route first turns mouse and Esc input into button presses, and Draw later paints the
 * same overlays. Both get button rectangles from Buttons, so what can be clicked matches what is
 * shown. Draw goes through the snapshot from first to last, so later overlays cover earlier ones,
 * and ButtonAt searches it in reverse to find the one on top. The pressed button is remembered
 * between calls, because a press and its release may come in different frames.
 */
using System.Drawing;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;

namespace Morphbot.Engine.Raylib;

/// <summary>
/// Draws the platform's overlays (full-screen test ads, cards such as the consent form) above the
/// game's UI and lets the pointer and Esc press their buttons. A modal overlay dims what is below.
/// </summary>
internal sealed class OverlayView
{
    private static readonly Color Veil = new(0f, 0f, 0f, 0.6f);
    private static readonly Color ButtonFace = new(0.2f, 0.62f, 0.32f);
    private static readonly Color ButtonOff = new(0.22f, 0.23f, 0.26f);
    private static readonly Color ButtonCancel = new(0.42f, 0.44f, 0.48f);
    private static readonly Color Badge = new(1f, 0.8f, 0.2f);

    private readonly Fonts _fonts;
    /// <summary>
    /// The button the pointer went down on, kept until the release. It is null when the press hit
    /// no button, so sliding onto a button and letting go there does nothing.
    /// </summary>
    private (ScreenOverlay Overlay, OverlayButton Button)? _pressed;
    /// <summary>
    /// Scratch list, cleared before each fill and kept so that modal frames need no new one.
    /// </summary>
    private readonly List<bool> _edges = new();
    private readonly List<Key> _keys = new();
    private readonly Dictionary<ScreenOverlay, string> _stripText = new();

    public OverlayView(Fonts fonts) => _fonts = fonts;

    /// <summary>
    /// Mouse and Esc for the overlays, before the frame runs. While a modal is up it takes the
    /// window's clicks and key presses itself, so none of them reaches the game later.
    /// </summary>
    public void Route(ScreenOverlays overlays, RaylibInput input)
    {
        var shown = overlays.Snapshot();
        if (shown.Length == 0)
        {
            // Without this, a press on an overlay that has since gone could still be waiting when
            // another one opens.
            _pressed = null;
            return;
        }
        float w = GetScreenWidth(), h = GetScreenHeight();
        var mouse = GetMousePosition();
        if (overlays.HasModal)
        {
            _edges.Clear();
            // Edges hold changes since the last take, so a press and release within one frame give
            // true, then false, and count as a click. All are tested at the current mouse
            // position.
            input.TakeLeftButtonEdges(_edges);
            foreach (bool down in _edges) Edge(down, shown, mouse, w, h);
            // Polled state is only a fallback for an empty edge list; using both would handle one
            // click twice.
            if (_edges.Count == 0 && IsMouseButtonPressed(Raylib_cs.MouseButton.Left)) Edge(true, shown, mouse, w, h);
            if (_edges.Count == 0 && IsMouseButtonReleased(Raylib_cs.MouseButton.Left)) Edge(false, shown, mouse, w, h);
            _keys.Clear();
            // Taken even if Esc is not among them, since taking the presses is what removes them
            // from the queue.
            input.TakeKeyPresses(_keys);
            if (_keys.Contains(Key.Escape) && overlays.TopModal is { } top && top.Buttons.FirstOrDefault(b => b.Escape) is { } escape)
                top.Press(escape.Label);
            return;
        }
        // With no modal up, nothing is taken from the queues, only the button's state is read.
        if (IsMouseButtonPressed(Raylib_cs.MouseButton.Left)) Edge(true, shown, mouse, w, h);
        if (IsMouseButtonReleased(Raylib_cs.MouseButton.Left)) Edge(false, shown, mouse, w, h);
    }

    private void Edge(bool down, ScreenOverlay[] shown, Vector2 mouse, float w, float h)
    {
        if (down)
        {
            _pressed = ButtonAt(shown, mouse, w, h);
            return;
        }
        // A click counts only if the release lands on the button that was pressed; dragging off it
        // cancels. Either way the press is then forgotten.
        if (_pressed is { } p && ButtonAt(shown, mouse, w, h) is { } q && q.Button == p.Button) p.Overlay.Press(p.Button.Label);
        _pressed = null;
    }

    /// <summary>
    /// Null means either that nothing was hit or that an overlay on top blocks the point from those
    /// below.
    /// </summary>
    private static (ScreenOverlay Overlay, OverlayButton Button)? ButtonAt(ScreenOverlay[] shown, Vector2 point, float w, float h)
    {
        for (int i = shown.Length - 1; i >= 0; i--)
        {
            // A banner is one button: a click anywhere on it.
            if (!shown[i].Modal && shown[i].Buttons.Count > 0 && shown[i].ScreenRect(w, h).Contains(point.X, point.Y)) return (shown[i], shown[i].Buttons[0]);
            foreach (var (button, rect) in Buttons(shown[i], w, h))
                if (rect.Contains(point.X, point.Y)) return (shown[i], button);
            // A modal takes the pointer even where it has no button.
            if (shown[i].Modal || shown[i].ScreenRect(w, h).Contains(point.X, point.Y)) return null;
        }
        return null;
    }

    internal static IEnumerable<(OverlayButton Button, RectangleF Rect)> Buttons(ScreenOverlay overlay, float w, float h)
    {
        var area = overlay.ScreenRect(w, h);
        // The layout is designed for 1280x720 and the tighter side decides: 1920x720 gives
        // min(1.5, 1) = 1.
        float scale = MathF.Min(w / 1280f, h / 720f);
        float bw = 240f * scale, bh = 64f * scale, gap = 20f * scale;
        int n = overlay.Buttons.Count;
        // Two buttons at scale 1 take 2 * 240 + 20 = 500, so in an area from 0 to 1280 they start
        // at x = 390 and 650. With no buttons the loop yields nothing.
        float total = n * bw + (n - 1) * gap;
        float x = area.X + (area.Width - total) / 2f, y = area.Bottom - bh - 28f * scale;
        for (int i = 0; i < n; i++) yield return (overlay.Buttons[i], new RectangleF(x + i * (bw + gap), y, bw, bh));
    }

    public void Draw(ScreenOverlays overlays)
    {
        float w = GetScreenWidth(), h = GetScreenHeight();
        float scale = MathF.Min(w / 1280f, h / 720f);
        foreach (var overlay in overlays.Snapshot())
        {
            var area = overlay.ScreenRect(w, h);
            if (!overlay.Modal)
            {
                DrawAdView(overlay, area, scale);
                continue;
            }
            // Only a modal with a size gets the veil. Each one adds its own: one leaves 40% of the
            // picture below, two leave 16%.
            if (overlay.Modal && overlay.Size is not null) DrawRectangle(0, 0, (int)w, (int)h, RaylibFrame.ToRaylib(Veil));
            if (overlay.Size is null) DrawRectangleRec(ToRect(area), RaylibFrame.ToRaylib(overlay.Background));
            else DrawRectangleRounded(ToRect(area), 0.08f, 8, RaylibFrame.ToRaylib(overlay.Background));

            // Every overlay carries its badge in a corner, so a test ad is never taken for the game.
            float y = area.Y + 24f * scale;
            if (overlay.Title.Length > 0)
            {
                int titleSize = (int)((overlay.Size is null ? 72f : 36f) * scale);
                if (overlay.Size is null)
                {
                    var badge = new RectangleF(area.X + 24f * scale, area.Y + 24f * scale, 150f * scale, 44f * scale);
                    DrawRectangleRounded(ToRect(badge), 0.3f, 6, RaylibFrame.ToRaylib(Badge));
                    Centred("TEST AD", badge, (int)(26f * scale), new Color(0.1f, 0.1f, 0.1f));
                    y = area.Y + area.Height * 0.28f;
                }
                Centred(overlay.Title, new RectangleF(area.X, y, area.Width, titleSize * 1.3f), titleSize, overlay.Accent);
                // The title's box is 1.3 sizes high, so a step of 1.6 leaves a gap before the
                // lines.
                y += titleSize * 1.6f;
            }
            int bodySize = (int)((overlay.Size is null ? 30f : 22f) * scale);
            foreach (var line in overlay.Lines)
            {
                Centred(line, new RectangleF(area.X, y, area.Width, bodySize * 1.4f), bodySize, Color.White);
                y += bodySize * 1.4f;
            }
            // Asked anew at each draw, so the text can change while the overlay is up; null or
            // empty draws nothing.
            if (overlay.Status?.Invoke() is { Length: > 0 } status)
            {
                y += bodySize * 0.6f;
                Centred(status, new RectangleF(area.X, y, area.Width, bodySize * 1.4f), (int)(bodySize * 1.1f), overlay.Accent);
            }
            foreach (var (button, rect) in Buttons(overlay, w, h))
            {
                bool on = button.IsEnabled();
                // Confirm green, the way out (Esc) grey, as the game's own dialogs colour them.
                var face = !on ? ButtonOff : button.Escape ? ButtonCancel : ButtonFace;
                DrawRectangleRounded(ToRect(rect), 0.25f, 6, RaylibFrame.ToRaylib(face));
                string caption = button.Escape && on ? button.Label + "  [Esc]" : button.Label;
                Centred(caption, rect, (int)(24f * scale), on ? Color.White : new Color(0.65f, 0.67f, 0.7f));
            }
        }
    }

    // A banner or a medium rectangle: a framed box with its badge and label, no buttons drawn.
    private void DrawAdView(ScreenOverlay overlay, RectangleF area, float scale)
    {
        DrawRectangleRec(ToRect(area), RaylibFrame.ToRaylib(overlay.Background));
        DrawRectangleLinesEx(ToRect(area), MathF.Max(1f, 2f * scale), RaylibFrame.ToRaylib(overlay.Accent));
        bool box = area.Height > 120f * scale;
        // Height is divided by the scale to compare it with the 22 cap in design units, then
        // scaled back. A strip 100 high at scale 2 gives min(22, 17) * 2 = 34. The 0.01 floor
        // avoids dividing by zero.
        int size = (int)(MathF.Min(22f, area.Height * 0.34f / MathF.Max(scale, 0.01f)) * scale);
        if (box)
        {
            Centred(overlay.Title, new RectangleF(area.X, area.Y + area.Height * 0.3f, area.Width, size * 1.6f), (int)(size * 1.5f), overlay.Accent);
            foreach (var line in overlay.Lines)
                Centred(line, new RectangleF(area.X, area.Y + area.Height * 0.55f, area.Width, size * 1.4f), size, overlay.TextColor);
            return;
        }
        if (!_stripText.TryGetValue(overlay, out var text))
        {
            // Banners come and go with each show; the cache only ever holds a handful.
            if (_stripText.Count > 16) _stripText.Clear();
            _stripText[overlay] = text = overlay.Title + "  " + string.Join("  ", overlay.Lines);
        }
        Centred(text, area, size, overlay.TextColor);
    }

    /// <summary>
    /// Measures with the same font, size and spacing it draws with, or the text would sit off
    /// centre. Nothing is clipped or wrapped: text 260 wide in a 200 rectangle sticks out 30 on
    /// each side.
    /// </summary>
    private void Centred(string text, RectangleF rect, int size, Color color)
    {
        var font = _fonts.At(size);
        float spacing = _fonts.Spacing(size);
        var measured = MeasureTextEx(font, text, size, spacing);
        var at = new Vector2(MathF.Round(rect.X + (rect.Width - measured.X) / 2f), MathF.Round(rect.Y + (rect.Height - measured.Y) / 2f));
        DrawTextEx(font, text, at, size, spacing, RaylibFrame.ToRaylib(color));
    }

    private static Rectangle ToRect(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);
}
