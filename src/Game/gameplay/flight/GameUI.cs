/*
 * Each GUI pass picks a drawing method by Mode, which GameManager.GameOver also sets from outside.
 * Pause freezes the clock and the plane's controls, and Play hands the controls back on its next
 * pass. Play compares the kill count, launcher and ammunition with what was last shown, then
 * touches texts and icons. The launcher icons follow PlayerController's one-step selection through
 * i, which stays one launcher ahead of the icon on screen.
 */
using System.Globalization;
using System.Drawing;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// The flight HUD, run in the GUI pass: in play it shows the kill count against the level's
/// enemies, the current launcher's icon, its ammunition and its reload; in pause it holds the game
/// at time scale 0 under an overlay with Resume and Main menu; after game over it draws nothing.
/// </summary>
public class GameUI : Component
{
    public const int PlayMode = 0, GameOverMode = 1, PauseMode = 2;

    public Text killedtext;
    public Text Reloadingtext;
    public Text ammotext;
    public int totalenemies;
    public GuiSkin? skin;
    public Texture? Logo;
    public int Mode;
    public GameManager? game;
    public PlayerController? play;
    public WeaponController? weapon;
    public SceneObject[] weaponicons = System.Array.Empty<SceneObject>();
    public AudioClip? buttonsound;
    /// <summary>
    /// The launcher whose selection moves the icon next, not the one now shown. It starts at 1
    /// because launcher 0 is taken as already on display.
    /// </summary>
    public int i = 1;

    /// <summary>
    /// The numbers last written to the texts, kept so that a string is built only when one changes.
    /// The starting values match no real count, so the first pass writes.
    /// </summary>
    private int _shownKilled = -1, _shownTotal = -1, _shownAmmo = int.MinValue, _shownReload = -1;
    private bool _iconsReported;

    protected override void OnStart()
    {
        game = Runtime.Objects.FindOfType<GameManager>();
        play = Runtime.Objects.FindOfType<PlayerController>();
        if (play == null) return;
        weapon = play.GetComponent<WeaponController>();
        if (weapon != null) Log.Debug(weapon.CurrentWeapon.ToString(CultureInfo.InvariantCulture));
    }

    public void death() { }

    protected override void OnGui()
    {
        // The skin goes in before its label style is read, since the alignment and size changes
        // below are made on that style.
        if (skin != null) Gui.Skin = skin;
        var label = Gui.Skin.Label;
        switch (Mode)
        {
            case PauseMode: Pause(label); break;
            case PlayMode: Play(label); break;
        }
    }

    private void Pause(GuiStyle label)
    {
        if (play != null) play.Active = false;
        Runtime.Clock.TimeScale = 0f;
        int w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        label.Alignment = TextAlign.MiddleCenter;
        Gui.Label(new RectangleF(0f, h / 2 + 10, w, 30f), "Pause");
        if (Logo != null) Gui.DrawTexture(new RectangleF(w / 2 - Logo.Width / 2, h / 2 - 150, Logo.Width, Logo.Height), Logo);
        if (Gui.Button(new RectangleF(w / 2 - 150, h / 2 + 50, 300f, 40f), "Resume"))
        {
            // Play sets the controller active again on the next pass, so only the mode and the
            // clock need restoring here.
            Mode = PlayMode;
            Runtime.Clock.TimeScale = 1f;
        }
        if (Gui.Button(new RectangleF(w / 2 - 150, h / 2 + 100, 300f, 40f), "Main menu"))
        {
            // Both resets come before the load: the menu must not start at time scale 0, and a
            // pass still in PauseMode would set it back to 0.
            Runtime.Clock.TimeScale = 1f;
            Mode = PlayMode;
            Runtime.Scenes.Load(SceneNames.MainMenu);
        }
    }

    private void Play(GuiStyle label)
    {
        if (play == null)
        {
            // The player's plane may appear after this HUD has started, so the search repeats each
            // pass until it is found, and drawing waits for the pass after.
            play = Runtime.Objects.FindOfType<PlayerController>();
            if (play != null) weapon = play.GetComponent<WeaponController>();
            return;
        }
        play.Active = true;

        label.Alignment = TextAlign.UpperLeft;
        label.FontSize = 30;
        // A count above totalenemies is not written, so the text stays at its last value instead
        // of showing something like 11/10.
        if (game != null && game.Killed <= totalenemies && (game.Killed != _shownKilled || totalenemies != _shownTotal))
        {
            _shownKilled = game.Killed;
            _shownTotal = totalenemies;
            killedtext.Content = game.Killed.ToString(CultureInfo.InvariantCulture) + "/" + totalenemies.ToString(CultureInfo.InvariantCulture);
        }

        label.Alignment = TextAlign.UpperRight;
        label.FontSize = 16;
        if (weapon != null)
        {
            if (weapon.CurrentWeapon == i) MoveIcon();
            Ammunition();
        }
        label.Alignment = TextAlign.UpperLeft;
    }

    // The selection has just moved to launcher i: its icon replaces the one before.
    private void MoveIcon()
    {
        // The icons form a ring of four, 0 to 3. When launcher 0 is selected after 3, icon 3 goes
        // off, icon 0 comes on and i becomes 1.
        int before = i == 0 ? 3 : i - 1;
        if (i >= weaponicons.Length || before >= weaponicons.Length)
        {
            if (!_iconsReported) Log.Error($"Flight HUD on '{Name}' has {weaponicons.Length} weapon icons; launcher {i} has none");
            _iconsReported = true;
        }
        else
        {
            weaponicons[before].SetActive(false);
            Reloadingtext.Object.SetActive(false);
            weaponicons[i].SetActive(true);
        }
        if (buttonsound != null) GetComponent<AudioSource>()?.PlayOneShot(buttonsound);
        i = i == 3 ? 0 : i + 1;
    }

    private void Ammunition()
    {
        if (weapon!.GetCurrentWeapon() is not { } launcher) return;
        // This is the share of the reload still to go. With ReloadProgress at 0.25 it is 0.75, and
        // p below comes out as 25.
        float process = launcher.IsReloading ? 1f - launcher.ReloadProgress : 0f;
        if (launcher.Ammo <= 0 && process > 0f)
        {
            if (launcher.InfinityAmmo) { Reloadingtext.Object.SetActive(false); return; }
            int p = (int)MathF.Floor((1f - process) * 100f);
            Reloadingtext.Object.SetActive(true);
            if (p != _shownReload)
            {
                _shownReload = p;
                Reloadingtext.Content = "Reloading " + p.ToString(CultureInfo.InvariantCulture) + "%";
            }
            if (p >= 97) Reloadingtext.Object.SetActive(false);
            return;
        }
        if (launcher.InfinityAmmo) { ammotext.Object.SetActive(false); return; }
        ammotext.Object.SetActive(true);
        if (launcher.Ammo != _shownAmmo)
        {
            _shownAmmo = launcher.Ammo;
            ammotext.Content = launcher.Ammo.ToString(CultureInfo.InvariantCulture);
        }
        Reloadingtext.Object.SetActive(false);
    }
}
