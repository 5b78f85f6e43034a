/*
 * Checks that a modal overlay keeps real mouse and keyboard input away from the game below it. A
 * test builds its own Runtime and WindowHost, loads a scene with one game button, shows an overlay
 * through Platform.Overlays and sends input with FakeMouse while stepping frames. Counters in the
 * click listeners tell whether anything got through. Sending input and stepping alternate with
 * short sleeps, because events travel through the X server in real time.
 */
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Morphbot.Desktop.Tests.Window;

public class OverlayTests
{
    [Fact]
    public void A_modal_overlay_takes_the_real_click_holds_the_game_and_the_button_below_never_hears_it()
    {
        WindowDisplay.Require();
        var runtime = new Runtime(new RuntimeOptions { Platform = PlatformServices.ForTests() });
        int gameClicks = 0;
        // The counter goes up if a click gets past the overlay to the game's button.
        runtime.Scenes.Add("under", _ => GameButton(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0f, -60f)).Click.Listen(() => gameClicks++));
        using var host = new WindowHost(runtime, new WindowOptions { Audio = false });
        using var mouse = new FakeMouse();
        runtime.Scenes.LoadNow("under");
        bool closed = false;
        var overlay = new ScreenOverlay { Modal = true, Title = "TEST AD", Buttons = new[] { new OverlayButton("Close", () => closed = true) } };
        runtime.Platform.Overlays.Show(overlay);
        for (int i = 0; i < 3; i++) host.Step(WindowHost.FixedFrameTime);
        // Taken with the overlay already up for three frames. The nine frames stepped below must
        // leave it exactly the same.
        float time = runtime.Clock.Time;

        // The view is asked for its layout at the current window size, so the click follows the
        // button wherever it is placed. Single also fails the test if there is not exactly one
        // button.
        var (_, rect) = OverlayView.Buttons(overlay, GetScreenWidth(), GetScreenHeight()).Single();
        var origin = GetWindowPosition();
        // The rectangle is relative to the window while FakeMouse wants screen coordinates, hence
        // the added window position; half the size leads to the button's centre.
        mouse.MoveTo((int)(origin.X + rect.X + rect.Width / 2f), (int)(origin.Y + rect.Y + rect.Height / 2f));
        // Null moves without pressing, so the pointer is seen over the button before the press at
        // true and the release at false. Three frames with pauses follow each phase for its event
        // to arrive.
        foreach (bool? down in new bool?[] { null, true, false })
        {
            if (down is { } d) mouse.Button(d);
            for (int i = 0; i < 3; i++)
            {
                Thread.Sleep(15);
                host.Step(WindowHost.FixedFrameTime);
            }
        }
        Assert.True(closed);
        Assert.Equal(time, runtime.Clock.Time);

        // Once it is gone, the game's input and clock come back, and the old click is not replayed.
        runtime.Platform.Overlays.Hide(overlay);
        for (int i = 0; i < 5; i++) host.Step(WindowHost.FixedFrameTime);
        Assert.True(runtime.Clock.Time > time);
        Assert.Equal(0, gameClicks);
    }

    [Fact]
    public void Esc_that_closes_a_modal_reaches_nothing_below_even_held_for_frames_and_the_next_press_does()
    {
        WindowDisplay.Require();
        var runtime = new Runtime(new RuntimeOptions { Platform = PlatformServices.ForTests() });
        int backs = 0;
        runtime.Scenes.Add("under", _ =>
        {
            var back = GameButton(new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero);
            back.Shortcut = Key.Escape;
            back.Click.Listen(() => backs++);
        });
        using var host = new WindowHost(runtime, new WindowOptions { Audio = false });
        using var devices = new FakeMouse();
        runtime.Scenes.LoadNow("under");
        // Closed at once by its Esc, as a full-screen ad is.
        ScreenOverlay overlay = null!;
        overlay = new ScreenOverlay { Modal = true, Title = "TEST AD", Buttons = new[] { new OverlayButton("Close", () => runtime.Platform.Overlays.Hide(overlay), escape: true) } };
        runtime.Platform.Overlays.Show(overlay);
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Thread.Sleep(15);
                host.Step(WindowHost.FixedFrameTime);
            }
        }
        // Keys go to the window under the pointer.
        var origin = GetWindowPosition();
        devices.MoveTo((int)(origin.X + GetScreenWidth() / 2f), (int)(origin.Y + GetScreenHeight() / 2f));
        Frames(3);

        // A player's press lasts several frames: the first closes the ad, the rest must not go Back.
        devices.Key("Escape", true);
        // The key stays down over all six frames, though the overlay closes during them. That
        // leaves frames in which the held key could wrongly reach the game.
        Frames(6);
        Assert.False(runtime.Platform.Overlays.IsShown(overlay));
        devices.Key("Escape", false);
        Frames(4);
        // Checked after the release too, so letting go must not count as a press either.
        Assert.Equal(0, backs);

        devices.Tap("Escape");
        Frames(4);
        // Shows that the shortcut does work, so the zero above comes from the overlay's Esc being
        // held back and not from a dead button.
        Assert.Equal(1, backs);
    }

    /// <summary>The game's own button under the overlays, 400x120 on a canvas.</summary>
    private static Button GameButton(System.Numerics.Vector2 anchor, System.Numerics.Vector2 position)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("Game Button");
        node.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        // Place takes the anchor as a fraction of the parent, then the offset and the size.
        node.AddComponent<UiRect>().Place(anchor, position, new System.Numerics.Vector2(400f, 120f));
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }
}
