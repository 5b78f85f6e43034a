/*
 * Plays the bonus scene through simulated key presses and checks the runner, the doll, the panels,
 * the stored cash and the sounds. The constructor gives each test its own host with the scene
 * loaded and one frame stepped, and Dispose ends that host. Time passes only when a test steps or
 * runs the host, so input must be held across a step to be seen. The game also keeps state in
 * static fields, which is why the class belongs to a shared collection and sets those fields
 * before it loads anything.
 */
using Morphbot.Content.Tests.Frontend;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Bonus;

/// <summary>The real "dgame" content in a headless host, played with the desktop keys.</summary>
[Collection(FrontEndCollection.Name)]
public sealed class BonusRoundTests : IDisposable
{
    private readonly HeadlessHost _host;

    public BonusRoundTests()
    {
        // Static fields outlive a host, so they are set before the scene loads; otherwise a test
        // could start with objects left by an earlier one.
        SoundManager.instance = null!;
        UiManager.instance = null!;
        MainMenu.gameplayback = true;
        _host = new HeadlessHost(new RuntimeOptions { RandomSeed = 3 });
        GameContent.Register(Runtime);
        _host.LoadScene(SceneNames.Bonus);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Runtime Runtime => _host.Runtime;
    /// <summary>
    /// These look the object up on each access, so they stay right after a retry or a scene change,
    /// where a stored reference could be stale.
    /// </summary>
    private UiManager Hud => Runtime.Objects.FindOfType<UiManager>()!;
    private enemCtr Doll => Runtime.Objects.FindOfType<enemCtr>()!;
    private PlayerController1 Runner => Runtime.Objects.FindOfType<PlayerController1>()!;

    /// <summary>
    /// Takes two frames: one with the key down and one with it up, so that a second tap of the same
    /// key counts as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        _host.Input.Hold(key);
        _host.Step();
        _host.Input.Release(key);
        _host.Step();
    }

    [Fact]
    public void Esc_on_the_start_card_goes_back_to_the_menu()
    {
        _host.Input.Tap(Key.Escape);
        _host.Step();
        _host.Step();
        Assert.True(_host.RunUntil(() => Runtime.Scenes.Active.Name == SceneNames.MainMenu, 10));
    }

    [Fact]
    public void The_scene_holds_the_field_the_doll_the_racers_the_hud_and_every_sound()
    {
        Assert.Empty(_host.LogLines.Texts(LogLevel.Error));
        var finish = Runtime.Objects.FindWithTag(Tags.Win)!;
        Assert.NotNull(finish.GetComponent<BoxCollider>());
        Assert.True(finish.Transform.Position.Z > Runner.Transform.Position.Z + 50f);
        Assert.True(Doll.Transform.Position.Z > finish.Transform.Position.Z);
        // Still the full first green after the constructor's frame: the doll's countdown does not
        // run while the start card is up.
        Assert.Equal(BonusScene.FirstGreen, Doll.mytimer);

        var racers = Runtime.Objects.FindAllOfType<aiplayer>();
        Assert.Equal(BonusScene.ContestantCount, racers.Length);
        Assert.Contains(racers, r => r.femal);
        Assert.Contains(racers, r => !r.femal);
        // The anchors in the pattern allow just idle1 to idle5; a state such as idle12 would fail.
        Assert.All(racers, r => Assert.Matches("^idle[1-5]$", r.GetComponent<Animator>()!.CurrentState));
        Assert.NotNull(Runtime.Graphics.MainCamera!.GetComponent<camfollow>());

        var hud = Hud;
        Assert.True(hud.startpanel.ActiveSelf);
        Assert.All(new[] { hud.gameplaypanel, hud.losepanel, hud.winpanel, hud.wineffet, hud.red, hud.green }, o => Assert.False(o.ActiveInHierarchy));
        Assert.NotNull(Runner.joystick);

        var entries = SoundManager.instance.sounds;
        // Compares the sequences in order, so a sound that is moved fails as well as one that is
        // missing.
        Assert.Equal(BonusSounds.Names, entries.Select(s => s.name));
        // The loudest sample must lie between 0.1 and 1, which rules out a silent clip and one
        // beyond full scale.
        Assert.All(entries, s => Assert.InRange(s.clip.Samples.Max(MathF.Abs), 0.1f, 1f));
        Assert.Equal(BonusSounds.SongLength, entries.Single(s => s.name == "enem").clip.Length, 2);
        Assert.True(entries.Single(s => s.name == "start").audio.IsPlaying);
    }

    // Runs while the doll sings, stands still from just before it turns until it looks away again.
    private bool RunOnGreenUntilTheFinish()
    {
        // At most 4200 frames, so a runner that gets stuck ends the loop with false instead of
        // hanging the test.
        for (int frame = 0; frame < 60 * 70 && !Runner.win; frame++)
        {
            // The 0.3 margin lets the runner stop in time: with 0.25 left the key is already
            // released, though the doll has not turned yet.
            if (!Doll.animcor && Doll.mytimer > 0.3f) _host.Input.Hold(Key.W);
            else _host.Input.Release(Key.W);
            _host.Step();
            if (Runner.die) return false;
        }
        _host.Input.Release(Key.W);
        return Runner.win;
    }

