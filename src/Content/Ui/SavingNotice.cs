using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>
/// A small strip at the bottom of the screen, shown for as long as the stored settings are not
/// being saved (a file that cannot be read, a folder that cannot be written, a full disk), so that
/// the player knows progress will be lost. The store logs the path when saving stops.
/// </summary>
public sealed class SavingNotice : Component
{
    public const string Text = "Progress is not being saved";

    private SceneObject _strip = null!;

    /// <summary>The notice on a canvas of its own, over the scene's other canvases.</summary>
    public static SceneObject Build()
    {
        var canvas = UiKit.Canvas("Saving notice", 40);
        var strip = UiKit.Node(canvas, "Notice", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(330f, 28f));
        UiKit.Rounded(strip, new Color(0.05f, 0.05f, 0.05f, 0.8f)).RaycastTarget = false;
        UiKit.Label(strip, "Label", Text, new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 28f), 18, TextAlign.MiddleCenter, UiKit.Gold);
        strip.SetActive(false);
        canvas.AddComponent<SavingNotice>()._strip = strip;
        return canvas;
    }

    protected override void OnFrame()
    {
        bool show = Runtime.Settings.NotSavingReason is not null;
        if (_strip.ActiveSelf != show) _strip.SetActive(show);
    }
}
