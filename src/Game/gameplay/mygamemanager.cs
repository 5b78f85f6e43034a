/*
 * Runs a level's flow: OnStart sets time running and schedules the timed interstitial,
 * Startmission begins play, the pause and end methods show their panels, and Next, Next1, Restart
 * and Home leave the scene. Play is stopped through the global Time.TimeScale, which Paused,
 * Mission, Timeup and delays set to 0 and OnStart, Startmission and Resume set back to 1. The
 * selected and unlocked levels pass between scenes through Runtime.Settings, and the background
 * loads share one routine.
 */
using System.Collections;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The game flow of the gameplay scene from the mission panel to the end panels: mission start,
/// pause, success and failure, the scene changes and the timed in-level interstitial.
/// </summary>
public class mygamemanager : Component
{
    public SceneObject successpanel;
    public SceneObject failpanel;
    public SceneObject pausedpanel;
    public SceneObject missionpanel;
    public SceneObject timeuppanel;
    public SceneObject gameplaycontrols;
    public SceneObject loading;
    public AudioClip buttonSound;
    public bool soundchk = true;
    public float AdInterval = 80f;

    protected override void OnStart()
    {
        // A pause or a finished level leaves the global scale at 0, so a scene entered after that
        // needs it set back before play.
        Time.TimeScale = 1f;
        if (RemoteConfigurationSetting.instance != null)
        {
            float remote = RemoteConfigurationSetting.instance.InGameADTime;
            // A period of 0 or less would ask for an interstitial every frame.
            if (remote > 0f) AdInterval = remote;
            else Log.Warning($"Remote InGameADTime {remote} is not a period; the in-level interstitial keeps {AdInterval} s");
        }
        CallLater(nameof(ShowInterMsg), AdInterval);
    }

    public void ShowInterMsg()
    {
        // The remote values outlive their component, so a destroyed one is still read here.
        var remote = RemoteConfigurationSetting.instance;
        bool on = remote is not null && remote.InGameAD;
        if (!on || Runtime.Platform.Device.Reachability == NetworkReachability.NotReachable) return;
        // Drops a call still pending, so that calling this method directly does not leave two
        // repeating chains; the next period counts from this showing.
        CancelCall(nameof(ShowInterMsg));
        Interstitial();
        CallLater(nameof(ShowInterMsg), AdInterval);
    }

    private static void Interstitial()
    {
        if (Ads_Manager.instance != null) Ads_Manager.instance.ShowMaxInterstitial();
    }

    private void ButtonSound() => GetComponent<AudioSource>()!.PlayOneShot(buttonSound);

    public void Startmission()
    {
        // Stops the typing routine in missions from restarting the voice clip; the text itself
        // goes on typing.
        soundchk = false;
        ButtonSound();
        Time.TimeScale = 1f;
        TimeController.starttimer = true;
        var hub = GetComponent<levelmanager>()!;
        hub.currentlevelz.SetActive(true);
        hub.colormenustart();
        if (levelmanager.instance != null) levelmanager.instance.powerupchk();
        missionpanel.SetActive(false);
    }

    public void Paused()
    {
        ButtonSound();
        Time.TimeScale = 0f;
        pausedpanel.SetActive(true);
    }

    public void Resume()
    {
        ButtonSound();
        pausedpanel.SetActive(false);
        Time.TimeScale = 1f;
        Interstitial();
    }

    public void Mission()
    {
        Time.TimeScale = 0f;
        missionpanel.SetActive(true);
    }

    public void Timeup()
    {
        Time.TimeScale = 0f;
        timeuppanel.SetActive(true);
    }

    public void Success()
    {
        var settings = Runtime.Settings;
        int unlocked = settings.GetInt(SettingKeys.UnlockedLevels);
        int selected = settings.GetInt(SettingKeys.SelectedLevel);
        // Only winning the highest unlocked level opens another: with 3 unlocked, winning level 3
        // stores 4, while replaying level 2 leaves 3. Once LevelCount is reached the stored number
        // stays.
        if (unlocked < SettingKeys.LevelCount && selected == unlocked)
        {
            settings.SetInt(SettingKeys.UnlockedLevels, unlocked + 1);
            Log.Debug(" Selected Level is " + selected);
            Log.Debug(" Unlocked Levels is " + (unlocked + 1));
            Log.Debug("Unlocked level!!!");
        }
        // Outside the condition, so a replayed level pays as well.
        Balance.Add(settings, 1000);
        successpanel.SetActive(true);
        // The panel shows at once, while time runs on until delays stops it.
        CallLater(nameof(delays), 4f);
    }

    public void Failed()
    {
        failpanel.SetActive(true);
        Log.Debug("failllllllllll");
        CallLater(nameof(delays), 4f);
    }

    public void delays() => Time.TimeScale = 0f;

    public void Next()
    {
        ButtonSound();
        // A static flag, so it is still set once the menu scene has loaded; Home clears it
        // instead.
        MainMenu.gameplayback = true;
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }

    public void Next1()
    {
        ButtonSound();
        MainMenu.gameplayback = true;
        int selected = Runtime.Settings.GetInt(SettingKeys.SelectedLevel);
        // Stored before the load because missions reads its level from the settings on start; at
        // LevelCount the selection stays and the same level loads again.
        if (selected < SettingKeys.LevelCount) Runtime.Settings.SetInt(SettingKeys.SelectedLevel, selected + 1);
        loading.SetActive(true);
        StartRoutine(LoadYourAsyncScene());
    }

    public void Restart()
    {
        ButtonSound();
        loading.SetActive(true);
        StartRoutine(LoadYourAsyncScene());
    }

    public void Home()
    {
        ButtonSound();
        MainMenu.gameplayback = false;
        Interstitial();
        StartRoutine(LoadYourAsyncScene1());
    }

    private IEnumerator LoadYourAsyncScene() => LoadInBackground(SceneNames.Gameplay);

    private IEnumerator LoadYourAsyncScene1() => LoadInBackground(SceneNames.MainMenu);

    // Frame by frame, so it goes on after the end panels have stopped time.
    private IEnumerator LoadInBackground(string scene)
    {
        var load = Runtime.Scenes.LoadInBackground(scene);
        // With no load to follow, the routine ends and the current scene stays.
        if (load is null) yield break;
        load.AllowActivation = false;
        while (!load.IsDone)
        {
            // Activation is withheld until progress reaches 0.9; the loop then keeps polling once
            // a frame until the load is done.
            if (load.Progress >= 0.9f) load.AllowActivation = true;
            yield return null;
        }
    }
}
