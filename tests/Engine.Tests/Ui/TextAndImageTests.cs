/*
 * Tests text markup, image fill and fading, and the tints that controls get in the draw list. Text
 * content is parsed into runs with their own size and colour, which the tests flatten to strings
 * for comparison. The fade test advances game time with fixed steps of 0.02 seconds, and the tint
 * test holds the mouse on a button for one frame before reading the draw list.
 */
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Ui;

public class TextAndImageTests
{
    // Runs written as text|size|RRGGBB; the element's own size is 22 and its colour white (FFFFFF).
    [Theory]
    [InlineData("plain", "plain|22|FFFFFF")]
    [InlineData("<size=25>50%</size>", "50%|25|FFFFFF")]
    [InlineData("a<color=#FF0000>b<size=30>c</size>d</color>e", "a|22|FFFFFF;b|22|FF0000;c|30|FF0000;d|22|FF0000;e|22|FFFFFF")]
    // Unknown, malformed and unclosed tags are shown as they were written.
    [InlineData("<b>bold</b>", "<b>bold</b>|22|FFFFFF")]
    [InlineData("<size=big>x</size>", "<size=big>x</size>|22|FFFFFF")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>|22|FFFFFF")]
    [InlineData("<size=25>open", "<size=25>open|22|FFFFFF")]
    [InlineData("close</size> 1 < 2", "close</size> 1 < 2|22|FFFFFF")]
    // Closed out of order: the inner colour pairs, the stray size tags stay visible.
    [InlineData("<size=9><color=#00FF00>x</size></color>", "<size=9>|22|FFFFFF;x</size>|22|00FF00")]
    public void Markup_becomes_runs(string content, string expected)
    {
        using var host = TestRuntime.Host();
        var text = new SceneObject("t").AddComponent<Text>();
        text.Content = content;
        var runs = text.Runs.Select(r => $"{r.Text}|{r.FontSize}|{Hex(r.Color)}");
        Assert.Equal(expected, string.Join(";", runs));
        // The plain text must equal the joined runs, so tags that were not understood appear in
        // both.
        Assert.Equal(string.Concat(text.Runs.Select(r => r.Text)), text.PlainText);
    }

    [Fact]
    public void Runs_follow_later_changes_of_size_colour_and_content()
    {
        using var host = TestRuntime.Host();
        var text = new SceneObject("t").AddComponent<Text>();
        text.Content = "<color=#0000FF>n</color>m";
        // Reads the runs once before the changes, so the later assertion would catch runs kept
        // from the old size and colour.
        _ = text.Runs;
        text.FontSize = 40;
        text.Color = new Color(1f, 0f, 0f);
        // The new size reaches both runs, but the new colour reaches only m, because n has its
        // colour from a tag.
        Assert.Equal("n|40|0000FF;m|40|FF0000", string.Join(";", text.Runs.Select(r => $"{r.Text}|{r.FontSize}|{Hex(r.Color)}")));
        text.Content = "100";
        Assert.Equal("100", text.PlainText);
    }

    /// <summary>
    /// NaN passes ordinary comparisons as false, so it has a row of its own and must read back as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float written, float read)
    {
        using var host = TestRuntime.Host();
        var image = new SceneObject("bar").AddComponent<Image>();
        image.FillAmount = written;
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void Fade_tweens_alpha_in_game_time_and_a_new_fade_replaces_the_old()
    {
        using var host = TestRuntime.Host();
        var image = new SceneObject("reticle").AddComponent<Image>();
        image.Alpha = 0f;
        image.FadeTo(1f, 0.2f);
        // Six steps make 0.12 of the 0.2 seconds, so alpha is 0.6 of the way from 0 to 1.
        host.Run(6, 0.02f);
        Assert.Equal(0.6f, image.Alpha, 4);
        // With a time scale of 0 the steps add no game time, so the fade must stand still.
        host.Runtime.Clock.TimeScale = 0f;
        host.Run(3, 0.02f);
        Assert.Equal(0.6f, image.Alpha, 4);
        host.Runtime.Clock.TimeScale = 1f;
        // The first fade still has 0.08 seconds to go. If it kept running beside this one, it
        // would pull alpha back towards 1.
        image.FadeTo(0f, 0.2f);
        host.Run(20, 0.02f);
        Assert.Equal(0f, image.Alpha);
        // A duration of zero applies the value at once, without a step.
        image.FadeTo(0.5f, 0f);
        Assert.Equal(0.5f, image.Alpha);
    }

    [Fact]
    public void Draw_list_dims_pressed_and_non_interactable_controls()
    {
        using var host = TestRuntime.Host();
        var canvas = UiFixture.Canvas();
        var a = UiFixture.ButtonBox("a", canvas, 0, 0);
        var b = UiFixture.ButtonBox("b", canvas, 0, 300);
        b.Interactable = false;
        host.Input.MoveMouse(UiFixture.Centre(a.GetComponent<UiRect>()!.ScreenRect));
        host.Input.Hold(MouseButton.Left);
        host.Step();
        // Tints follow hierarchy order, so index 0 is the pressed button a and index 1 the
        // non-interactable b. Pressing darkens the colour and keeps alpha, while being
        // non-interactable lowers alpha.
        var tints = host.Runtime.Ui.DrawList.Select(i => i.Tint).ToArray();
        Assert.True(tints[0].R < 1f && tints[0].A == 1f);
        Assert.True(tints[1].A < 1f);
    }

    /// <summary>
    /// The cast drops the fraction, so expected values use channels at 0 or 1, which convert
    /// exactly to 00 and FF.
    /// </summary>
    private static string Hex(Color c) => $"{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}";
}
