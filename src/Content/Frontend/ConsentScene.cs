using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// The first scene of the build list: the first-run ads notice and the team's own splash, before
/// the start-up scene, so nothing of the ad layer exists until the notice was accepted.
/// </summary>
public static class ConsentScene
{
    public const string Name = "consent";

    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.ClearColor = new Color(0.03f, 0.04f, 0.07f);

        var canvas = UiKit.Canvas("Consent Canvas");
        var controller = canvas.AddComponent<AdsConsentFirstController>();

        var splash = UiKit.Layer(canvas, "User Splash");
        splash.AddComponent<Image>().Color = new Color(0.03f, 0.04f, 0.07f);
        var emblem = UiKit.Node(splash, "Emblem", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(170f, 170f)).AddComponent<Image>();
        emblem.Sprite = MenuSprites.Circle;
        emblem.Color = UiKit.Gold;
        UiKit.Label(emblem.Object, "Letter", "M", new Vector2(0.5f), Vector2.Zero, new Vector2(170f, 170f), 110, TextAlign.MiddleCenter, new Color(0.03f, 0.04f, 0.07f));
        UiKit.Label(splash, "Team", "THE MORPHBOT TEAM", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900f, 60f), 44, TextAlign.MiddleCenter, Color.White);
        UiKit.Label(splash, "Presents", "presents", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(900f, 40f), 26, TextAlign.MiddleCenter, UiKit.Gold);

        var (panel, card) = UiKit.Dialog(canvas, "Consent Ad Panel", "Before you play", new Vector2(680f, 300f));
        UiKit.Label(card, "Body", "Morphbot is free to play and shows ads from our ad partners. Our privacy page tells how your data is treated.",
            new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(600f, 110f), UiKit.BodySize, TextAlign.UpperCenter);
        UiKit.Button(card, "Privacy Button", "Privacy", ButtonKind.Neutral, new Vector2(0.5f, 1f), new Vector2(-150f, -30f), new Vector2(240f, 64f))
            .Click.Bind(controller, nameof(AdsConsentFirstController.PrivacyOpen));
        // The notice's one way on: Esc closes it as OK does.
        var ok = UiKit.Button(card, "OK Button", "OK", ButtonKind.Confirm, new Vector2(0.5f, 1f), new Vector2(150f, -30f), new Vector2(240f, 64f));
        ok.Click.Bind(controller, nameof(AdsConsentFirstController.Okbutton));
        UiKit.Keyed(ok, Key.Escape);

        // Both start hidden: the controller shows one of them when it starts.
        splash.SetActive(false);
        panel.SetActive(false);
        controller.userSplash = splash;
        controller.consentadPanel = panel;
    }
}
