/*
 * Switches between menu panels by activating and deactivating scene objects. No history of visited
 * panels is kept: Back works out its target from which panel is active. The forward path runs from
 * Play to the shop, through Next to level selection, and from there startmission or bonusarea
 * loads a scene. OnStart also prepares the stored settings shared with the shop, whose prices it
 * writes on the first run. Independently of the panels, forwardanim, reverseanim and delayrev
 * schedule one another to rotate the animal showcase.
 */
using System.Collections;
using System.Globalization;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The main menu: first-run prices, the balance, the animal showcase and every menu button, from
/// Play through the shop and level selection to the mission start.
/// </summary>
public class MainMenu : Component
{
    public SceneObject settingp;
    public SceneObject shopp;
    public SceneObject quitp;
    public SceneObject mainmenu;
    public SceneObject gunselection1;
    public SceneObject levelselection;
    public SceneObject upgradebar;
    public SceneObject selectionbar;
    public SceneObject back;
    public SceneObject exit;
    public SceneObject loadingpanel;
    public AudioClip buttonSound;
    public SceneObject[] dino = Array.Empty<SceneObject>();
    public gunselection gunselect;
    public Camera maincamera;
    public int totalcash;
    public Text cashtext;

    /// <summary>Set when gameplay returns to the menu that should open on level selection.</summary>
    public static bool gameplayback;

    public SceneObject[] Animals = Array.Empty<SceneObject>();
    /// <summary>
    /// Index in Animals of the animal on show; forwardanim uses it directly, so it has to stay
    /// below the array's length.
    /// </summary>
    public int counter;
    public Animator animaltrans;

    protected override void OnStart()
    {
        mainmenu.SetActive(false);
        loadingpanel.SetActive(false);

        var device = Runtime.Platform.Device;
        // Either shortage is enough for the smaller size: 4096 MB of system memory with 256 MB of
        // graphics memory still gives 800 by 480. Exactly 2048 and 512 give 1280 by 720.
        if (device.SystemMemoryMB < 2048 || device.GraphicsMemoryMB < 512) Runtime.Platform.Screen.SetResolution(800, 480, true);
        else Runtime.Platform.Screen.SetResolution(1280, 720, true);

        mainmenu.SetActive(true);
        Time.TimeScale = 1f;
        Runtime.Platform.Screen.NeverSleep = true;

        maincamera = GetComponent<Camera>()!;
        gunselect = gunselection1.GetComponent<gunselection>()!;

        var settings = Runtime.Settings;
        if (settings.GetInt(SettingKeys.Cash) < 0) settings.SetInt(SettingKeys.Cash, 0);
        // A negative flag becomes 0, so the check below treats it as a first run and stores the
        // prices.
        if (settings.GetInt(SettingKeys.FirstTime) < 0) settings.SetInt(SettingKeys.FirstTime, 0);
        // The prices are written only once because the shop marks an item as owned by storing its
        // price as 0; writing them again would take bought items away. The flag is set after the
        // loop, so a run broken off halfway writes them all again.
        if (settings.GetInt(SettingKeys.FirstTime) == 0)
        {
            for (int i = 0; i < gunselect.cost.Length; i++)
            {
                settings.SetInt(SettingKeys.CostGun(i), gunselect.cost[i]);
                Log.Debug(settings.GetInt(SettingKeys.CostGun(i)).ToString(CultureInfo.InvariantCulture));
            }
            settings.SetInt(SettingKeys.FirstTime, 1);
        }

        if (gameplayback)
        {
            levelselection.SetActive(true);
            back.SetActive(true);
            exit.SetActive(false);
        }
        else
        {
            mainmenu.SetActive(true);
            back.SetActive(false);
            exit.SetActive(true);
        }
        CallLater(nameof(forwardanim), 3f);
    }

    protected override void OnFrame()
    {
        // Read afresh each frame, so shop purchases and rewarded coins show up without having to
        // notify the menu.
        totalcash = Runtime.Settings.GetInt(SettingKeys.Cash);
        cashtext.Content = totalcash.ToString(CultureInfo.InvariantCulture);
    }

    private void PlayButtonSound() => GetComponent<AudioSource>()?.PlayOneShot(buttonSound);

    private void ShowDinos(bool shown)
    {
        foreach (var d in dino) d.SetActive(shown);
    }

    public void Play()
    {
        PlayButtonSound();
        mainmenu.SetActive(false);
        // Activating the shop also runs gunselection.OnEnable, so it opens on item 0.
        gunselection1.SetActive(true);
        back.SetActive(true);
        exit.SetActive(false);
        ShowDinos(false);
    }

    public void Next()
    {
        PlayButtonSound();
        gunselection1.SetActive(false);
        maincamera.Enabled = true;
        levelselection.SetActive(true);
    }

