using Morphbot.Engine;

namespace Morphbot.Game.Tests.Bonus;

public class RunnerTests
{
    [Theory]
    // green time, stick pushed from (s after start), for (s), caught
    [InlineData(0f, 0f, 0.3f, true)]     // moves in the first red phase
    [InlineData(0f, -1f, 0f, false)]     // never moves: survives every watch
    [InlineData(3f, 0f, 2.9f, false)]    // moves only while the doll sings
    [InlineData(3f, 2.9f, 0.2f, true)]   // still moving when the lamp turns red
    [InlineData(3f, 3.1f, 0.02f, true)]  // a single frame of movement while watched
    public void The_runner_is_caught_when_it_moves_while_the_doll_watches(float green, float from, float duration, bool caught)
    {
        using var f = new BonusField { FirstGreen = green, StartDistance = 30f, TimeLimit = 1000f }.Start();
        f.PressStart();
        var runner = f.Runner;
        if (from >= 0f)
        {
            f.Run(from);
            f.Stick(0f, 1f);
            f.Run(duration);
            f.Stick(0f, 0f);
        }
        f.Run(caught ? 0.1f : 30f);
        Assert.Equal(caught, runner.die);
        if (!caught)
        {
            Assert.False(f.Hud.losepanel.ActiveSelf);
            return;
        }

        // Caught: half a second later the shot, then the blood, and the lose panel 5 s after that.
        Assert.True(f.RunUntil(() => runner.chwya, 0.6f));
        Assert.True(runner.GetComponent<BoxCollider>()!.IsTrigger);
        f.Run(0.15f);
        Assert.NotNull(runner.Transform.Find("blood"));
        Assert.StartsWith("die", runner.GetComponent<Animator>()!.CurrentState);
        f.Run(4.8f);
        Assert.False(f.Hud.losepanel.ActiveSelf);
        f.Run(0.2f);
        Assert.True(f.Hud.losepanel.ActiveSelf);
        Assert.Equal(0, f.Settings.GetInt(SettingKeys.Cash));
    }

    [Fact]
    public void A_caught_runner_keeps_running_under_control_until_the_shot_then_stops()
    {
        using var f = new BonusField { StartDistance = 30f, TimeLimit = 1000f }.Start();
        f.PressStart();
        var runner = f.Runner;
        f.Stick(0f, 1f);
        f.Step();
        Assert.True(runner.die);
        float z = runner.Transform.Position.Z;
        f.Run(0.4f);
        Assert.Equal("run", runner.GetComponent<Animator>()!.CurrentState);
        Assert.InRange(runner.Transform.Position.Z - z, 1.5f, 2.5f);
        // Shot, it is no longer driven: the stick does nothing and the drag stops it.
        f.Run(1.6f);
        z = runner.Transform.Position.Z;
        f.Run(1f);
        Assert.Equal(z, runner.Transform.Position.Z, 1);
    }

    [Fact]
    public void The_time_out_kills_a_runner_that_never_moved()
    {
        using var f = new BonusField { FirstGreen = 100f, TimeLimit = 2f }.Start();
        f.PressStart();
        f.Run(1.9f);
        Assert.False(f.Runner.die);
        f.Run(0.2f);
        Assert.True(f.Runner.die);
        f.Run(5.7f);
        Assert.True(f.Hud.losepanel.ActiveSelf);
    }

    [Fact]
    public void The_win_pays_5000_once_however_often_the_finish_is_touched()
    {
        using var f = new BonusField { FirstGreen = 100f, StartDistance = 3f }.Start();
        f.Settings.SetInt(SettingKeys.Cash, 250);
        f.PressStart();
        var runner = f.Runner;
        f.Stick(0f, 1f);
        Assert.True(f.RunUntil(() => runner.win, 2f));
        Assert.Equal(5250, f.Settings.GetInt(SettingKeys.Cash));
        Assert.True(f.Hud.wineffet.ActiveSelf);
        Assert.Equal("win", runner.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(180f, runner.Transform.EulerAngles.Y, 2);

        // Off the finish and onto it again, from a won runner (its body is no longer driven, so move it by hand).
        runner.Transform.Position -= new System.Numerics.Vector3(0f, 0f, 2f);
        f.Run(0.5f);
        runner.thisRigidbody.Velocity = new System.Numerics.Vector3(0f, 0f, 5f);
        f.Run(1f);
        Assert.Equal(5250, f.Settings.GetInt(SettingKeys.Cash));
        Assert.Equal(1, f.LogCount("winnnnn1"));
        Assert.Equal(1, f.LogCount("winnnnn2"));
        Assert.False(f.Hud.winpanel.ActiveSelf);
        f.Run(5.6f);
        Assert.True(f.Hud.winpanel.ActiveSelf);
    }

    [Theory]
    // green time, time limit: how its death begins just before the line
    [InlineData(0f, 1000f)]    // moved while the doll watched
    [InlineData(100f, 0.05f)]  // ran out of time
    public void A_runner_whose_death_has_begun_gets_nothing_at_the_finish_and_sees_only_the_lose_panel(float green, float timeLimit)
    {
        using var f = new BonusField { FirstGreen = green, TimeLimit = timeLimit, StartDistance = 1.2f }.Start();
        f.PressStart();
        var runner = f.Runner;
        f.Stick(0f, 1f);
        Assert.True(f.RunUntil(() => runner.die, 0.2f));
        // Still steerable, it runs into the finish before the shot.
        Assert.True(f.RunUntil(() => runner.Transform.Position.Z >= BonusField.FinishZ - 0.35f, 0.4f));
        Assert.False(runner.chwya);
        f.Run(6f);
        Assert.False(runner.win);
        Assert.Equal(0, f.LogCount("winnnnn1"));
        Assert.Equal(0, f.Settings.GetInt(SettingKeys.Cash));
        Assert.True(f.Hud.losepanel.ActiveSelf);
        Assert.False(f.Hud.winpanel.ActiveSelf);
        Assert.False(f.Hud.wineffet.ActiveSelf);
    }

    [Fact]
    public void The_runner_stays_inside_the_field_and_caps_the_frame_rate_at_60()
    {
        using var f = new BonusField { FirstGreen = 100f }.Start();
        Assert.Equal(60, f.Runtime.Clock.TargetFrameRate);
        Assert.True(PlayerController1.canMove);
        f.PressStart();
        f.Stick(-1f, 0f);
        f.Run(8f);
        Assert.Equal(-f.Runner.maxX, f.Runner.Transform.Position.X, 0);
        Assert.Equal(270f, f.Runner.Transform.EulerAngles.Y, 1);
    }
}
