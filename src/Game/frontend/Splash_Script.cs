using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The start-up splash: shows the splash image, asks for an app-open ad after 8 s and loads the next scene 1 s later.</summary>
public class Splash_Script : Component
{
    /// <summary>Where the privacy button leads; ours to choose.</summary>
    public const string PrivacyAddress = "https://morphbot.example.org/privacy";

    public SceneObject Consent_Panel;
    public SceneObject Splash_Screen;

    protected override void OnStart()
    {
        Runtime.Settings.SetInt(SettingKeys.ConsentCheck, 1);
        Splash();
    }

    public void Splash()
    {
        Consent_Panel.SetActive(false);
        Splash_Screen.SetActive(true);
        Runtime.Settings.SetInt(SettingKeys.ConsentCheck, 1);
        CallLater(nameof(ShowAppOpen), 8f);
    }

    public void Consent_Panel_True()
    {
        Consent_Panel.SetActive(true);
        Splash_Screen.SetActive(false);
    }

    public void ShowAppOpen()
    {
        if (Ads_Manager.instance != null) Ads_Manager.instance.ShowAppOpen();
        CallLater(nameof(LoadNextScene), 1f);
    }

    private void LoadNextScene()
    {
        Time.TimeScale = 1f;
        Runtime.Scenes.Load(Runtime.Scenes.Active.BuildIndex + 1);
        CancelCall(nameof(LoadNextScene));
    }

    public void Privacy_Policy() => Runtime.Platform.OpenWebAddress(PrivacyAddress);
}
