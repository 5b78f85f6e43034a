/*
 * Drives the input system through a scripted host and checks what game code reads after each
 * frame: button edges, axes, mouse look, pointer state and key labels. A test changes devices or
 * virtual controls first and then calls Step, because edges and mouse movement are worked out per
 * frame. FireReader samples from inside the frame hook, while the other tests read Runtime.Input
 * once the step has returned.
 */
using System.Numerics;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Input;

public class InputTests
{
    /// <summary>Records, each frame step, what a reader of "Fire1" sees.</summary>
    private sealed class FireReader : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void OnFrame()
        {
            var i = Runtime.Input;
            // Each frame adds three characters: D for pressed this frame, H for held, U for
            // released this frame, with a dash where the answer is no. A fresh press therefore
            // reads "DH-", and the frame of the release "--U".
            Seen.Add($"{(i.WasButtonPressed("Fire1") ? "D" : "-")}{(i.IsButtonHeld("Fire1") ? "H" : "-")}{(i.WasButtonReleased("Fire1") ? "U" : "-")}");
        }
    }

    // Each script step is what happens before a frame: k = key J down, K = key up, p = virtual press, r = virtual release.
    [Theory]
    [InlineData("k,.,K,.", "DH-,-H-,--U,---")]
    [InlineData("p,.,r,.", "DH-,-H-,--U,---")]
    [InlineData("pr,.,.", "DH-,--U,---")]
    [InlineData("k,p,K,r", "DH-,-H-,-H-,--U")]
    [InlineData("kp,K,.,r,.", "DH-,-H-,-H-,--U,---")]
    public void Button_edges_come_once_per_frame_and_sources_combine(string script, string expected)
    {
        using var host = TestRuntime.Host();
        var reader = new SceneObject("r").AddComponent<FireReader>();
        foreach (var step in script.Split(','))
        {
            // A '.' matches no case, so that step is a frame with no change. In "pr" both calls
            // land before one frame, and the release has to wait for the next: "DH-" and then
            // "--U". In "k,p,K,r" the virtual press adds no second D, and letting the key go gives
            // no U until the virtual press ends too.
            foreach (char c in step)
            {
                switch (c)
                {
                    case 'k': host.Input.Hold(Key.J); break;
                    case 'K': host.Input.Release(Key.J); break;
                    case 'p': host.Press("Fire1"); break;
                    case 'r': host.Release("Fire1"); break;
                }
            }
            host.Step();
        }
        Assert.Equal(expected, string.Join(",", reader.Seen));
    }

    [Fact]
    public void Every_default_button_answers_to_its_key_and_pad_button()
    {
        using var host = TestRuntime.Host();
        // The loop uses the first key and the first pad button, so a default binding lacking
        // either would throw here.
        foreach (var binding in DefaultBindings.Create().Buttons)
        {
            host.Input.Hold(binding.Keys[0]);
            host.Step();
            Assert.True(host.Runtime.Input.WasButtonPressed(binding.Name), binding.Name);
            // Key up and pad down happen before the same step, so the button passes from one
            // source to the other without a gap. It must stay held with no second press edge.
            host.Input.Release(binding.Keys[0]);
            host.Input.Hold(binding.PadButtons[0]);
            host.Step();
            Assert.True(host.Runtime.Input.IsButtonHeld(binding.Name), binding.Name);
            Assert.False(host.Runtime.Input.WasButtonPressed(binding.Name), binding.Name);
            host.Input.Release(binding.PadButtons[0]);
            host.Step();
            Assert.True(host.Runtime.Input.WasButtonReleased(binding.Name), binding.Name);
        }
        // Unknown button names log an error, so an empty list shows that the names in the bindings
        // were all recognised.
        Assert.Empty(host.LogLines.Texts(LogLevel.Error));
    }

    /// <summary>
    /// A name without a default binding, such as Jump, gives null instead of a label.
    /// </summary>
    [Theory]
    [InlineData("Fire1", "Ctrl")]
    [InlineData("Speedup", "Shift")]
    [InlineData("Camswitch", "C")]
    [InlineData("Jump", null)]
    public void Badges_name_the_first_key_of_a_button(string button, string? label) =>
        Assert.Equal(label, DefaultBindings.Create().KeyLabel(button));

    /// <summary>
    /// The columns are the axis, the device set-up, the virtual value and the expected reading.
    /// Opposite keys cancel to 0, and a virtual value of 3 is cut to 1. Mouse movement is scaled by
    /// 0.1 and is not cut to 1: 40 px reads as 4, and the 7 px of vertical movement does not leak
    /// into "Mouse X".
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, float, float> AxisCases => new()
    {
        { "Horizontal", s => s.Hold(Key.Right), 0f, 1f },
        { "Horizontal", s => s.Hold(Key.A), 0f, -1f },
        { "Horizontal", s => { s.Hold(Key.Left); s.Hold(Key.D); }, 0f, 0f },
        { "Vertical", s => s.Hold(Key.W), 0f, 1f },
        { "Vertical", s => s.SetPadAxis(PadAxis.LeftY, -0.5f), 0f, -0.5f },
        // Below the dead zone a stick is at rest.
        { "Vertical", s => s.SetPadAxis(PadAxis.LeftY, 0.1f), 0f, 0f },
        // The strongest source wins: the key over a half stick, a full virtual stick over nothing.
        { "Horizontal", s => { s.Hold(Key.D); s.SetPadAxis(PadAxis.LeftX, -0.5f); }, 0f, 1f },
        { "Horizontal", _ => { }, -1f, -1f },
        { "Horizontal", s => s.Hold(Key.D), -0.3f, 1f },
        { "Horizontal", _ => { }, 3f, 1f },
        { "Mouse X", s => { s.Hold(MouseButton.Right); s.AddMouseDelta(new Vector2(40f, 7f)); }, 0f, 4f },
        { "Mouse X", s => s.SetPadAxis(PadAxis.RightX, 0.75f), 0f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void Axes_combine_keys_stick_mouse_and_virtual_values(string axis, Action<ScriptedInput> devices, float virtualValue, float expected)
    {
        using var host = TestRuntime.Host();
        devices(host.Input);
        host.SetAxis(axis, virtualValue);
        // Devices and the virtual value are both in place before this single step, so they compete
        // within the same frame.
        host.Step();
        Assert.Equal(expected, host.Runtime.Input.GetAxis(axis), 4);
    }

    [Fact]
    public void Mouse_movement_counts_in_the_frame_after_it_and_not_again()
    {
        using var host = TestRuntime.Host();
        host.Input.Hold(MouseButton.Right);
        host.Input.MoveMouse(new Vector2(100f, 50f));
        host.Step();
        // 100 px times 0.1 is 10. The right button stays down for the next step too, so the 0 read
        // there comes from the movement being used up and not from the look being switched off.
        Assert.Equal(10f, host.Runtime.Input.GetAxis("Mouse X"), 4);
        host.Step();
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Mouse X"));
    }

    // Each case moves the mouse 100 px right after setting the buttons up; a button sits at x 100..300, y 100..180.
    [Theory]
    [InlineData("pointer only", 0f)]
    [InlineData("right held", 10f)]
    [InlineData("left dragged from empty screen", 10f)]
    [InlineData("left dragged from the button", 0f)]
    [InlineData("cursor hidden for aiming", 10f)]
    public void The_mouse_looks_around_only_while_a_button_holds_it(string how, float expected)
    {
        using var host = TestRuntime.Host();
        Ui.UiFixture.ButtonBox("pause", Ui.UiFixture.Canvas(), 100, 100);
        // The first point lies inside the button's box and the second on empty screen. The step
        // that follows puts the pointer there before any mouse button goes down, so a drag starts
        // from the intended spot.
        host.Input.MoveMouse(how == "left dragged from the button" ? new Vector2(200f, 140f) : new Vector2(600f, 500f));
        host.Step();
        // "pointer only" matches no case, which leaves the buttons up and the cursor visible.
        switch (how)
        {
            case "right held": host.Input.Hold(MouseButton.Right); break;
            case "cursor hidden for aiming": host.Runtime.Input.CursorVisible = false; break;
            case "left dragged from empty screen" or "left dragged from the button": host.Input.Hold(MouseButton.Left); break;
        }
        host.Step();
        // MoveMouse above also counts as movement, but the two steps since then have used it up.
        // Only these 100 px are left to read, giving 10 when the look is on and 0 when it is off.
        host.Input.AddMouseDelta(new Vector2(100f, 0f));
        host.Step();
        Assert.Equal(expected, host.Runtime.Input.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void A_click_and_a_key_tap_inside_one_frame_read_as_a_press_then_a_release()
    {
        using var host = TestRuntime.Host();
        var reader = new SceneObject("r").AddComponent<FireReader>();
        var pointer = new List<string>();
        var escape = new List<string>();
        host.Input.Click();
        host.Input.Tap(Key.J);
        host.Input.Tap(Key.Escape);
        // Down and up both arrive before the first step, yet the press must show in frame one, the
        // release in frame two and rest in frame three. Without that spreading, a quick tap would
        // be lost to code that polls once a frame.
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            var p = host.Runtime.Input.Pointer;
            pointer.Add($"{(p.Pressed ? "D" : "-")}{(p.Held ? "H" : "-")}{(p.Released ? "U" : "-")}");
            escape.Add($"{(host.Runtime.Input.WasKeyPressed(Key.Escape) ? "D" : "-")}{(host.Runtime.Input.WasKeyReleased(Key.Escape) ? "U" : "-")}");
        }
        Assert.Equal("DH-,--U,---", string.Join(",", pointer));
        Assert.Equal("DH-,--U,---", string.Join(",", reader.Seen));
        Assert.Equal("D-,-U,--", string.Join(",", escape));
    }

    [Fact]
    public void Unknown_names_read_as_rest_and_log_one_error_each()
    {
        using var host = TestRuntime.Host();
        host.Step();
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Jump"));
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Jump"));
        Assert.False(host.Runtime.Input.IsButtonHeld("Jump"));
        // Three reads give two errors: the repeated axis read logs only once, while the button
        // read of the same name logs its own.
        Assert.Equal(2, host.LogLines.Texts(LogLevel.Error).Count(t => t.Contains("'Jump'")));
    }

    [Fact]
    public void Pointer_edges_follow_the_left_mouse_button()
    {
        using var host = TestRuntime.Host();
        var seen = new List<PointerState>();
        host.Input.MoveMouse(new Vector2(5f, 6f));
        host.Input.Hold(MouseButton.Left);
        host.Step(); seen.Add(host.Runtime.Input.Pointer);
        host.Step(); seen.Add(host.Runtime.Input.Pointer);
        host.Input.Release(MouseButton.Left);
        host.Step(); seen.Add(host.Runtime.Input.Pointer);
        var p = new Vector2(5f, 6f);
        // After the position the flags run held, pressed, released. The second frame shows this
        // order, since there only the first flag is still true.
        Assert.Equal(new[] { new PointerState(p, true, true, false), new PointerState(p, true, false, false), new PointerState(p, false, false, true) }, seen);
    }
}
