using System.Drawing;
using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// An object's place while the UI tree is walked: its rectangle in its own unscaled space and the
/// map from that space to window pixels (a scale and an offset; UI objects are not rotated).
/// </summary>
internal readonly record struct UiFrame(RectangleF Local, Vector2 Scale, Vector2 Offset)
{
    public Vector2 ToScreen(Vector2 p) => p * Scale + Offset;

    public RectangleF ScreenRect
    {
        get
        {
            var a = ToScreen(new Vector2(Local.Left, Local.Top));
            var b = ToScreen(new Vector2(Local.Right, Local.Bottom));
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}

internal static class UiLayout
{
    /// <summary>The frame a canvas gives its children: the whole screen in canvas units.</summary>
    public static UiFrame Root(Vector2 screen, float scale) =>
        new(new RectangleF(0f, 0f, screen.X / scale, screen.Y / scale), new Vector2(scale), Vector2.Zero);

    /// <summary>The frame of <paramref name="child"/> inside its parent's frame.</summary>
    public static UiFrame Child(UiFrame parent, Transform child)
    {
        var rect = child.Object.GetComponent<UiRect>();
        if (rect is null) return parent;
        var local = rect.Layout(parent.Local);
        var scale = new Vector2(child.LocalScale.X, child.LocalScale.Y);
        if (scale == Vector2.One) return parent with { Local = local };
        // Scaling about the pivot: p maps to pivot + (p - pivot) * scale before the parent's map.
        var pivot = new Vector2(local.X + rect.Pivot.X * local.Width, local.Y + rect.Pivot.Y * local.Height);
        return new UiFrame(local, parent.Scale * scale, parent.Offset + parent.Scale * (pivot - pivot * scale));
    }

    /// <summary>The screen rectangle of an object under a canvas, found by walking up to the canvas.</summary>
    public static RectangleF ScreenRectOf(Transform t, UiSystem ui) => FrameOf(t, ui)?.ScreenRect ?? RectangleF.Empty;

    public static UiFrame? FrameOf(Transform t, UiSystem ui)
    {
        if (t.Object.GetComponent<Canvas>() is { IsRoot: true }) return Root(ui.ScreenSize, ui.Scale);
        if (t.Parent is null) return null;
        var parent = FrameOf(t.Parent, ui);
        return parent is { } p ? Child(p, t) : null;
    }
}
