/*
 * Checks window resizing by reading back drawn pixels and window sizes. Scene builds a blue
 * background, a canvas panel and a GUI button. A WindowRun draws it, the game or the player
 * changes the size, and more frames run before the result is read, because a change needs frames
 * to show.
 */
using System.Drawing;
using Color = Morphbot.Engine.Color;
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Desktop.Tests.Window;

/// <summary>Draws a GUI-pass button in the bottom-left corner every frame.</summary>
public sealed class CornerButton : Component
{
    /// <summary>
    /// The screen height is read at each draw, so the button follows the bottom edge: at height 480
    /// it covers y 440 to 480.
    /// </summary>
    protected override void OnGui() => Gui.Button(new RectangleF(0f, Gui.ScreenHeight - 40f, 80f, 40f), "Go");
}

public class ResizeTests
{
    private static readonly Color PanelColor = new(1f, 0.5f, 0f);

    private static void Scene(Runtime runtime)
    {
        new SceneObject("camera").AddComponent<Camera>().ClearColor = new Color(0.2f, 0.4f, 0.8f);
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CornerButton>();
        var panel = new SceneObject("panel");
        panel.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        panel.AddComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(400f, 200f));
        panel.AddComponent<Image>().Color = PanelColor;
    }

    [Fact]
    public void AfterAResizeTheSceneFillsTheWindowAndThePanelKeepsToItsCorner()
    {
        using var run = new WindowRun(Scene, width: 1280, height: 720);
        run.Frames(2);
        run.Runtime.Platform.Screen.SetResolution(800, 480, fullScreen: false);
        run.Frames(3);
        var pixels = run.Capture();
        Assert.Equal((800, 480), (pixels.Width, pixels.Height));

        // Canvas scale min(800/1280, 480/720) = 0.625: the panel is 250x125 px, 12.5 px in from the top-right corner.
        Assert.Equal((255, 128, 0), pixels.At(800 - 13 - 125, 13 + 62));
        // The panel spans x 537.5 to 787.5 and y 12.5 to 137.5. This point is just inside its
        // corner; the next two are just outside its right and left edges.
        Assert.Equal((255, 128, 0), pixels.At(800 - 14, 14));
        Assert.Equal((51, 102, 204), pixels.At(800 - 10, 10));
        Assert.Equal((51, 102, 204), pixels.At(800 - 13 - 252, 40));
        Assert.Equal((51, 102, 204), pixels.At(400, 470 - 40));

        var button = pixels.At(40, 475);
        Assert.True(button != (51, 102, 204) && button.R < 100, $"GUI button face {button}");
    }

    [Fact]
    public void ASizeThePlayerGaveTheWindowOutlastsTheGamesRequests()
    {
        using var run = new WindowRun(Scene, hidden: false, width: 1280, height: 720);
        run.Frames(2);
        PlayerResize.To("Morphbot", 800, 480);
        // The resize may arrive late, so up to 20 frames run with 10 ms pauses. The assert after
        // the loop catches a timeout.
        for (int i = 0; i < 20 && Raylib_cs.Raylib.GetScreenWidth() != 800; i++)
        {
            Thread.Sleep(10);
            run.Frames(1);
        }
        Assert.Equal(800, Raylib_cs.Raylib.GetScreenWidth());

        // Five frames give this request time to act, yet the player's 800x480 must remain.
        run.Runtime.Platform.Screen.SetResolution(1280, 720, fullScreen: true);
        for (int i = 0; i < 5; i++)
        {
            Thread.Sleep(10);
            run.Frames(1);
        }
        Assert.Equal((800, 480), (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
    }
}
