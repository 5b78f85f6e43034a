using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>What a button does, told by its colour: go on (green), go back (grey), destroy or leave (red), anything else (blue).</summary>
public enum ButtonKind { Confirm, Cancel, Danger, Neutral }

/// <summary>
/// The look of every screen in one place: dark translucent rounded cards, a 36-unit title, 22-unit
/// body text and buttons at least 64 units tall whose colour says what they do. Everything is laid
/// out in the 1280x720 canvas units that the UI scales to the window.
/// </summary>
public static class UiKit
{
    public const int TitleSize = 36;
    public const int BodySize = 22;
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);

    private const float ButtonHeight = 64f;
    private static readonly Color CardColor = new(0.06f, 0.07f, 0.1f, 0.86f);
    private static readonly Color BodyColor = new(0.86f, 0.89f, 0.93f);
    private static readonly Color CardEdge = new(0.35f, 0.8f, 1f, 0.9f);
    private const int CornerRadius = 16;
    // A panel's row of buttons stands a little taller than the least, the main choice on its card.
    private const float RowButtonHeight = 72f;
    private const float PanelDim = 0.45f;

    // Rounded shapes drawn at the size they are shown, so that the corners stay round on long buttons.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, int, int), Sprite> RoundedSprites = new();

    private static Color ColorOf(ButtonKind kind) => kind switch
    {
        ButtonKind.Confirm => new Color(0.16f, 0.62f, 0.3f),
        ButtonKind.Cancel => new Color(0.38f, 0.4f, 0.45f),
        ButtonKind.Danger => new Color(0.78f, 0.18f, 0.16f),
        _ => new Color(0.18f, 0.42f, 0.78f),
    };

    /// <summary>A full-window canvas drawn over lower sort orders, at the root or under <paramref name="parent"/>.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An empty UI object placed in its parent.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Child(parent, name);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        return obj;
    }

    /// <summary>An empty UI object over the whole parent, <paramref name="inset"/> units in from its edges.</summary>
    public static SceneObject Layer(SceneObject parent, string name, float inset = 0f)
    {
        var obj = Child(parent, name);
        obj.AddComponent<UiRect>().Fill(inset);
        return obj;
    }

    /// <summary>A rounded translucent card.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = Node(parent, name, anchor, position, size);
        Rounded(card, CardColor);
        return card;
    }

    // A dark veil over the whole window that keeps clicks from reaching what lies below.
    private static SceneObject Veil(SceneObject parent, string name, float alpha = 0.7f)
    {
        var veil = Layer(parent, name);
        veil.AddComponent<Image>().Color = new Color(0f, 0f, 0f, alpha);
        return veil;
    }

    /// <summary>
    /// A full-window panel named <paramref name="name"/>: a "Veil" over what lies below and a centred
    /// "Card" of <paramref name="size"/> with a title <paramref name="titleTop"/> units from its top.
    /// </summary>
    public static (SceneObject Panel, SceneObject Card) Dialog(SceneObject parent, string name, string title, Vector2 size,
        float veilAlpha = 0.7f, float titleTop = 16f)
    {
        var panel = Layer(parent, name);
        Veil(panel, "Veil", veilAlpha);
        var card = Card(panel, "Card", new Vector2(0.5f), Vector2.Zero, size);
        Title(card, title, titleTop);
        return (panel, card);
    }

    /// <summary>
    /// A panel over a running level: a <see cref="Dialog"/> under a lighter veil, so the level stays in
    /// view, with a coloured "Edge" along the card's top that sets it apart from the busy scene.
    /// </summary>
    public static (SceneObject Panel, SceneObject Card) Panel(SceneObject parent, string name, string title, Vector2 size)
    {
        var (panel, card) = Dialog(parent, name, title, size, PanelDim, 32f);
        // Kept between the rounded corners so that they stay round.
        var edge = Node(card, "Edge", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X - 2 * CornerRadius, 6f));
        Rounded(edge, CardEdge, null, 3).RaycastTarget = false;
        return (panel, card);
    }

    /// <summary>A rounded image over the object, its corners drawn for the object's own size when that is fixed.</summary>
    public static Image Rounded(SceneObject obj, Color color, Vector2? shownSize = null, int radius = CornerRadius)
    {
        var rect = obj.GetComponent<UiRect>();
        var size = shownSize ?? (rect is not null && rect.AnchorMin == rect.AnchorMax ? rect.Size : new Vector2(96f, 96f));
        int w = Math.Max(2 * radius + 2, (int)size.X), h = Math.Max(2 * radius + 2, (int)size.Y);
        radius = Math.Min(radius, Math.Min(w, h) / 2);
        var image = obj.AddComponent<Image>();
        image.Sprite = RoundedSprites.GetOrAdd((w, h, radius), key => Sprite.Whole(Texture.Rounded(key.Item1, key.Item2, key.Item3)));
        image.Color = color;
        return image;
    }

    /// <summary>The gold loading bar, 640 wide: a dark rounded track whose fill image starts empty and fills left to right.</summary>
    public static (SceneObject Bar, Image Fill) LoadingBar(SceneObject parent, Vector2 anchor)
    {
        var bar = Node(parent, "Loading Bar", anchor, Vector2.Zero, new Vector2(640f, 26f));
        Rounded(bar, new Color(0.02f, 0.03f, 0.06f, 0.8f), null, 13);
        var fill = Layer(bar, "Fill");
        fill.GetComponent<UiRect>()!.Fill(3f);
        var image = Rounded(fill, Gold, new Vector2(634f, 20f), 10);
        image.Fill = FillMethod.Horizontal;
        image.FillAmount = 0f;
        return (bar, image);
    }

    public static Text Label(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = BodySize, TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        var text = Node(parent, name, anchor, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = align;
        text.Color = color ?? BodyColor;
        return text;
    }

    /// <summary>A title across the top of a card.</summary>
    public static Text Title(SceneObject card, string content, float top = 16f) =>
        Label(card, "Title", content, new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(card.GetComponent<UiRect>()!.Size.X - 40f, 48f),
            TitleSize, TextAlign.MiddleCenter, Color.White);

    /// <summary>A coloured button with a centred caption; the caption object is the button's first child.</summary>
    public static Button Button(SceneObject parent, string name, string caption, ButtonKind kind, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 26)
    {
        var obj = Node(parent, name, anchor, position, new Vector2(size.X, MathF.Max(size.Y, ButtonHeight)));
        Rounded(obj, ColorOf(kind));
        var button = obj.AddComponent<Button>();
        var label = Layer(obj, "Label").AddComponent<Text>();
        label.Content = caption;
        label.FontSize = fontSize;
        label.Color = Color.White;
        return button;
    }

    /// <summary>
    /// A row of buttons <paramref name="width"/> wide centred along the bottom of a panel's card, 24 units
    /// apart, each calling its operation on <paramref name="target"/>.
    /// </summary>
    public static void ButtonRow(SceneObject card, Component target, float width, params (string Name, string Caption, ButtonKind Kind, string Operation)[] buttons)
    {
        const float gap = 24f;
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        float x = -total * 0.5f + width * 0.5f;
        foreach (var (name, caption, kind, operation) in buttons)
        {
            Button(card, name, caption, kind, new Vector2(0.5f, 1f), new Vector2(x, -36f), new Vector2(width, RowButtonHeight)).Click.Bind(target, operation);
            x += width + gap;
        }
    }

    /// <summary>Gives <paramref name="button"/> its desktop <paramref name="key"/>, shown in a badge on its corner.</summary>
    public static Button Keyed(Button button, Key key)
    {
        button.Shortcut = key;
        OnScreenControls.AddKeyBadge(button, key.Label());
        return button;
    }

    /// <summary>A horizontal slider with a track, a fill and a round handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fillColor, bool interactable = true)
    {
        var obj = Node(parent, name, anchor, position, size);
        // A clear image makes the whole strip take the pointer, not only the thin track.
        obj.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        var track = Layer(obj, "Track");
        var trackRect = track.GetComponent<UiRect>()!;
        trackRect.AnchorMin = new Vector2(0f, 0.35f);
        trackRect.AnchorMax = new Vector2(1f, 0.65f);
        trackRect.Size = Vector2.Zero;
        var trackSize = new Vector2(size.X, size.Y * 0.3f);
        Rounded(track, new Color(0.25f, 0.27f, 0.32f), trackSize, 6);
        var fill = Layer(track, "Fill");
        fill.GetComponent<UiRect>()!.Size = Vector2.Zero;
        Rounded(fill, fillColor, trackSize, 6);
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<UiRect>();
        if (interactable)
        {
            var handle = Node(obj, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y));
            handle.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
            Rounded(handle, Color.White, null, (int)(size.Y / 2f));
            slider.HandleRect = handle.GetComponent<UiRect>();
        }
        slider.Interactable = interactable;
        return slider;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return obj;
    }
}
