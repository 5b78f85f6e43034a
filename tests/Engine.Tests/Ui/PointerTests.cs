/*
 * Tests how pointer and key input reaches buttons, sliders and joysticks, and how button events
 * call bound methods. Each test builds a small canvas in its own host, queues input, and steps the
 * host so that the input is processed. Results are read from a journal of events, from the calls
 * noted by a Panel, from control values or from the log. Positions are in pixels and match canvas
 * units, since the scenes keep the default screen size.
 */
using System.Numerics;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Ui;

public class PointerTests
{
    /// <summary>A target for bindings: notes the operations called on it.</summary>
    private sealed class Panel : Component
    {
        public readonly List<string> Calls = new();
        public void Play() => Calls.Add("Play");
        public void Pick(int level) => Calls.Add($"Pick {level}");
        public void WStart(bool chk) => Calls.Add($"WStart {chk}");
        public void WExit(bool chk) => Calls.Add($"WExit {chk}");
    }

    /// <summary>
    /// Builds a button covering x 100 to 300 and y 100 to 180, with its three events written to a
    /// journal in the order they arrive. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Canvas Canvas, Button Button, List<string> Journal) ButtonScene()
    {
        var host = TestRuntime.Host();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.ButtonBox("play", canvas, 100, 100);
        var journal = new List<string>();
        button.Pressed.Listen(() => journal.Add("press"));
        button.Released.Listen(() => journal.Add("release"));
        button.Click.Listen(() => journal.Add("click"));
        return (host, canvas, button, journal);
    }

    [Theory]
    // Press and release on the button: press, release, click.
    [InlineData(200f, 140f, 210f, 150f, "press,release,click")]
    // Released off the button: the release still comes, the click does not.
    [InlineData(200f, 140f, 600f, 600f, "press,release")]
    // Pressed elsewhere and released on it: nothing.
    [InlineData(600f, 600f, 200f, 140f, "")]
    public void Click_needs_press_and_release_over_the_same_button(float x0, float y0, float x1, float y1, string expected)
    {
        var (host, _, _, journal) = ButtonScene();
        // A deconstructed variable cannot be declared with using, so a second name takes over the
        // disposal.
        using var _h = host;
        UiFixture.Drag(host, new Vector2(x0, y0), new Vector2(x1, y1));
        Assert.Equal(expected, string.Join(",", journal));
    }

    [Fact]
    public void A_click_inside_one_frame_still_clicks()
    {
        var (host, _, button, journal) = ButtonScene();
        using var _h = host;
        host.Input.MoveMouse(new Vector2(200f, 140f));
        host.Step();
        // Press and release are both queued before the next step, so no frame sees the button
        // simply held. The journal is read two steps later, which leaves open the frame in which
        // the release arrives.
        host.Input.Click();
        host.Step();
        host.Step();
        Assert.Equal("press,release,click", string.Join(",", journal));
    }

