/*
 * Assembles the advertising and start-up components that the splash scene carries, and holds the
 * default remote values. Build creates the ad manager with its remote configuration on one object,
 * fills in its positions and identifiers, and hangs the no-ad panel beneath it; a second object
 * takes the consent, analytics and game-id components. Identifiers come from the platform's
 * configuration, whereas the feature switches and page addresses live in PublishedRemoteValues and
 * leave here as JSON.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Services;

namespace Morphbot.Content;

/// <summary>
/// What the start-up scene carries besides the splash: the persistent ad manager with its remote
/// configuration and no-ad panel, and the consent, analytics and game-id components.
/// </summary>
public static class StartupServices
{
    /// <summary>
    /// Names the configuration section that holds the ad identifiers; renaming it here alone would
    /// detach existing settings from SetIdentifiers.
    /// </summary>
    public const string IdentifiersSection = "adIdentifiers";
    public const string GameIdentifier = "morphbot-desktop";

    /// <summary>What the stand-in remote service publishes until its file is edited.</summary>
    public static readonly IReadOnlyDictionary<string, object> PublishedRemoteValues = new Dictionary<string, object>
    {
        ["AdmobBanner"] = false, ["AdmobMediumBanner"] = false, ["AdmobIntertital"] = true, ["AdmobRewarded"] = true, ["AdmobAppOpen"] = false,
        ["AdBanner"] = true, ["AdBannerAdaptive"] = false, ["AdBanner2"] = false, ["AdMrec"] = true, ["AdInter"] = true,
        ["AdAppopen"] = true, ["FirstAppOpen"] = false, ["InGameAppOpen"] = true,
        ["AdAppopen2"] = false, ["FirstAppOpen2"] = false, ["InGameAppOpen2"] = false,
        ["AdAppopen3"] = false, ["FirstAppOpen3"] = false, ["InGameAppOpen3"] = false,
        ["InterMaxCloseAppOpen"] = false, ["InterAdmobCloseAppOpen"] = false,
        ["IsShowFirstIntertital"] = true, ["AdmobIntertitalFirst"] = false,
        ["IsShowSecondIntertital"] = false, ["AdmobIntertitalSecond"] = false,
        ["IsShowThirdIntertital"] = false, ["AdmobIntertitalThird"] = false,
        ["AdmobTimerInterstitial"] = false, ["Force_update"] = false, ["ShowPrice"] = false,
        ["InterMaxMissAdmob"] = true, ["InterAdmobMissMax"] = true, ["RewardedMaxMissAdmob"] = true, ["RewardedAdmobMissMax"] = true,
        ["FirstMaxAdBeforeGP"] = false, ["InGameADTime"] = 80.0, ["AdmobGenericInterstitial"] = false, ["InGameAD"] = true,
        ["rateus"] = "https://morphbot.example.org/rate", ["moreapps"] = "https://morphbot.example.org/games",
        ["PrivacyPolicy"] = "https://morphbot.example.org/privacy", ["ConcentPrivacy"] = "https://morphbot.example.org/privacy#ads",
    };

    /// <summary>
    /// Serialised again at each read. The table mixes booleans, a number and strings, and its keys
    /// go out exactly as spelt, so a reader must ask for the same spelling. A key entered twice in
    /// the table would not fail: with this initialiser form the later value replaces the earlier
    /// one.
    /// </summary>
    public static string PublishedRemoteJson => RemoteConfigClient.ToJson(PublishedRemoteValues);

    /// <summary>
    /// SplashScene calls this as its last step. Each call creates both objects anew, with no check
    /// for an earlier manager.
    /// </summary>
    public static void Build(Runtime runtime)
    {
        var managerObject = new SceneObject("Ads Manager");
        var manager = managerObject.AddComponent<Ads_Manager>();
        var remote = managerObject.AddComponent<RemoteConfigurationSetting>();
        // Manager and remote settings refer to each other, so both components must exist before
        // either link is made; the other half is set below.
        manager.remoteSetting = remote;
        // Banners go to the top on both networks, which keeps them away from the medium
        // rectangle's corner.
        manager._BannerPosition = MaxBannerPosition.TopCenter;
        // The medium rectangle takes the main menu's bottom-right corner on either network.
        manager._MRecPosition = MaxAdViewPosition.BottomRight;
        manager._AdmobBannerPos = BannerPos.Top;
        manager._AdmobBannerSize = BannerSize.Small;
        manager._AdmobMediumBannerPos = AdPosition.BottomRight;
        remote.adsManager = manager;
        // Reads the settings once, while the scene is built, so a later change to the
        // configuration does not reach the manager through this code.
        SetIdentifiers(manager, runtime.Platform.Configuration.Section(IdentifiersSection));
        manager.NoAdLoaded = NoAdPanel(managerObject);

        var services = new SceneObject("Start-up Services");
        services.AddComponent<GDPRS>();
        services.AddComponent<FirebaseHandler>();
        services.AddComponent<GameId>().gameid = GameIdentifier;
    }

    // The identifiers are settings: the stand-in networks accept any, and none is ever logged.
    private static void SetIdentifiers(Ads_Manager manager, ConfigurationSection ids)
    {
        // The manager must already hold its MAX_ID and ADMOB_ID objects: this method fills them in
        // but creates neither.
        var max = manager.MAX_ID;
        // Each identifier is looked up under its own key, with the second argument as the
        // fallback. A setting under "maxBanner2" therefore affects LovinBanner2 and leaves
        // LovinBanner alone.
        max.MaxSdkKey = ids.String("maxSdkKey", "max-test-sdk-key");
        max.LovinBanner = ids.String("maxBanner", "max-test-banner");
        max.LovinBanner2 = ids.String("maxBanner2", "max-test-banner-2");
        max.LovinMRec = ids.String("maxMRec", "max-test-mrec");
        max.LovinInterstitial = ids.String("maxInterstitial", "max-test-interstitial");
        max.LovinRewarded = ids.String("maxRewarded", "max-test-rewarded");
        max.LovinAppOpen = ids.String("maxAppOpen", "max-test-app-open");
        var admob = manager.ADMOB_ID;
        admob.ADMOB_APP_ID = ids.String("admobApp", "admob-test-app");
        admob.ADMOB_BANNER_AD_ID = ids.String("admobBanner", "admob-test-banner");
        admob.ADMOB_BANNER_AD_ID_2 = ids.String("admobBanner2", "admob-test-banner-2");
        admob.ADMOB_MEDIUM_BANNER_AD_ID = ids.String("admobMediumBanner", "admob-test-medium-banner");
        admob.ADMOB_INTERTITIAL_AD_ID = ids.String("admobInterstitial", "admob-test-interstitial");
        admob.ADMOB_REWARDED_AD_ID = ids.String("admobRewarded", "admob-test-rewarded");
        // There are three app-open identifiers here against one for the other network, each with a
        // separate key, so they can be configured independently.
        admob.ADMOB_AppOpen_AD_ID = ids.String("admobAppOpen", "admob-test-app-open");
        admob.ADMOB_AppOpen_AD_ID_2 = ids.String("admobAppOpen2", "admob-test-app-open-2");
        admob.ADMOB_AppOpen_AD_ID_3 = ids.String("admobAppOpen3", "admob-test-app-open-3");
    }

    // On the manager's own object, so the panel exists in every scene.
    private static SceneObject NoAdPanel(SceneObject managerObject)
    {
        var canvas = UiKit.Canvas("No Ad Canvas", sortOrder: 60, parent: managerObject);
        // Its own warm colour, so it stands out over the dark dialog that asked for the video.
        var card = UiKit.Node(canvas, "No Ad Loaded", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 130f));
        UiKit.Rounded(card, new Color(0.62f, 0.2f, 0.12f, 0.97f));
        // The 520 by 100 text box sits centred in the 560 by 130 card, leaving 20 units at the
        // sides and 15 above and below.
        UiKit.Label(card, "Message", "No video available right now.\nPlease try again later.", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(520f, 100f), UiKit.BodySize + 4, TextAlign.MiddleCenter, Color.White);
        // Hidden only once it is fully built. The canvas above it is left active, so activating
        // the card alone is enough to show the message.
        card.SetActive(false);
        // Returns the card and not the canvas, because NoAdLoaded has to be the object that was
        // switched off.
        return card;
    }
}
