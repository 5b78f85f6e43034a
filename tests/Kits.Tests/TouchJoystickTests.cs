/*
 * Drives TouchJoystick in a headless host, by a mouse drag on a canvas and by held keys, and
 * checks the deflection it reports once the host has stepped.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits.Tests;

public class TouchJoystickTests
{
    /// <summary>
    /// The first row lies about 0.07 of the half size from the centre and reads zero, while 0.5
    /// reads as 0.5, so the deflection is not rescaled from the edge of the dead zone.
    /// </summary>
    [Theory]
    // pointer offset from the stick's centre as a fraction of its half size
    [InlineData(0.05f, 0.05f, 0f, 0f)]   // a finger resting near the centre
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]        // up the screen is forward
    public void The_stick_reads_its_deflection_and_nothing_inside_the_dead_zone(float dx, float dy, float h, float v)
    {
        using var host = Kit.Host();
        var canvas = new SceneObject("controls").AddComponent<Canvas>();
        var stick = TouchJoystick.Add(canvas.Transform, new Vector2(0f, 1f), new Vector2(40f, -40f), 200f);
        host.Step();
        var r = stick.GetComponent<UiRect>()!.ScreenRect;
        host.Input.MoveMouse(Kit.Centre(r) + new Vector2(dx, dy) * r.Width / 2f);
        host.Input.Hold(MouseButton.Left);
        host.Step();
        host.Step();
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
    }

    [Fact]
    public void The_desktop_keys_drive_it_too()
    {
        using var host = Kit.Host();
        var stick = new SceneObject("stick").AddComponent<TouchJoystick>();
        host.Input.Hold(Key.W);
        host.Input.Hold(Key.Left);
        host.Step();
        // W and Left come from different key groups yet combine, and the diagonal keeps both axes
        // at full, a length of about 1.41.
        Assert.Equal(new Vector2(-1f, 1f), stick.Value);
        host.Input.Release(Key.W);
        host.Input.Release(Key.Left);
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
    }
}
