/*
 * Tests the immediate-mode GUI pass through an overlay component whose OnGui draws two labels and
 * a button. Stepping the host runs the pass, which leaves its calls in a command list that the
 * tests read back, and simulated presses then decide what Button returns. The tests cover the
 * style recorded per call, clicks shielding the UI underneath, and calls made outside the pass.
 */
using System.Drawing;
using System.Numerics;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Ui;

public class GuiTests
{
    /// <summary>A pause overlay in the GUI pass: a centred label and one button.</summary>
    private sealed class Overlay : Component
    {
        public int Clicks;
        public bool Show = true;

        protected internal override void OnGui()
        {
            if (!Show) return;
            int w = Gui.ScreenWidth, h = Gui.ScreenHeight;
            // Changes the shared skin, so it affects the next label but not the one after, which
            // brings its own style.
            Gui.Skin.Label.Alignment = TextAlign.MiddleCenter;
            Gui.Label(new RectangleF(0, h / 2 + 10, w, 30), "Pause");
            // Integer division truncates: at height 480 the rectangle is 960 / 100 = 9 high and
            // the font size 960 / 20 = 48.
            Gui.Label(new RectangleF(0, 0, w, h * 2 / 100), "16.7 ms (60 fps)", new GuiStyle { FontSize = h * 2 / 20 });
            if (Gui.Button(new RectangleF(w / 2 - 150, h / 2 + 50, 300, 40), "Resume")) Clicks++;
        }
    }

    [Fact]
    public void Pass_records_commands_with_the_style_at_each_call()
    {
        using var host = TestRuntime.Host();
        host.Runtime.Ui.SetScreenSize(800, 480);
        new SceneObject("hud").AddComponent<Overlay>();
        host.Step();
        var c = host.Runtime.Ui.Gui.Commands;
        Assert.Equal(new[] { GuiCommandKind.Label, GuiCommandKind.Label, GuiCommandKind.Button }, c.Select(x => x.Kind));
        Assert.Equal((new RectangleF(0, 250, 800, 30), TextAlign.MiddleCenter), (c[0].Rect, c[0].Alignment));
        Assert.Equal((48, TextAlign.UpperLeft, 9f), (c[1].FontSize, c[1].Alignment, c[1].Rect.Height));
        Assert.Equal("Resume", c[2].Text);
    }

    [Fact]
    public void Gui_button_is_clicked_by_press_and_release_on_it_and_shields_the_ui_below()
    {
        using var host = TestRuntime.Host();
        var overlay = new SceneObject("hud").AddComponent<Overlay>();
        var canvas = UiFixture.Canvas();
        var under = UiFixture.ButtonBox("under", canvas, 0, 0, 1280, 720);
        int underClicks = 0;
        under.Click.Listen(() => underClicks++);
        // The button has to be drawn in a pass before it can be found by its text.
        host.Step();

        Assert.True(host.Click("Resume"));
        Assert.Equal((1, 0), (overlay.Clicks, underClicks));

        // Released off the button: no click.
        UiFixture.Drag(host, new Vector2(640, 430), new Vector2(10, 10));
        Assert.Equal(1, overlay.Clicks);

        // Without the overlay the press reaches the UI again.
        overlay.Show = false;
        // Runs a pass with nothing drawn, so the old button no longer takes the press at the same
        // point.
        host.Step();
        UiFixture.Drag(host, new Vector2(640, 430), new Vector2(640, 430));
        Assert.Equal((1, 1), (overlay.Clicks, underClicks));
    }

    [Fact]
    public void Gui_calls_outside_the_pass_are_ignored_with_an_error()
    {
        using var host = TestRuntime.Host();
        host.Step();
        Assert.False(host.Runtime.Ui.Gui.Button(new RectangleF(0, 0, 10, 10), "x"));
        Assert.Empty(host.Runtime.Ui.Gui.Commands);
        Assert.Single(host.LogLines.Texts(LogLevel.Error));
    }
}
