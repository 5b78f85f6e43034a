using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>A short line that shows for a few seconds after an action that gives no other sign, such as a copy to the clipboard.</summary>
public sealed class Notice : Component
{
    public const float Seconds = 2.5f;

    public SceneObject? Line;

    /// <summary>The line's text, for notices that say different things.</summary>
    public Text? Label;

    public void Say(string text)
    {
        if (Label is not null) Label.Content = text;
        Show();
    }

    public void Show()
    {
        if (Line is null) return;
        Line.SetActive(true);
        CancelCall(nameof(Hide));
        CallLater(nameof(Hide), Seconds);
    }

    public void Hide() => Line?.SetActive(false);
}
