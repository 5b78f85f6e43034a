namespace Morphbot.Engine;

/// <summary>A visible part of the UI (an image or a text) with a colour, placed by its object's <see cref="UiRect"/>.</summary>
public abstract class UiElement : Component
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer can hit this element; a hit element hides everything below it from the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>This object's rectangle, added when the object has none yet.</summary>
    public UiRect Rect => GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();
}
