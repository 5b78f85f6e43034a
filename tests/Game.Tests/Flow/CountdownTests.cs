/*
 * Tests the level countdown: its text and warning sound, the time used, running out, and how it
 * behaves across pauses and level changes. Tests set timeToCompleteLevel directly or run the
 * scene. The running flag, TimeController.starttimer, is static and so outlives a scene.
 */
namespace Morphbot.Game.Tests.Flow;

public class CountdownTests
{
    private const string Red = "<color=#ff0000>";

    /// <summary>
    /// The text is made from the time before the step is taken off, so 60.0 still reads 01:00 after
    /// a step of 0.001 s. Minutes follow a fixed 0, which turns 600 s into 010:00.
    /// </summary>
    [Theory]
    [InlineData(300f, "05:00", false)]
    [InlineData(125.4f, "02:05", false)]
    [InlineData(60.0f, "01:00", false)]
    [InlineData(600f, "010:00", false)]
    [InlineData(59.9f, Red + "59</color>", true)]
    [InlineData(4.2f, Red + "04</color>", true)]
    public void The_display_shows_0M_SS_and_only_red_seconds_in_the_last_minute(float remaining, string shown, bool warning)
    {
        using var s = new FlowScene().Start();
        s.StartMission();
        s.Countdown.timeToCompleteLevel = remaining;
        s.Step(0.001f);
        Assert.Equal(shown, s.Countdown.timeTM.Content);
        Assert.Equal(warning, s.Countdown.timer.GetComponent<Engine.AudioSource>()!.Enabled);
    }

    [Fact]
    public void The_time_used_counts_from_the_levels_limit()
    {
        using var s = new FlowScene().Start();
        s.StartMission();
        s.Run(100.02f, 0.05f);
        Assert.Equal("01:40", s.Countdown.timetakentext.Content);
    }

    /// <summary>
    /// One step of 0.3 s overshoots the 0.25 s left. Ten more seconds must not fail the level
    /// again, so FailLines stays at 1.
    /// </summary>
    [Fact]
    public void Running_out_fails_once_showing_the_seconds_before_the_last_step()
    {
        using var s = new FlowScene().Start();
        s.StartMission();
        s.Countdown.timeToCompleteLevel = 0.25f;
        s.Step(0.3f);
        Assert.False(TimeController.starttimer);
        Assert.Equal(Red + "00</color>", s.Countdown.timeTM.Content);
        s.Run(10f);
        Assert.True(s.Flow.failpanel.ActiveSelf);
        Assert.Equal(1, s.FailLines);
    }

    [Fact]
    public void A_flag_left_over_from_the_last_level_does_not_run_the_countdown_before_the_mission()
    {
        // Set before the scene exists, as if an earlier level had left it on.
        TimeController.starttimer = true;
        using var s = new FlowScene().Start();
        s.Run(2f);
        s.SkipStory();
        s.Run(5f);
        Assert.Equal(FlowScene.Limit, s.Countdown.timeToCompleteLevel);

        s.Flow.Startmission();
        s.Run(1f);
        Assert.True(s.Countdown.timeToCompleteLevel < FlowScene.Limit);

        s.Hub.countfunt();
        s.Run(3f);
        s.Flow.Next1();
        s.Run(1f);
        Assert.Equal(2, s.Hub.selectedlevel);
        Assert.False(TimeController.starttimer);
        Assert.Equal(FlowScene.Limit, s.Countdown.timeToCompleteLevel);
    }

    /// <summary>
    /// Success comes about 2 s after countfunt. One second passes before the pause and 1.1 s after
    /// it, so the 10 s in between must not count.
    /// </summary>
    [Fact]
    public void The_pause_holds_the_countdown_and_the_pending_success()
    {
        using var s = new FlowScene().Start();
        s.StartMission();
        s.Hub.countfunt();
        s.Run(1f);
        s.Flow.Paused();
        float held = s.Countdown.timeToCompleteLevel;
        s.Run(10f);
        Assert.Equal(held, s.Countdown.timeToCompleteLevel);
        Assert.False(s.Flow.successpanel.ActiveSelf);

        s.Flow.Resume();
        s.Run(1.1f);
        Assert.True(s.Flow.successpanel.ActiveSelf);
        Assert.True(s.Countdown.timeToCompleteLevel < held);
    }
}
