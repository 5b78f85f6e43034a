/*
 * Checks the bonus HUD's buttons and countdown, the sound registry behind them and the music
 * button. Most tests press start through the HUD, run the field for a while and read panels,
 * sounds and the active scene. The registry is reached through the static SoundManager.instance,
 * which outlives a scene change, so sounds can still be read after retry or home. The music test
 * adds its own canvas and button to the field and clicks it through the host.
 */
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Bonus;

public class HudTests
{
    [Fact]
    public void The_start_button_starts_the_run_and_the_countdown_which_keeps_going_below_zero()
    {
        using var f = new BonusField { TimeLimit = 65f }.Start();
        var hud = f.Hud;
        Assert.True(f.Sound("start").audio.IsPlaying);
        Assert.True(hud.startpanel.ActiveSelf);
        // Time passes before the button is pressed, and the countdown must not move.
        f.Run(1f);
        Assert.Equal(65f, hud.t);

        hud.btnstart();
        Assert.False(f.Sound("start").audio.IsPlaying);
        Assert.True(f.Sound("click").audio.IsPlaying);
        Assert.True(f.Runner.GmRun);
        Assert.False(hud.startpanel.ActiveSelf);
        Assert.True(hud.gameplaypanel.ActiveSelf);
        // One step leaves 64.98 seconds, and the fraction is cut off.
        f.Step();
        Assert.Equal("64", hud.timershow.Content);

        // The total is now 65.02 seconds, so the time-out has struck. The -0.02 left shows as 0
        // and a second later -1.02 shows as -1: the text is cut toward zero, not rounded down.
        f.Run(65f);
        Assert.True(f.Runner.die);
        Assert.Equal("0", hud.timershow.Content);
        f.Run(1f);
        Assert.Equal("-1", hud.timershow.Content);
    }

    [Fact]
    public void Retry_stops_the_song_and_reloads_a_fresh_scene_while_the_first_sound_registry_stays()
    {
        using var f = new BonusField().Start();
        // Kept to show after the reload that the first registry is still the one in use.
        var registry = SoundManager.instance;
        f.PressStart();
        f.Run(2f);
        Assert.True(f.Sound("enem").audio.IsPlaying);
        var firstHud = f.Hud;

        firstHud.btn_retry();
        f.Step();
        Assert.Equal(BonusField.Scene, f.Runtime.Scenes.Active.Name);
        // The old HUD was destroyed with its scene, so it compares equal to null although the
        // reference is held.
        Assert.True(firstHud == null);
        Assert.NotSame(firstHud, f.Hud);
        Assert.Equal(65f, f.Hud.t);
        Assert.True(f.Hud.startpanel.ActiveSelf);
        Assert.False(f.Runner.GmRun);
        Assert.False(f.Sound("enem").audio.IsPlaying);
        // The new scene's registry destroyed itself; the first one plays the new HUD's "start".
        Assert.Same(registry, SoundManager.instance);
        f.Step();
        Assert.Single(f.Runtime.Objects.FindAllOfType<SoundManager>());
        Assert.True(f.Sound("start").audio.IsPlaying);
    }

    [Fact]
    public void Home_returns_to_the_menu_on_its_main_panel_and_lets_the_song_play_on()
    {
        using var f = new BonusField().Start();
        f.PressStart();
        f.Run(0.5f);
        f.Hud.btnhome();
        f.Step();
        Assert.Equal(SceneNames.MainMenu, f.Runtime.Scenes.Active.Name);
        // The field's constructor set this to true, so false here comes from the home button.
        Assert.False(MainMenu.gameplayback);
        Assert.True(f.Sound("enem").audio.IsPlaying);
    }

    [Fact]
    public void Collect_cube_rises_by_a_hundredth_within_a_streak_and_starts_again_at_1_after_a_gap()
    {
        using var f = new BonusField().Start();
        var registry = SoundManager.instance;
        var cube = f.Sound(SoundManager.StreakSound);
        var pitches = new List<float>();
        // Each gap follows the play it stands beside, so it shapes the next pitch: 0.9 seconds
        // still continues the streak, 1.5 breaks it, and the last gap affects nothing.
        foreach (float gap in new[] { 0.5f, 0.5f, 0.9f, 1.5f, 0.2f })
        {
            registry.Play(SoundManager.StreakSound);
            pitches.Add(cube.audio.Pitch);
            f.Run(gap);
        }
        // Rounding to four places hides the float error of adding 0.01 again and again.
        Assert.Equal(new[] { 1f, 1.01f, 1.02f, 1.03f, 1f }, pitches.Select(p => MathF.Round(p, 4)));

        registry.sPlay("hit1", 1.5f);
        Assert.Equal(1.5f, f.Sound("hit1").audio.Pitch);
        // Unknown names must be ignored quietly by all three calls, without even a warning in the
        // log.
        registry.Play("no such sound");
        registry.sPlay("no such sound", 2f);
        registry.stop("no such sound");
        Assert.DoesNotContain(f.Host.LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The expected text has one mark per press: the digit of the playing track, or a dash for
    /// silence. With 3 tracks only the third and sixth presses are heard; with 1 track each press
    /// is.
    /// </summary>
    [Theory]
    [InlineData(2, "- 0 - 0 - 0")]
    [InlineData(1, "0 0 0 0 0 0")]
    [InlineData(3, "- - 0 - - 0")]
    public void Every_Nth_press_of_the_music_button_starts_track_0_in_a_loop_and_the_others_silence_it(int tracks, string heard)
    {
        using var f = new BonusField().Start();
        var music = new SceneObject("music").AddComponent<MusicTracks>();
        music.soundtracks = Enumerable.Range(0, tracks).Select(k => new AudioClip("track" + k, new float[44100], 1, 44100)).ToArray();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = new SceneObject("music button");
        buttonObject.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        buttonObject.AddComponent<UiRect>().Place(new(0.5f, 0.5f), default, new(100f, 100f));
        buttonObject.AddComponent<Image>();
        music.musicbtn = buttonObject.AddComponent<Button>();
        // The test adds no AudioSource itself, so it reads the one present after this first frame.
        f.Step();
        var source = music.GetComponent<AudioSource>()!;
        Assert.False(source.IsPlaying);
        var presses = new List<string>();
        for (int k = 0; k < 6; k++)
        {
            Assert.True(f.Host.Click("music button"));
            // Takes the last character of the clip's name, so "track0" becomes "0"; this holds for
            // up to ten tracks.
            presses.Add(source.IsPlaying ? source.Clip!.Name[^1..] : "-");
            if (source.IsPlaying) Assert.True(source.Loop);
        }
        Assert.Equal(heard, string.Join(' ', presses));
    }
}
