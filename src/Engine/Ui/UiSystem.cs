using System.Drawing;
using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// One element to draw this frame, in draw order (later on top). <see cref="Rect"/> is in window
/// pixels, y down. The renderer draws <see cref="Element"/> by its type: an <see cref="Image"/>
/// with its sprite (or a plain rectangle), colour and fill; a <see cref="Text"/> by its runs,
/// aligned in the rectangle, font sizes times <see cref="Scale"/>. Every colour is multiplied by
/// <see cref="Tint"/>, which dims pressed and non-interactable controls.
/// </summary>
public readonly record struct UiDrawItem(UiElement Element, RectangleF Rect, float Scale, Color Tint);

/// <summary>
/// The retained UI (canvases, layout, pointer routing, fades) and the immediate-mode GUI pass.
/// The host sets the screen size each frame; canvases scale their 1280x720 reference layout by
/// min(width / 1280, height / 720), so everything stays in view and keeps its proportions, and the
/// longer side gains room.
/// </summary>
public sealed class UiSystem : EngineModule
{
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    private static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);
    private static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _drawList = new();
    private readonly List<UiDrawItem> _hitList = new();
    private readonly List<UiFade> _fades = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Button> _shortcutEdges = new();
    private PointerTarget? _pressed;
    private long _canvasSequence;

    internal UiSystem(Runtime runtime) : base(runtime) => Gui = new Gui(this);

    /// <summary>The window's client size in pixels: the platform screen's, which the window host reports every frame.</summary>
    public Vector2 ScreenSize => new(Runtime.Platform.Screen.Width, Runtime.Platform.Screen.Height);

    /// <summary>Canvas units to pixels.</summary>
    public float Scale => MathF.Min(ScreenSize.X / ReferenceSize.X, ScreenSize.Y / ReferenceSize.Y);

    public Gui Gui { get; }

    /// <summary>What to draw this frame, built after the late steps, before the renderer draws the world.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _drawList;

    /// <summary>Reports the window's client size to the platform screen, the one place it is kept.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Runtime.Log.Error($"Ignored a screen size of {width}x{height}");
            return;
        }
        Runtime.Platform.Screen.ReportWindowSize(width, height);
    }

    /// <summary>The topmost active raycast target under a point in window pixels.</summary>
    public UiElement? ElementAt(Vector2 point)
    {
        Collect(_hitList);
        for (int i = _hitList.Count - 1; i >= 0; i--)
        {
            var item = _hitList[i];
            if (item.Element.RaycastTarget && item.Rect.Contains(point.X, point.Y)) return item.Element;
        }
        return null;
    }

    internal Log Log => Runtime.Log;
    internal PointerState Pointer => Runtime.Input.Pointer;
    internal bool PressOnGui { get; private set; }
    internal Vector2 PressPosition { get; private set; }

    /// <summary>The last control clicked and the frame it happened, for scripted clicks.</summary>
    internal (Button? Button, int Frame) LastClick { get; private set; }
    internal (string? Caption, int Frame) LastGuiClick { get; private set; }

    internal long NextCanvasSequence() => ++_canvasSequence;

    internal void NoteClicked(Button button) => LastClick = (button, Runtime.Clock.FrameCount);
    internal void NoteGuiClicked(string caption) => LastGuiClick = (caption, Runtime.Clock.FrameCount);

    internal void StartFade(UiFade fade) => _fades.Add(fade);

    internal void AddButton(Button button) => _buttons.Add(button);
    internal void RemoveButton(Button button) => _buttons.Remove(button);

    internal void AddCanvas(Canvas canvas) => _canvases.Add(canvas);
    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AbandonPress(PointerTarget target)
    {
        if (_pressed == target) _pressed = null;
        target.Abandon();
    }

    /// <summary>This frame's pointer, then the buttons' shortcut keys.</summary>
    internal void RouteInput(PointerState p)
    {
        RoutePointer(p);
        var input = Runtime.Input;
        // Handlers may switch buttons on and off, so the buttons with a key edge are taken first.
        foreach (var button in _buttons)
            if (button.Shortcut is { } key && (input.WasKeyPressed(key) || input.WasKeyReleased(key))) _shortcutEdges.Add(button);
        foreach (var button in _shortcutEdges)
        {
            if (input.WasKeyPressed(button.Shortcut!.Value))
            {
                if (!button.IsPressed && button.Accepts && ReachableAtCentre(button)) button.PressByKey();
            }
            else button.ReleaseByKey();
        }
        _shortcutEdges.Clear();
    }

    /// <summary>Whether a press at the control's centre would reach it: a key works only where a click would.</summary>
    internal bool ReachableAtCentre(PointerTarget target)
    {
        var r = UiLayout.ScreenRectOf(target.Transform, this);
        return TargetAt(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f)) == target;
    }

    /// <summary>
    /// Gives this frame's pointer to the controls: a press to the control under it (unless a GUI
    /// button of the last pass lies there), drags and the release to the control that took the press.
    /// </summary>
    private void RoutePointer(PointerState p)
    {
        if (p.Pressed)
        {
            PressPosition = p.Position;
            PressOnGui = Gui.ButtonAt(p.Position);
            if (!PressOnGui && TargetAt(p.Position) is { Accepts: true, IsPressed: false } target)
            {
                _pressed = target;
                target.Press(p.Position);
            }
            return;
        }
        if (_pressed is not { } pressed) return;
        if (!pressed.Accepts) { AbandonPress(pressed); return; }
        if (p.Held) { pressed.Drag(p.Position); return; }
        if (p.Released)
        {
            _pressed = null;
            pressed.Release(p.Position, TargetAt(p.Position) == pressed);
        }
    }

    /// <summary>The control that a press at the point reaches: the first one up from the topmost element hit.</summary>
    internal PointerTarget? TargetAt(Vector2 point)
    {
        for (var t = ElementAt(point)?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.Object.ComponentList)
                if (c is PointerTarget target && target.IsActiveAndEnabled) return target;
            if (t.Object.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    protected internal override void OnAfterFrameSteps()
    {
        float dt = Runtime.Clock.DeltaTime;
        // A plain loop: a lambda capturing dt would allocate every frame.
        int kept = 0;
        for (int i = 0; i < _fades.Count; i++)
            if (_fades[i].Step(dt)) _fades[kept++] = _fades[i];
        _fades.RemoveRange(kept, _fades.Count - kept);
    }

    protected internal override void OnAfterLateSteps() => Collect(_drawList);

    protected internal override void OnGuiPassBegin() => Gui.BeginPass();

    protected internal override void OnGuiPassEnd() => Gui.EndPass();

    private void Collect(List<UiDrawItem> list)
    {
        list.Clear();
        _canvases.RemoveAll(static c => !c.IsAlive);
        _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
        var root = UiLayout.Root(ScreenSize, Scale);
        foreach (var canvas in _canvases)
            if (canvas.IsActiveAndEnabled && canvas.IsRoot) Walk(canvas.Transform, root, list);
    }

    private static void Walk(Transform t, UiFrame frame, List<UiDrawItem> list)
    {
        var obj = t.Object;
        if (!obj.ActiveSelf || !obj.IsLive) return;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement e || !e.Enabled || !e.IsAlive) continue;
            list.Add(new UiDrawItem(e, frame.ScreenRect, frame.Scale.Y, TintOf(obj)));
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], UiLayout.Child(frame, children[i]), list);
    }

    private static Color TintOf(SceneObject obj)
    {
        var target = obj.GetComponent<PointerTarget>();
        if (target is null || !target.Enabled) return Color.White;
        if (!target.Interactable) return DisabledTint;
        return target.IsPressed ? PressedTint : Color.White;
    }
}
