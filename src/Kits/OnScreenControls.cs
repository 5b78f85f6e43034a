using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// Builds the on-screen controls of a control set: a stick that writes the named axes, and round
/// buttons that hold a named input and fire their press and release events, both clickable with the
/// mouse. Each carries a small badge with the desktop key that does the same, and a button takes
/// that key as its shortcut, so the key fires the button's events as a click would.
/// Positions and sizes are in canvas units from the given anchor of the parent.
/// </summary>
public static class OnScreenControls
{
    private static readonly Color StickColor = new(1f, 1f, 1f, 0.25f);
    private static readonly Color KnobColor = new(1f, 1f, 1f, 0.6f);
    private static readonly Color ButtonColor = new(0.12f, 0.16f, 0.22f, 0.7f);
    private static readonly Color BadgeColor = new(0.05f, 0.05f, 0.05f, 0.85f);
    private static readonly Color BadgeTextColor = new(1f, 0.85f, 0.3f);

    private static readonly Lazy<Sprite> DiscSprite = new(() => Sprite.Whole(DiscTexture(64)));

    /// <summary>A white disc with a soft rim, tinted by the images that show it.</summary>
    public static Sprite Disc => DiscSprite.Value;

    /// <summary>
    /// A round stick writing "Horizontal" and "Vertical", with a knob that follows the pointer; its
    /// badge names the letter keys of those axes ("WASD").
    /// </summary>
    public static Joystick AddJoystick(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var stickImage = Round("Joystick", parent, anchor, position, new Vector2(size), StickColor);
        var joystick = stickImage.Object.AddComponent<Joystick>();
        var knob = Round("Knob", stickImage.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.45f), KnobColor);
        knob.RaycastTarget = false;
        joystick.KnobRect = knob.Rect;
        var label = StickLabel(parent.Object.Runtime.Input.Bindings, joystick.HorizontalAxis, joystick.VerticalAxis);
        if (label.Length > 0) AddKeyBadge(joystick, label);
        return joystick;
    }

    /// <summary>
    /// A round button named <paramref name="name"/> showing <paramref name="caption"/>. With
    /// <paramref name="inputButton"/> it holds that named input while pressed and takes the input's
    /// first desktop key as its shortcut, shown in its badge.
    /// </summary>
    public static Button AddButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, float size, string? inputButton = null)
    {
        var image = Round(name, parent, anchor, position, new Vector2(size), ButtonColor);
        var button = image.Object.AddComponent<Button>();
        button.InputButton = inputButton;
        var captionObject = Child("Caption", image.Transform);
        captionObject.AddComponent<UiRect>().Fill(size * 0.1f);
        var text = captionObject.AddComponent<Text>();
        text.Content = caption;
        text.FontSize = Math.Max(10, (int)(size * 0.22f));
        if (inputButton is not null && FirstKey(parent.Object.Runtime.Input.Bindings, inputButton) is { } key)
        {
            button.Shortcut = key;
            AddKeyBadge(button, key.Label());
        }
        return button;
    }

    /// <summary>A small dark badge with <paramref name="label"/> inside the top-right corner of <paramref name="control"/>, on the rim of a round one.</summary>
    public static Text AddKeyBadge(Component control, string label)
    {
        var badge = Child("KeyBadge", control.Transform);
        float width = 10f + 9f * label.Length;
        const float height = 20f;
        float margin = 4f;
        // On a disc the square's corner lies outside the control: the badge moves in until its
        // outer corner sits on the rim (r - r/sqrt 2 from each edge).
        if (control.GetComponent<Image>()?.Sprite == Disc && control.GetComponent<UiRect>() is { } rect)
            margin = MathF.Max(margin, MathF.Ceiling(rect.Size.X * 0.5f * (1f - MathF.Sqrt(0.5f))));
        badge.AddComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-margin, margin), new Vector2(width, height));
        var back = badge.AddComponent<Image>();
        back.Color = BadgeColor;
        back.RaycastTarget = false;
        var textObject = Child("Label", badge.Transform);
        textObject.AddComponent<UiRect>().Fill();
        var text = textObject.AddComponent<Text>();
        text.Content = label;
        text.FontSize = 14;
        text.Color = BadgeTextColor;
        return text;
    }

    private static Image Round(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = Child(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = Disc;
        image.Color = color;
        return image;
    }

    private static SceneObject Child(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    private static Key? FirstKey(InputBindings bindings, string button)
    {
        foreach (var b in bindings.Buttons)
            if (b.Name == button && b.Keys.Length > 0) return b.Keys[0];
        return null;
    }

    // Up, left, down, right: the letter keys of the two axes, in the order players read them.
    private static string StickLabel(InputBindings bindings, string? horizontal, string? vertical)
    {
        AxisBinding? h = null, v = null;
        foreach (var a in bindings.Axes)
        {
            if (a.Name == horizontal) h = a;
            if (a.Name == vertical) v = a;
        }
        return string.Concat(Letter(v?.Positive), Letter(h?.Negative), Letter(v?.Negative), Letter(h?.Positive));
    }

    private static string Letter(Key[]? keys)
    {
        foreach (var k in keys ?? Array.Empty<Key>())
            if (k is >= Key.A and <= Key.Z) return k.Label();
        return "";
    }

    private static Texture DiscTexture(int side)
    {
        var pixels = new byte[side * side * 4];
        float r = side / 2f;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                int i = (y * side + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255f * Math.Clamp(r - d, 0f, 1f));
            }
        return new Texture("kits/disc", side, side, pixels);
    }
}