    /// <summary>
    /// Each entry pairs a reason, shown when the assertion fails, with a change that makes the
    /// button of ButtonScene unreachable. Both covers fill the 1280x720 canvas: one lies above the
    /// button as a later sibling, the other because its canvas has sort order 1 against 0.
    /// </summary>
    public static TheoryData<string, Action<Button>> BlockedButtons => new()
    {
        { "not interactable", b => b.Interactable = false },
        { "disabled", b => b.Enabled = false },
        { "inactive", b => b.Object.SetActive(false) },
        { "covered by a later sibling", b => UiFixture.Box("cover", b.Object.Transform.Parent!.Object.GetComponent<Canvas>()!, 0, 0, 1280, 720) },
        { "covered by a higher canvas", _ => UiFixture.Box("cover", UiFixture.Canvas("over", sortOrder: 1), 0, 0, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(BlockedButtons))]
    public void Blocked_buttons_get_nothing(string why, Action<Button> block)
    {
        var (host, _, button, journal) = ButtonScene();
        using var _h = host;
        block(button);
        Assert.False(host.Click("play"), why);
        Assert.Empty(journal);
    }

    /// <summary>
    /// Expected text is the events up to the key press, a bar, then the events after the key
    /// release.
    /// </summary>
    [Theory]
    [InlineData("open", "press|release,click")]
    [InlineData("not interactable", "|")]
    [InlineData("covered", "|")]
    // Made non-interactable while the key is down: the release is not delivered.
    [InlineData("locked while held", "press|")]
    public void Shortcut_key_presses_and_releases_the_button_where_a_click_would_reach_it(string situation, string expected)
    {
        var (host, canvas, button, journal) = ButtonScene();
        using var _h = host;
        button.Shortcut = Key.Escape;
        button.InputButton = "Fire1";
        if (situation == "not interactable") button.Interactable = false;
        if (situation == "covered") UiFixture.Box("cover", canvas, 0, 0, 1280, 720);
        host.Input.Hold(Key.Escape);
        host.Step();
        string pressed = string.Join(",", journal);
        bool fireHeld = host.Runtime.Input.IsButtonHeld("Fire1");
        // The journal was copied into pressed above, so clearing it here keeps the two halves
        // apart.
        journal.Clear();
        if (situation == "locked while held") button.Interactable = false;
        host.Input.Release(Key.Escape);
        host.Step();
        // A second step lets the named input settle, so that it reads as not held below.
        host.Step();
        Assert.Equal(expected, pressed + "|" + string.Join(",", journal));
        // The named input follows the press: it is held exactly when the press event was
        // delivered. It must also be let go in the locked case, where no release event comes.
        Assert.Equal(pressed != "", fireHeld);
        Assert.False(host.Runtime.Input.IsButtonHeld("Fire1"));
        Assert.Equal("Esc", button.Shortcut.Value.Label());
    }

    [Fact]
    public void Pointer_passes_through_texts_and_images_without_raycast_target_and_bubbles_to_the_button()
    {
        var (host, canvas, button, journal) = ButtonScene();
        using var _h = host;
        var label = new SceneObject("label");
        label.Transform.SetParent(button.Transform, false);
        // The label fills the button and so lies over its whole area, yet must not take the
        // pointer from it.
        label.AddComponent<UiRect>().Fill();
        label.AddComponent<Text>().Content = "Play";
        // Being a later sibling over the full canvas, this image would block the button if it were
        // a raycast target.
        var glow = UiFixture.Box("glow", canvas, 0, 0, 1280, 720);
        glow.RaycastTarget = false;
        var icon = UiFixture.Box("icon", button, 10, 10, 30, 30);

        // The icon spans 110 to 140 on both axes, so it is the topmost hit at (120, 120). The drag
        // below presses there, and the events still arrive at the parent button.
        Assert.Same(icon, host.Runtime.Ui.ElementAt(new Vector2(120, 120)));
        Assert.True(host.Click("play"));
        UiFixture.Drag(host, new Vector2(120, 120), new Vector2(120, 120));
        Assert.Equal("press,release,click,press,release,click", string.Join(",", journal));
    }

    /// <summary>
    /// Covers two routes out of a button: method calls by name with a stored argument, and a named
    /// input that game code can poll.
    /// </summary>
    [Fact]
    public void Bindings_call_operations_with_their_arguments_and_hold_buttons_press_a_named_input()
    {
        var (host, canvas, button, _) = ButtonScene();
        using var _h = host;
        var panel = new SceneObject("manager").AddComponent<Panel>();
        button.Click.Bind(panel, "Play");
        button.Click.Bind(panel, "Pick", 7);
        var fire = UiFixture.ButtonBox("fire", canvas, 600, 400);
        fire.Pressed.Bind(panel, "WStart", true);
        fire.Released.Bind(panel, "WExit", false);
        fire.InputButton = "Fire1";

        Assert.True(host.Click("play"));
        Assert.Equal(new[] { "Play", "Pick 7" }, panel.Calls);

        host.Input.MoveMouse(UiFixture.Centre(fire.GetComponent<UiRect>()!.ScreenRect));
        host.Input.Hold(MouseButton.Left);
        host.Step();
        // The pressed state belongs to the frame of the press, so it is checked after the first
        // step and the held state after the second.
        Assert.True(host.Runtime.Input.WasButtonPressed("Fire1"));
        host.Step();
        Assert.True(host.Runtime.Input.IsButtonHeld("Fire1"));
        // Hiding a held button lets its input go, without a release event.
        fire.Object.SetActive(false);
        host.Step();
        Assert.True(host.Runtime.Input.WasButtonReleased("Fire1"));
        // WExit is missing because hiding the button raises no Released event, although the named
        // input did report its release.
        Assert.Equal(new[] { "Play", "Pick 7", "WStart True" }, panel.Calls);
    }

    [Fact]
    public void Copies_of_a_template_keep_their_bindings_pointing_into_the_copy()
    {
        using var host = TestRuntime.Host();
        host.Runtime.Templates.Register("Ui/Popup", _ =>
        {
            var canvas = UiFixture.Canvas("popup");
            var panel = canvas.Object.AddComponent<Panel>();
            UiFixture.ButtonBox("ok", canvas, 100, 100).Click.Bind(panel, "Play");
            return canvas.Object;
        });
        var template = host.Runtime.Templates.Load("Ui/Popup")!;
        var first = host.Runtime.Instantiate(template);
        var second = host.Runtime.Instantiate(template);
        // Both copies have their button at the same place, so the higher sort order puts the
        // second on top to take the click. Its count of 1 and the first copy's 0 show that the
        // binding targets the Panel of its own copy.
        second.GetComponent<Canvas>()!.SortOrder = 1;

        Assert.True(host.Click("ok"));
        Assert.Equal((0, 1), (first.GetComponent<Panel>()!.Calls.Count, second.GetComponent<Panel>()!.Calls.Count));
    }

    [Fact]
    public void Binding_to_a_missing_operation_is_logged_and_the_click_goes_on()
    {
        var (host, _, button, journal) = ButtonScene();
        using var _h = host;
        var panel = new SceneObject("manager").AddComponent<Panel>();
        button.Click.Bind(panel, "Nope");
        Assert.True(host.Click("play"));
        // The bad binding sits on Click next to the journal's listener, which must still run.
        Assert.Equal("press,release,click", string.Join(",", journal));
        Assert.Contains(host.LogLines.Texts(LogLevel.Error), t => t.Contains("'Nope'"));
    }

    [Fact]
    public void Click_reports_why_it_missed()
    {
        var (host, canvas, button, _) = ButtonScene();
        using var _h = host;
        UiFixture.Box("cover", canvas, 0, 0, 1280, 720);
        Assert.False(host.Click("play"));
        Assert.False(host.Click("nothing"));
        // Warnings are read in the order of the two failed clicks: the covered button first, then
        // the unknown name.
        var warnings = host.LogLines.Texts(LogLevel.Warning).ToArray();
        Assert.Contains("covered by 'cover'", warnings[0]);
        Assert.Contains("no active UI button", warnings[1]);
    }

    [Theory]
    // Press at x, then drag to x2: the value follows the pointer along 0..10 and clamps at the ends;
    // a change is reported only when the value moves (the press at the left end leaves it at 0).
    [InlineData(100f, 300f, 5f, "5")]
    [InlineData(300f, 0f, 0f, "5,0")]
    [InlineData(150f, 900f, 10f, "1.25,10")]
    public void Slider_follows_the_pointer_and_clamps(float pressX, float dragX, float expected, string changed)
    {
        using var host = TestRuntime.Host();
        var canvas = UiFixture.Canvas();
        // The track runs from x 100 to 500, so with a range of 0 to 10 the value is (x - 100) /
        // 40. Pressing at 150 gives 1.25, and dragging to 900 would give 20 but stops at 10.
        var slider = UiFixture.Box("slider", canvas, 100, 100, 400, 40).Object.AddComponent<Slider>();
        slider.Max = 10f;
        var changes = new List<float>();
        slider.Changed.Listen(() => changes.Add(slider.Value));
        host.Input.MoveMouse(new Vector2(pressX, 120f));
        host.Input.Hold(MouseButton.Left);
        host.Step();
        host.Input.MoveMouse(new Vector2(dragX, 120f));
        host.Step();
        host.Input.Release(MouseButton.Left);
        host.Step();
        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(changed, string.Join(",", changes));
    }

    [Theory]
    [InlineData(0f, 1f, 0.3f, 0.3f)]
    [InlineData(0f, 1f, 1.5f, 1f)]
    [InlineData(0f, 3000f, -20f, 0f)]
    [InlineData(0f, 3000f, float.NaN, 0f)]
    public void Slider_value_is_clamped_and_moves_its_fill(float min, float max, float set, float expected)
    {
        using var host = TestRuntime.Host();
        var canvas = UiFixture.Canvas();
        var slider = UiFixture.Box("slider", canvas, 0, 0, 400, 40).Object.AddComponent<Slider>();
        var fill = UiFixture.Box("fill", slider, 0, 0, 0, 40).Rect;
        slider.FillRect = fill;
        slider.Min = min;
        slider.Max = max;
        // The range is set first because the value is clamped against it. NaN comes back as 0, the
        // minimum in that row.
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        // The fill starts with zero width, so its width comes from the slider: a value of 0.3 in 0
        // to 1 gives 120 of the 400 units.
        Assert.Equal(slider.Normalized * 400f, fill.ScreenRect.Width, 3);
    }

    [Fact]
    public void Joystick_writes_the_named_axes_while_held_and_centres_on_release()
    {
        using var host = TestRuntime.Host();
        var canvas = UiFixture.Canvas();
        var stick = UiFixture.Box("stick", canvas, 100, 400, 200, 200).Object.AddComponent<Joystick>();
        host.Input.MoveMouse(new Vector2(250, 500));
        host.Input.Hold(MouseButton.Left);
        host.Step();
        // The stick's centre is (200, 500) and its radius 100, so a pointer 50 to the right gives
        // 0.5.
        Assert.Equal((0.5f, 0f), (host.Runtime.Input.GetAxis("Horizontal"), host.Runtime.Input.GetAxis("Vertical")));
        // Far up and right: clipped to the unit circle.
        host.Input.MoveMouse(new Vector2(1000, -200));
        host.Step();
        Assert.Equal(1f, stick.Value.Length(), 4);
        // Screen y grows downwards while the axis grows upwards, so a pointer above the centre
        // must give a positive value.
        Assert.True(host.Runtime.Input.GetAxis("Vertical") > 0f);
        host.Input.Release(MouseButton.Left);
        host.Step();
        Assert.Equal((0f, 0f), (host.Runtime.Input.GetAxis("Horizontal"), host.Runtime.Input.GetAxis("Vertical")));
    }
}
