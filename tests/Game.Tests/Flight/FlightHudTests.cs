/*
 * Tests the flight HUD, launcher switching, pausing and kill counting on a plane flown without a
 * screen. HudWorld wraps a PlaneWorld: it hangs launchers, weapon controller and player manager on
 * the still inactive plane, builds the HUD on an object of its own, and starts the world last, so
 * everything is wired before the plane's first step. The tests then tap buttons, click overlay
 * entries, set the HUD mode or call OnDead directly. Most effects are read after a further step,
 * because the HUD picks them up on a frame.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Flight;

/// <summary>The player's plane armed with launchers, a game manager and the flight HUD with four icons.</summary>
public sealed class HudWorld : IDisposable
{
    public readonly PlaneWorld World;
    public readonly WeaponController Weapon;
    public readonly WeaponLauncher[] Launchers;
    public readonly GameManager Game;
    public readonly GameUI Hud;
    public readonly SceneObject[] Icons;
    public readonly AudioSource HudSource;

    /// <summary>
    /// World.Start must stay the last call: the plane is inactive until then, so arm can still set
    /// a launcher's ammunition and timing before the first step runs.
    /// </summary>
    public HudWorld(int launchers = 4, int icons = 4, Action<WeaponLauncher>? arm = null)
    {
        World = new PlaneWorld();
        // The pause overlay's main menu entry loads this scene by name, so it has to be registered
        // here; an empty builder is enough to see it become active.
        World.Host.Runtime.Scenes.Add(SceneNames.MainMenu, _ => { });
        var plane = World.Plane;
        var shot = new SceneObject("shot");
        shot.SetActive(false);
        shot.AddComponent<Projectile>().Speed = 50f;
        Launchers = new WeaponLauncher[launchers];
        for (int k = 0; k < launchers; k++)
        {
            var gun = new SceneObject($"launcher {k}");
            gun.Transform.SetParent(plane.Transform, keepWorldPose: false);
            // Three units ahead of the plane's origin, clear of the plane's collider, which is 4
            // long and so reaches only 2 forward.
            gun.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
            Launchers[k] = gun.AddComponent<WeaponLauncher>();
            Launchers[k].Projectile = shot;
            arm?.Invoke(Launchers[k]);
        }
        Weapon = plane.AddComponent<WeaponController>();
        plane.AddComponent<PlayerManager>();

        var hud = new SceneObject("flight hud");
        Game = hud.AddComponent<GameManager>();
        Hud = hud.AddComponent<GameUI>();
        HudSource = hud.AddComponent<AudioSource>();
        Hud.killedtext = Label("killed");
        Hud.Reloadingtext = Label("reloading");
        Hud.ammotext = Label("ammo");
        Hud.totalenemies = 5;
        Hud.buttonsound = new AudioClip("click", new float[22050], 1, 44100);
        Icons = Enumerable.Range(0, icons).Select(k => new SceneObject($"icon {k}")).ToArray();
        // Starts at 1 so that icon 0 alone is shown, matching launcher 0, which is selected at the
        // start.
        for (int k = 1; k < Icons.Length; k++) Icons[k].SetActive(false);
        Hud.weaponicons = Icons;
        World.Start();
    }

    private static Text Label(string name) => new SceneObject(name).AddComponent<Text>();

    public HeadlessHost Host => World.Host;

    /// <summary>
    /// The step after the release lets a frame see the button up, so that a following Tap counts as
    /// a new press and not as the same one held.
    /// </summary>
    public void Tap(string button)
    {
        Host.Press(button);
        World.Steps(1);
        Host.Release(button);
        World.Steps(1);
    }

    /// <summary>
    /// Two icons shown at once would give "icon 0,icon 1", so comparing with a single name also
    /// checks that the other icons are hidden.
    /// </summary>
    public string ShownIcons => string.Join(",", Icons.Where(i => i.ActiveSelf).Select(i => i.Name));

    public void Dispose() => World.Dispose();
}

public class FlightHudTests
{
    /// <summary>
    /// With two launchers the selection runs 1, 0, 1, 0 while the icon stays at icon 1, so the icon
    /// is not simply the one at index CurrentWeapon.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 1, 2, 3, 0, 1 }, new[] { "icon 1", "icon 2", "icon 3", "icon 0", "icon 1" })]
    [InlineData(2, new[] { 1, 0, 1, 0 }, new[] { "icon 1", "icon 1", "icon 1", "icon 1" })]
    public void Fire2_cycles_the_launchers_and_the_icons_follow_a_four_launcher_order(int launchers, int[] selected, string[] shown)
    {
        using var w = new HudWorld(launchers);
        Assert.Equal("icon 0", w.ShownIcons);
        for (int k = 0; k < selected.Length; k++)
        {
            w.Tap("Fire2");
            Assert.Equal(selected[k], w.Weapon.CurrentWeapon);
            Assert.Equal(shown[k], w.ShownIcons);
        }
    }

    /// <summary>
    /// The click clip holds 22050 samples at 44100 Hz, half a second, so it is still playing after
    /// the two 0.02 s steps of a Tap.
    /// </summary>
    [Fact]
    public void A_weapon_change_plays_the_button_sound_once()
    {
        using var w = new HudWorld();
        Assert.False(w.HudSource.IsPlaying);
        w.Tap("Fire2");
        Assert.True(w.HudSource.IsPlaying);
    }

    /// <summary>
    /// The taps select 1, 2 and 3. Two of those have no icon, yet Assert.Single accepts exactly one
    /// matching error line.
    /// </summary>
    [Fact]
    public void Fewer_icons_than_launchers_log_once_and_keep_the_selection_moving()
    {
        using var w = new HudWorld(launchers: 4, icons: 2);
        w.Tap("Fire2");
        w.Tap("Fire2");
        w.Tap("Fire2");
        Assert.Equal(3, w.Weapon.CurrentWeapon);
        Assert.Single(w.Host.LogLines.Texts(LogLevel.Error), e => e.Contains("2 weapon icons"));
    }

    /// <summary>
    /// 50 steps of 0.02 s are 1 s, which at 0.1 s a shot gives about 10 shots; the range allows one
    /// either way. InfinityAmmo is off so that the missing ammunition counts the shots.
    /// </summary>
    [Fact]
    public void Fire1_held_fires_the_current_launcher_as_often_as_its_interval_allows()
    {
        using var w = new HudWorld(arm: l => { l.InfinityAmmo = false; l.AmmoMax = l.Ammo = 30; l.FireInterval = 0.1f; });
        w.Host.Press("Fire1");
        w.World.Steps(50);
        w.Host.Release("Fire1");
        w.World.Steps(10);
        Assert.InRange(30 - w.Launchers[0].Ammo, 9, 11);
        Assert.Equal(30, w.Launchers[1].Ammo);
    }

    /// <summary>
    /// Only the text is capped at totalenemies, which is 5: a sixth kill still raises Killed to 6
    /// and Score to 1500.
    /// </summary>
    [Theory]
    [InlineData(1, "1/5")]
    [InlineData(5, "5/5")]
    [InlineData(6, "5/5")]
    public void Kills_by_the_players_plane_count_and_the_text_stops_at_the_total(int kills, string text)
    {
        using var w = new HudWorld();
        for (int k = 0; k < kills; k++)
        {
            var enemy = new SceneObject($"enemy {k}");
            enemy.AddComponent<EnemyDead>().OnDead(w.World.Plane);
            w.World.Steps(1);
        }
        Assert.Equal(kills, w.Game.Killed);
        Assert.Equal(250 * kills, w.Game.Score);
        Assert.Equal(text, w.Hud.killedtext.Content);
    }

    /// <summary>
    /// Both a foreign killer and a null one, a death nobody caused, must leave the count alone.
    /// </summary>
    [Fact]
    public void A_kill_by_anything_but_the_players_plane_counts_nothing()
    {
        using var w = new HudWorld();
        var other = new SceneObject("enemy gunner");
        var enemy = new SceneObject("enemy");
        enemy.AddComponent<EnemyDead>().OnDead(other);
        enemy.GetComponent<EnemyDead>()!.OnDead(null);
        w.World.Steps(1);
        Assert.Equal(0, w.Game.Killed);
        Assert.Equal("0/5", w.Hud.killedtext.Content);
    }

    /// <summary>
    /// The reload takes 1 s, or 50 steps. After 24 of them progress is near 48 per cent and the
    /// text shows; after 49 it is near 98, past the 97 where the text hides, while the launcher
    /// still reloads. Five more steps pass the end and bring back the full count.
    /// </summary>
    [Fact]
    public void Ammunition_shows_while_loaded_then_the_reload_per_cent_until_it_is_nearly_done()
    {
        using var w = new HudWorld(arm: l => { l.InfinityAmmo = false; l.AmmoMax = l.Ammo = 2; l.ReloadTime = 1f; l.FireInterval = 0.02f; });
        Assert.True(w.Hud.ammotext.Object.ActiveSelf);
        Assert.Equal("2", w.Hud.ammotext.Content);
        w.Host.Press("Fire1");
        // The fire interval equals one step, so two steps empty the magazine of 2 and start the
        // reload.
        w.World.Steps(2);
        w.Host.Release("Fire1");
        Assert.True(w.Launchers[0].IsReloading);
        w.World.Steps(24);
        Assert.True(w.Hud.Reloadingtext.Object.ActiveSelf);
        int percent = (int)MathF.Floor(w.Launchers[0].ReloadProgress * 100f);
        Assert.InRange(percent, 45, 55);
        Assert.Equal($"Reloading {percent}%", w.Hud.Reloadingtext.Content);
        // Hidden from 97 per cent on, before the magazine is full again.
        w.World.Steps(25);
        Assert.True(w.Launchers[0].IsReloading);
        Assert.False(w.Hud.Reloadingtext.Object.ActiveSelf);
        w.World.Steps(5);
        Assert.Equal("2", w.Hud.ammotext.Content);
    }

    /// <summary>
    /// Setting Mode alone changes nothing until a step applies it. Resume restores the mode and
    /// time scale within the click, but the controls become active again only on the next step.
    /// </summary>
    [Fact]
    public void The_pause_overlay_holds_the_game_and_resumes_it()
    {
        using var w = new HudWorld();
        w.Hud.Mode = GameUI.PauseMode;
        w.World.Steps(1);
        Assert.Equal(0f, w.Host.Runtime.Clock.TimeScale);
        Assert.False(w.World.Controls.Active);
        Assert.True(w.Host.Click("Resume"));
        Assert.Equal(GameUI.PlayMode, w.Hud.Mode);
        Assert.Equal(1f, w.Host.Runtime.Clock.TimeScale);
        w.World.Steps(1);
        Assert.True(w.World.Controls.Active);
    }

    /// <summary>
    /// Time has to run again before the scene changes, or the menu would inherit a time scale of 0.
    /// </summary>
    [Fact]
    public void The_pause_overlays_main_menu_runs_time_again_and_loads_the_menu_scene()
    {
        using var w = new HudWorld();
        w.Hud.Mode = GameUI.PauseMode;
        w.World.Steps(1);
        Assert.True(w.Host.Click("Main menu"));
        w.World.Steps(1);
        Assert.Equal(1f, w.Host.Runtime.Clock.TimeScale);
        Assert.Equal(SceneNames.MainMenu, w.Host.Runtime.Scenes.Active.Name);
    }

    /// <summary>
    /// The null killer shows that the player's death needs no attacker to end the game, and the
    /// mode changes inside OnDead, before another step.
    /// </summary>
    [Fact]
    public void The_players_plane_dying_puts_the_hud_in_game_over_and_it_draws_nothing()
    {
        using var w = new HudWorld();
        w.World.Plane.AddComponent<PlayerPlaneDead>().OnDead(null);
        Assert.Equal(GameUI.GameOverMode, w.Hud.Mode);
        w.World.Steps(1);
        Assert.Empty(w.Host.Runtime.Ui.Gui.Commands);
    }
}
