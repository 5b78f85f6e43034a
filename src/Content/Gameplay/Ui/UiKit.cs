using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>What a panel button does, which sets its colour: go on (green), step back (grey) or give up (red).</summary>
public enum ButtonRole { Confirm, Cancel, Danger }

/// <summary>
/// The look of the game's panels: a dark translucent card, a 36-unit title, 22-unit body text and
/// buttons at least 64 units tall in the colour of their role. Units are canvas units of the
/// 1280x720 reference screen.
/// </summary>
public static class UiKit
{
    public const int TitleSize = 36;
    public const int BodySize = 22;
    public const float ButtonHeight = 72f;

    public static readonly Color Card = new(0.06f, 0.08f, 0.12f, 0.88f);
    public static readonly Color CardEdge = new(0.35f, 0.8f, 1f, 0.9f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.45f);
    public static readonly Color ConfirmColor = Color.FromBytes(46, 160, 67);
    public static readonly Color CancelColor = Color.FromBytes(110, 116, 128);
    public static readonly Color DangerColor = Color.FromBytes(200, 52, 48);
    public static readonly Color TitleColor = Color.FromBytes(255, 214, 70);

    /// <summary>A child object with a rectangle placed at an anchor of its parent.</summary>
    public static SceneObject Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Child(parent, name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>A child object stretched over its parent.</summary>
    public static SceneObject Fill(Transform parent, string name, float inset = 0f)
    {
        var o = Child(parent, name);
        o.AddComponent<UiRect>().Fill(inset);
        return o;
    }

    /// <summary>A root canvas drawn at <paramref name="sortOrder"/>.</summary>
    public static SceneObject Canvas(string name, int sortOrder, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, keepWorldPose: false);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>
    /// A full-screen panel: the scene dimmed behind a centred card of <paramref name="size"/> with a
    /// coloured top edge and a title. Returns the card, where the body and buttons go.
    /// </summary>
    public static SceneObject Panel(Transform parent, string name, string title, Vector2 size)
    {
        var panel = Fill(parent, name);
        panel.AddComponent<Image>().Color = Dim;
        var card = Place(panel.Transform, "Card", new Vector2(0.5f), Vector2.Zero, size);
        card.AddComponent<Image>().Color = Card;
        var edge = Child(card.Transform, "Edge");
        edge.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, 6f));
        var edgeImage = edge.AddComponent<Image>();
        edgeImage.Color = CardEdge;
        edgeImage.RaycastTarget = false;
        Label(card.Transform, "Title", title, TitleSize, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(size.X - 48f, 56f), TextAlign.MiddleCenter).Color = TitleColor;
        return card;
    }

    public static Text Label(Transform parent, string name, string content, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAlign align)
    {
        var o = Place(parent, name, anchor, position, box);
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = align;
        return text;
    }

    /// <summary>A labelled button of its role's colour that calls <paramref name="operation"/> on <paramref name="target"/> when clicked.</summary>
    public static Button Button(Transform parent, string name, string label, ButtonRole role, Component target, string operation,
        Vector2 anchor, Vector2 position, float width = 240f)
    {
        var o = Place(parent, name, anchor, position, new Vector2(width, ButtonHeight));
        o.AddComponent<Image>().Color = role switch
        {
            ButtonRole.Confirm => ConfirmColor,
            ButtonRole.Danger => DangerColor,
            _ => CancelColor,
        };
        var button = o.AddComponent<Button>();
        button.Click.Bind(target, operation);
        var caption = Fill(o.Transform, "Label", 6f);
        var text = caption.AddComponent<Text>();
        text.Content = label;
        text.FontSize = 28;
        return button;
    }

    /// <summary>A row of buttons centred along the bottom of a card, 24 units apart.</summary>
    public static void ButtonRow(Transform card, Component target, float width, params (string Name, string Label, ButtonRole Role, string Operation)[] buttons)
    {
        const float gap = 24f;
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        float x = -total * 0.5f + width * 0.5f;
        foreach (var (name, label, role, operation) in buttons)
        {
            Button(card, name, label, role, target, operation, new Vector2(0.5f, 1f), new Vector2(x, -36f), width);
            x += width + gap;
        }
    }

    private static SceneObject Child(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorldPose: false);
        return o;
    }
}