    [Fact]
    public void A_full_round_on_the_keyboard_wins_5000_then_retry_and_a_caught_run_then_home()
    {
        Tap(Key.Enter);
        Assert.True(Runner.GmRun);
        Assert.True(Hud.gameplaypanel.ActiveSelf);
        Assert.True(RunOnGreenUntilTheFinish());
        Assert.Equal(PlayerController1.WinPayout, Runtime.Settings.GetInt(SettingKeys.Cash));
        Assert.True(Hud.wineffet.ActiveSelf);
        // The win effect shows at once but the win panel only after a delay, which this wait
        // outlasts.
        _host.RunFor(7.1f);
        Assert.True(Hud.winpanel.ActiveSelf);

        Tap(Key.R);
        Assert.True(Hud.startpanel.ActiveSelf);
        Assert.False(Runner.GmRun);
        // The round clock is back at its full value and has not moved during the tap's frames, so
        // it waits for the start.
        Assert.Equal(65f, Hud.t);

        // This time the runner keeps going when the lamp turns red.
        Tap(Key.Enter);
        _host.Input.Hold(Key.Up);
        Assert.True(_host.RunUntil(() => Runner.die, 60 * 10));
        Assert.True(Doll.animcor);
        _host.Input.Release(Key.Up);
        Assert.True(_host.RunUntil(() => Hud.losepanel.ActiveSelf, 60 * 7));
        // The balance still equals one payout: the lost run neither adds to it nor takes from it.
        Assert.Equal(PlayerController1.WinPayout, Runtime.Settings.GetInt(SettingKeys.Cash));

        Tap(Key.Escape);
        Assert.Equal(SceneNames.MainMenu, Runtime.Scenes.Active.Name);
        _host.Step();
        var menu = Runtime.Objects.FindOfType<MainMenu>()!;
        Assert.True(menu.mainmenu.ActiveInHierarchy);
        Assert.False(menu.levelselection.ActiveInHierarchy);
    }

    [Fact]
    public void A_runner_caught_at_the_line_that_crosses_it_is_not_paid_and_sees_only_the_lose_card()
    {
        // Starts 1.5 short of the line, close enough for the runner to reach it after being
        // caught.
        Runner.Transform.Position = new System.Numerics.Vector3(0f, 0f, BonusScene.FinishZ - 1.5f);
        Tap(Key.Enter);
        Assert.True(_host.RunUntil(() => Doll.animcor, 60 * 6));
        _host.Input.Hold(Key.W);
        // Both conditions must hold in the same frame: the runner is caught and stands no more
        // than 0.3 short of the line.
        Assert.True(_host.RunUntil(() => Runner.die && Runner.Transform.Position.Z >= BonusScene.FinishZ - 0.3f, 30));
        _host.Input.Release(Key.W);
        Assert.False(Runner.chwya);

        // Slightly longer than the 7.1 after which the full round sees its win panel, so a panel
        // missing here is not merely late.
        _host.RunFor(7.2f);
        Assert.False(Runner.win);
        Assert.Equal(0, Runtime.Settings.GetInt(SettingKeys.Cash));
        Assert.True(Hud.losepanel.ActiveSelf);
        Assert.False(Hud.winpanel.ActiveSelf);
    }

    [Fact]
    public void The_music_button_and_its_key_switch_the_bonus_song_on_and_off()
    {
        var music = Hud.GetComponent<MusicTracks>()!;
        var source = music.GetComponent<AudioSource>()!;
        Assert.False(source.IsPlaying);
        // The first switch leaves the song silent and the next one, by key, starts it, so the
        // button and the key must work on one shared state.
        Assert.True(_host.Click("Music Button"));
        Assert.False(source.IsPlaying);
        Tap(Key.M);
        Assert.True(source.IsPlaying);
        Assert.Same(GameSounds.Get(GameSounds.BonusSong), source.Clip);
        Tap(Key.M);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sounds_and_music_follow_the_stored_volumes_also_after_they_change()
    {
        // Changed after the scene has loaded, so volumes read just once at loading would fail the
        // checks below.
        Runtime.Settings.SetFloat(SettingKeys.Sound, 0.4f);
        Runtime.Settings.SetFloat(SettingKeys.Music, 0.5f);
        var registry = SoundManager.instance;
        foreach (var s in registry.sounds) registry.Play(s.name);
        // A sound's own volume is scaled by the stored one: 0.5 would play at 0.2. The music
        // further down takes the stored value as it is.
        Assert.All(registry.sounds, s => Assert.Equal(s.volume * 0.4f, s.audio.Volume, 4));
        // Two taps are needed, since the first leaves the song silent.
        Tap(Key.M);
        Tap(Key.M);
        var source = Hud.GetComponent<MusicTracks>()!.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Volume);
    }
}
