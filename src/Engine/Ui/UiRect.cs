using System.Drawing;
using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in canvas units (y down, (0, 0) the
/// parent's top-left corner). The anchors are fractions of the parent: equal anchors pin a point
/// and <see cref="Size"/> is the element's size; spread anchors stretch and <see cref="Size"/> is
/// added to the spread. The pivot (fraction of the element) is the point that
/// <see cref="AnchoredPosition"/> places, measured from the anchor point, and the centre of the
/// object's local scale. Objects without a UiRect fill their parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Pins the element to one anchor point of its parent; the pivot is that same point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by <paramref name="inset"/> units on every side.</summary>
    public UiRect Fill(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>The rectangle in the parent's space for a parent of <paramref name="parent"/>.</summary>
    public RectangleF Layout(RectangleF parent)
    {
        var parentMin = new Vector2(parent.X, parent.Y);
        var parentSize = new Vector2(parent.Width, parent.Height);
        var size = (AnchorMax - AnchorMin) * parentSize + Size;
        var pivotPoint = parentMin + Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentSize + AnchoredPosition;
        var min = pivotPoint - Pivot * size;
        return new RectangleF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This frame's rectangle in window pixels, or empty when the object is under no canvas.</summary>
    public RectangleF ScreenRect => UiLayout.ScreenRectOf(Transform, Runtime.Ui);
}
