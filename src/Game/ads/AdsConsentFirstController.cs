using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The first-run consent panel: waits for OK once, remembers it, then shows its splash for 5 s and loads build index 1.</summary>
public class AdsConsentFirstController : Component
{
    public SceneObject userSplash;
    public SceneObject consentadPanel;

    private bool _leaving;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        if (Runtime.Settings.GetInt(SettingKeys.ConsentAd) != 0) UserSplashScreen();
        else LoadConsent();
    }

    private void LoadConsent()
    {
        userSplash.SetActive(false);
        consentadPanel.SetActive(true);
    }

    private void UserSplashScreen()
    {
        // OK pressed twice starts one load.
        if (_leaving) return;
        _leaving = true;
        userSplash.SetActive(true);
        consentadPanel.SetActive(false);
        CallLater(nameof(MainMenu), 5f);
    }

    private void MainMenu() => Runtime.Scenes.Load(1);

    public void Okbutton()
    {
        Runtime.Settings.SetInt(SettingKeys.ConsentAd, 1);
        UserSplashScreen();
    }

    public void PrivacyOpen()
    {
        // On the first run the start-up scene that brings the remote configuration has not loaded yet:
        // the game's own privacy page then, not a button that does nothing.
        var address = RemoteConfigurationSetting.instance != null ? RemoteConfigurationSetting.instance.ConcentPrivacy : Splash_Script.PrivacyAddress;
        Runtime.Platform.OpenWebAddress(address);
    }
}
