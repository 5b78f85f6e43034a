/*
 * Checks the on-screen stick and buttons by steering a headless host with a simulated mouse and
 * keyboard. Controls builds one stick and two buttons on a canvas and steps once. The tests then
 * move the pointer or hold a key, step the host, and read the outcome from the runtime's input,
 * the button's events or the UI's hit test.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits.Tests;

public class OnScreenControlTests
{
    /// <summary>
    /// Only nitro is given an input name, Speedup, so the tests can compare it with a button that
    /// has no name and no desktop key. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Joystick Stick, Button Nitro, Button Plain) Controls()
    {
        var host = Kit.Host();
        var canvas = new SceneObject("controls").AddComponent<Canvas>();
        var stick = OnScreenControls.AddJoystick(canvas.Transform, new Vector2(0f, 1f), new Vector2(40f, -40f), 200f);
        var nitro = OnScreenControls.AddButton(canvas.Transform, "nitro", "NOS", new Vector2(1f, 1f), new Vector2(-40f, -40f), 120f, "Speedup");
        var plain = OnScreenControls.AddButton(canvas.Transform, "switch", "Form", new Vector2(1f, 0f), new Vector2(-40f, 40f), 100f);
        host.Step();
        return (host, stick, nitro, plain);
    }

    private static Vector2 CentreOf(Component c) => Kit.Centre(c.GetComponent<UiRect>()!.ScreenRect);

    /// <summary>
    /// Offsets are in half widths from the centre with y growing downward, so -1 reads as Vertical
    /// +1. The offset (3, 4) is 5 long and reads as (0.6, -0.8): a pull past the rim keeps its
    /// direction and is cut to length 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(-0.5f, 0.5f, -0.5f, -0.5f)]
    [InlineData(3f, 4f, 0.6f, -0.8f)]
    public void Dragging_the_stick_drives_horizontal_and_vertical_until_released(float dx, float dy, float h, float v)
    {
        var (host, stick, _, _) = Controls();
        using var _h = host;
        var r = stick.GetComponent<UiRect>()!.ScreenRect;
        var centre = Kit.Centre(r);
        host.Input.MoveMouse(centre);
        host.Input.Hold(MouseButton.Left);
        host.Step();
        host.Input.MoveMouse(centre + new Vector2(dx, dy) * r.Width / 2f);
        host.Step();
        host.Step();
        Assert.Equal(h, host.Runtime.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(v, host.Runtime.Input.GetAxis("Vertical"), 3);

        host.Input.Release(MouseButton.Left);
        host.Step();
        host.Step();
        // No tolerance here: release must put the axes back to exactly zero.
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Clicking_a_button_holds_its_named_input_and_fires_press_and_release()
    {
        var (host, _, nitro, _) = Controls();
        using var _h = host;
        var journal = new List<string>();
        nitro.Pressed.Listen(() => journal.Add("press"));
        nitro.Released.Listen(() => journal.Add("release"));

        host.Input.MoveMouse(CentreOf(nitro));
        host.Input.Hold(MouseButton.Left);
        host.Step();
        // The press edge is read after the first step and the held state after a second, which
        // shows that the input stays down as long as the mouse does.
        Assert.True(host.Runtime.Input.WasButtonPressed("Speedup"));
        host.Step();
        Assert.True(host.Runtime.Input.IsButtonHeld("Speedup"));
        host.Input.Release(MouseButton.Left);
        host.Step();
        Assert.False(host.Runtime.Input.IsButtonHeld("Speedup"));
        Assert.Equal("press,release", string.Join(",", journal));
    }

    [Fact]
    public void The_desktop_key_of_a_button_presses_it_like_a_click()
    {
        var (host, _, nitro, _) = Controls();
        using var _h = host;
        var journal = new List<string>();
        nitro.Pressed.Listen(() => journal.Add("press"));
        nitro.Released.Listen(() => journal.Add("release"));

        host.Input.Hold(Key.LeftShift);
        host.Step();
        Assert.True(nitro.IsPressed);
        Assert.True(host.Runtime.Input.IsButtonHeld("Speedup"));
        host.Input.Release(Key.LeftShift);
        host.Step();
        Assert.False(nitro.IsPressed);
        Assert.Equal("press,release", string.Join(",", journal));
    }

    [Fact]
    public void Each_control_shows_its_desktop_key_in_a_badge()
    {
        var (host, stick, nitro, plain) = Controls();
        using var _h = host;
        // Gives null when the badge, its label or the text is missing, so a control without a
        // badge reads as null instead of throwing.
        string? Badge(Component c) => c.Transform.Find("KeyBadge/Label")?.Object.GetComponent<Text>()?.Content;
        Assert.Equal("WASD", Badge(stick));
        Assert.Equal("Shift", Badge(nitro));
        Assert.Equal(Key.LeftShift, nitro.Shortcut);
        Assert.Null(Badge(plain));
        Assert.Null(plain.Shortcut);
    }

    [Fact]
    public void Badges_and_captions_leave_the_press_to_their_control()
    {
        var (host, _, nitro, _) = Controls();
        using var _h = host;
        var badge = nitro.Transform.Find("KeyBadge")!.Object.GetComponent<UiRect>()!.ScreenRect;
        // The hit test must name the button itself at both points; a caption or badge that caught
        // the pointer would be returned in its place.
        Assert.Equal(nitro.Object, host.Runtime.Ui.ElementAt(CentreOf(nitro))?.Object);
        Assert.Equal(nitro.Object, host.Runtime.Ui.ElementAt(Kit.Centre(badge))?.Object);
        // Inside the control's corner, over none of its edges.
        Assert.True(nitro.GetComponent<UiRect>()!.ScreenRect.Contains(badge), $"badge {badge}");
    }
}
