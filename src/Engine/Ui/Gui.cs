using System.Drawing;
using System.Numerics;

namespace Morphbot.Engine;

/// <summary>How the GUI pass draws a label or a button's caption. Styles are mutable and read at each call.</summary>
public sealed class GuiStyle
{
    public int FontSize { get; set; } = 16;
    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;
    public Color TextColor { get; set; } = Color.White;
}

/// <summary>The styles the GUI pass uses when a call names none.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; set; } = new();
    public GuiStyle Button { get; set; } = new() { Alignment = TextAlign.MiddleCenter };
}

public enum GuiCommandKind { Label, Button, Texture }

/// <summary>
/// One thing the GUI pass drew, in window pixels (y down), with the style as it stood at the call.
/// Buttons carry <see cref="Held"/> while the pointer that pressed them is down over them. Text may
/// carry size and colour markup (<see cref="RichText.Parse"/>).
/// </summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind, RectangleF Rect, string Text, Texture? Texture,
    int FontSize, TextAlign Alignment, Color TextColor, bool Held);

/// <summary>
/// The immediate-mode GUI: components call it from their GUI step; each call records a command
/// that the renderer draws over everything else after the pass. Coordinates are window pixels
/// from the top-left corner, not canvas units.
/// </summary>
public sealed class Gui
{
    private readonly UiSystem _ui;
    private readonly List<GuiCommand> _commands = new();
    private readonly List<(RectangleF Rect, string Text)> _lastButtonCaptions = new();
    private readonly List<(RectangleF Rect, string Text)> _buttonCaptions = new();
    private bool _inPass, _reportedOutside;

    internal Gui(UiSystem ui) => _ui = ui;

    /// <summary>The skin of the calls that name no style; set back to <see cref="DefaultSkin"/> at the start of each pass.</summary>
    public GuiSkin Skin { get; set; } = new();

    /// <summary>The skin each pass starts with. Changes to its styles last, as changes to any skin do.</summary>
    public GuiSkin DefaultSkin { get; } = new();

    public int ScreenWidth => (int)_ui.ScreenSize.X;
    public int ScreenHeight => (int)_ui.ScreenSize.Y;

    /// <summary>What the last pass drew, in call order; the renderer reads it after the pass.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    public void Label(RectangleF rect, string text, GuiStyle? style = null)
    {
        if (!InPass()) return;
        Record(GuiCommandKind.Label, rect, text, null, style ?? Skin.Label, false);
    }

    /// <summary>Draws a button; true in the pass where a press that began on it is released over it.</summary>
    public bool Button(RectangleF rect, string text, GuiStyle? style = null)
    {
        if (!InPass()) return false;
        var p = _ui.Pointer;
        bool pressedHere = _ui.PressOnGui && rect.Contains(_ui.PressPosition.X, _ui.PressPosition.Y);
        bool over = rect.Contains(p.Position.X, p.Position.Y);
        Record(GuiCommandKind.Button, rect, text, null, style ?? Skin.Button, pressedHere && over && p.Held);
        _buttonCaptions.Add((rect, text));
        bool clicked = pressedHere && over && p.Released;
        if (clicked) _ui.NoteGuiClicked(text);
        return clicked;
    }

    /// <summary>Draws a texture stretched over the rectangle.</summary>
    public void DrawTexture(RectangleF rect, Texture texture)
    {
        if (!InPass()) return;
        Record(GuiCommandKind.Texture, rect, "", texture, Skin.Label, false);
    }

    /// <summary>Whether a GUI button of the last pass lies under <paramref name="point"/>: the GUI is on top, so it takes such presses.</summary>
    internal bool ButtonAt(Vector2 point) => _lastButtonCaptions.Exists(b => b.Rect.Contains(point.X, point.Y));

    /// <summary>The centre of the last pass's button with that caption.</summary>
    internal Vector2? ButtonCentre(string caption)
    {
        foreach (var (r, text) in _lastButtonCaptions)
            if (text == caption) return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        return null;
    }

    internal void BeginPass()
    {
        _commands.Clear();
        _buttonCaptions.Clear();
        Skin = DefaultSkin;
        _inPass = true;
    }

    internal void EndPass()
    {
        _inPass = false;
        _lastButtonCaptions.Clear();
        _lastButtonCaptions.AddRange(_buttonCaptions);
    }

    private void Record(GuiCommandKind kind, RectangleF rect, string text, Texture? texture, GuiStyle style, bool held) =>
        _commands.Add(new GuiCommand(kind, rect, text ?? "", texture, style.FontSize, style.Alignment, style.TextColor, held));

    private bool InPass()
    {
        if (_inPass) return true;
        if (!_reportedOutside)
        {
            _reportedOutside = true;
            _ui.Log.Error("GUI calls work only in a component's GUI step; this one was ignored");
        }
        return false;
    }
}