    public void Back()
    {
        PlayButtonSound();
        // With both the shop and the upgrade bar active, this branch is passed over and the last
        // one closes only the bar; a second press then leaves the shop for the main menu.
        if (gunselection1.ActiveInHierarchy && !upgradebar.ActiveInHierarchy)
        {
            gunselection1.SetActive(false);
            maincamera.Enabled = true;
            back.SetActive(false);
            exit.SetActive(true);
            mainmenu.SetActive(true);
            ShowDinos(true);
        }
        else if (levelselection.ActiveInHierarchy)
        {
            gunselection1.SetActive(true);
            levelselection.SetActive(false);
            maincamera.Enabled = true;
            back.SetActive(true);
        }
        else if (upgradebar.ActiveInHierarchy)
        {
            upgradebar.SetActive(false);
            selectionbar.SetActive(true);
        }
    }

    public void upgrade()
    {
        PlayButtonSound();
        selectionbar.SetActive(false);
        upgradebar.SetActive(true);
    }

    public void Shop()
    {
        PlayButtonSound();
        shopp.SetActive(true);
    }

    public void Settings()
    {
        PlayButtonSound();
        settingp.SetActive(true);
    }

    /// <summary>
    /// Only opens the confirmation: Yes ends the game, and No brings back the objects hidden here.
    /// </summary>
    public void Quit()
    {
        PlayButtonSound();
        ShowDinos(false);
        quitp.SetActive(true);
    }

    public void Yes()
    {
        PlayButtonSound();
        Runtime.Platform.Quit();
    }

    public void No()
    {
        PlayButtonSound();
        quitp.SetActive(false);
        ShowDinos(true);
    }

    public void OnView() => PlayButtonSound();

    public void Rateus()
    {
        PlayButtonSound();
        Runtime.Platform.OpenWebAddress(RemoteAddresses.rateus);
    }

    public void MoreApps()
    {
        PlayButtonSound();
        Runtime.Platform.OpenWebAddress(RemoteAddresses.moreapps);
    }

    public void Privacy()
    {
        PlayButtonSound();
        Runtime.Platform.OpenWebAddress(RemoteAddresses.PrivacyPolicy);
    }

    /// <summary>
    /// No coins are added here: GiveCoin is handed over as the reward callback and pays when the
    /// ads manager calls it. Without a manager the button does nothing.
    /// </summary>
    public void coinsreward()
    {
        if (Ads_Manager.instance != null) Ads_Manager.instance.ShowRewardedVideo(new Ads_Manager.RewardUserDelegate(GiveCoin));
    }

    private void GiveCoin()
    {
        Balance.Add(Runtime.Settings, 1000);
        Log.Debug("User Rewarded coins");
    }

    public void startmission()
    {
        levelselection.SetActive(false);
        // The ad is optional; without a manager the mission starts all the same.
        if (Ads_Manager.instance != null) Ads_Manager.instance.ShowAdmobInterstitial();
        PlayButtonSound();
        loadingpanel.SetActive(true);
        StartRoutine(LoadYourAsyncScene());
    }

    private IEnumerator LoadYourAsyncScene()
    {
        var load = Runtime.Scenes.LoadInBackground(SceneNames.Gameplay);
        if (load is null) yield break;
        // The loaded scene is held back until progress reaches 0.9 and is then allowed to
        // activate. Yielding between checks lets the menu keep running frames meanwhile.
        load.AllowActivation = false;
        while (!load.IsDone)
        {
            if (load.Progress >= 0.9f) load.AllowActivation = true;
            yield return null;
        }
    }

    public void bonusarea()
    {
        levelselection.SetActive(false);
        PlayButtonSound();
        loadingpanel.SetActive(true);
        Runtime.Scenes.Load(SceneNames.Bonus);
    }

    /// <summary>
    /// First step of the showcase loop: forward for 5 s, reverse for 3 s, then 3 s with the animal
    /// hidden, so each animal's turn takes 11 s. Each step schedules the next, so returning early
    /// here ends the loop.
    /// </summary>
    public void forwardanim()
    {
        // The content may carry no showcase; the loop then stays off.
        if (Animals.Length == 0)
        {
            Log.Error("The menu showcase has no animals to show");
            return;
        }
        Animals[counter].SetActive(true);
        animaltrans.Play("forward");
        CallLater(nameof(reverseanim), 5f);
    }

    public void reverseanim()
    {
        animaltrans.Play("reverse");
        CallLater(nameof(delayrev), 3f);
    }

    private void delayrev()
    {
        Animals[counter].SetActive(false);
        // Wraps after the last animal: with three of them the counter runs 0, 1, 2, 0.
        counter = counter < Animals.Length - 1 ? counter + 1 : 0;
        CallLater(nameof(forwardanim), 3f);
    }
}
