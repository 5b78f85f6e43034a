/*
 * Drives the level menu from one stored number, the highest unlocked level. Enabling the component
 * runs firstchk, which brings that number into range, opens modes, then calls selected_level and
 * afterseason in that order. The order matters because afterseason draws its locks from
 * selectedlevel, which selected_level sets. Level numbers count from 1, while the button array
 * counts from 0.
 */
using System.Globalization;
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// The level panel: each opening normalises "unlockedlevels", unlocks the modes it has passed,
/// selects and stores the highest unlocked level and locks the levels above it.
/// </summary>
public class levelselection : Component
{
    /// <summary>The resting scale of every level button.</summary>
    private static readonly Vector3 RestScale = new(1.18f);

    public static levelselection instance;

    public SceneObject[] levels = Array.Empty<SceneObject>();
    public int selectedlevel;
    public AudioClip buttonSound;
    public Text missiontext;
    public Text missionhead;
    public SceneObject lvlselection;
    public SceneObject daynightselection;
    public SceneObject seasonselection;
    public SceneObject mainmode;
    public Button[] modes = Array.Empty<Button>();
    public SceneObject[] modelocks = Array.Empty<SceneObject>();

    protected override void OnCreate() => instance = this;

    protected override void OnEnable() => firstchk();

    protected override void OnDisable()
    {
        mainmode.SetActive(false);
        daynightselection.SetActive(false);
        seasonselection.SetActive(false);
        lvlselection.SetActive(false);
    }

    public void firstchk()
    {
        mainmode.SetActive(true);
        Time.TimeScale = 1f;

        var settings = Runtime.Settings;
        // The lower bound is applied first, then the upper: with 40 buttons a stored 0 becomes 1
        // and a stored 45 becomes 40.
        if (settings.GetInt(SettingKeys.UnlockedLevels) <= 0) settings.SetInt(SettingKeys.UnlockedLevels, 1);
        if (settings.GetInt(SettingKeys.UnlockedLevels) > levels.Length) settings.SetInt(SettingKeys.UnlockedLevels, levels.Length);

        int unlocked = settings.GetInt(SettingKeys.UnlockedLevels);
        // Mode k opens once level k * 10 has been passed: 10 opens none, 11 opens mode 1, 21 opens
        // modes 1 and 2.
        for (int k = 1; k <= 3; k++)
            if (unlocked > k * 10) UnlockMode(k);

        selectedlevel = unlocked;
        missiontext.Content = "MISSION " + selectedlevel.ToString(CultureInfo.InvariantCulture);
        selected_level(settings.GetInt(SettingKeys.UnlockedLevels));
        afterseason();
    }

    private void UnlockMode(int k)
    {
        // Both arrays share the index k, so both are checked before either is changed.
        if (k >= modes.Length || k >= modelocks.Length)
        {
            Log.Error($"Level selection has no mode button or lock {k} to unlock");
            return;
        }
        modes[k].Interactable = true;
        modelocks[k].SetActive(false);
    }

    public void selected_level(int lvl)
    {
        // A rejected number leaves the selection, the stored level and the buttons as they were.
        if (lvl < 1 || lvl > levels.Length)
        {
            Log.Error($"Level {lvl} is not one of the {levels.Length} level buttons");
            return;
        }
        missionhead.Content = "";
        GetComponent<AudioSource>()?.PlayOneShot(buttonSound);
        selectedlevel = lvl;
        missiontext.Content = "MISSION " + lvl.ToString(CultureInfo.InvariantCulture);
        Runtime.Settings.SetInt(SettingKeys.SelectedLevel, lvl);
        // All buttons are put to rest first, so only the chosen one is left tweening.
        foreach (var level in levels) Rest(level);
        SetTween(levels[lvl - 1], true);
    }

    /// <summary>
    /// Expects selectedlevel to hold the highest unlocked level; with 3, buttons 0 to 2 are usable
    /// and the rest are locked.
    /// </summary>
    public void afterseason()
    {
        for (int k = 0; k < levels.Length; k++)
        {
            var level = levels[k];
            if (level.GetComponent<Button>() is { } button) button.Interactable = k < selectedlevel;
            // The lock is the button's second child; a button with fewer children has none to
            // switch.
            var locks = level.Transform.ChildCount > 1 ? level.Transform.GetChild(1).Object : null;
            locks?.SetActive(k >= selectedlevel);
            Rest(level);
        }
        // Rest has just stopped the selected button's tween too, so it is started again.
        if (selectedlevel >= 1 && selectedlevel <= levels.Length) SetTween(levels[selectedlevel - 1], true);
    }

    public void modeselected()
    {
        seasonselection.SetActive(false);
        // Returns the selection to the highest unlocked level first; after a lower pick,
        // afterseason would otherwise lock levels already reached.
        selected_level(Runtime.Settings.GetInt(SettingKeys.UnlockedLevels));
        afterseason();
    }

    private static void Rest(SceneObject level)
    {
        SetTween(level, false);
        level.Transform.LocalScale = RestScale;
    }

    private static void SetTween(SceneObject level, bool on)
    {
        if (level.GetComponent<ScaleTween>() is { } tween) tween.Enabled = on;
    }
}
