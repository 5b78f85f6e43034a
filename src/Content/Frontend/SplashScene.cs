/*
 * Builds the start-up scene in code: camera and sound, the splash screen with its loading bar, the
 * consent dialog, and last the start-up services. Splash_Script sits on the canvas, where it
 * receives the button clicks and holds references to the screen and the dialog. LoadingDelayNew
 * sits on the bar and is given the fill image and the text label. GameContent registers Build
 * under Name, and the runtime argument is only passed on to StartupServices.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>The start-up scene: the splash image with a filling bar, and the consent panel the splash keeps hidden.</summary>
public static class SplashScene
{
    public const string Name = "splash";

    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.ClearColor = new Color(0.05f, 0.07f, 0.12f);

        var sting = camera.Object.AddComponent<AudioSource>();
        sting.Clip = GameSounds.Get(GameSounds.Whoosh);
        sting.PlayWhenEnabled = true;
        // The sting is an effect: it follows the stored "sound" volume like every other source.
        MenuScene.SoundOnly(camera.Object);

        var canvas = UiKit.Canvas("Splash Canvas");
        // Added before the screen and the dialog exist, because the buttons below need it as their
        // click target.
        var splash = canvas.AddComponent<Splash_Script>();

        var screen = UiKit.Layer(canvas, "Splash Screen");
        screen.AddComponent<Image>().Color = new Color(0.07f, 0.12f, 0.24f);
        var glow = UiKit.Node(screen, "Glow", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(760f, 300f));
        UiKit.Rounded(glow, new Color(0.12f, 0.35f, 0.75f, 0.45f), null, 60);
        UiKit.Label(screen, "Logo", "MORPHBOT", new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(900f, 130f), 110, TextAlign.MiddleCenter, Color.White);
        UiKit.Label(screen, "Tagline", "One robot. Every form.", new Vector2(0.5f, 0.53f), Vector2.Zero, new Vector2(900f, 50f), 34, TextAlign.MiddleCenter, UiKit.Gold);

        var (bar, fillImage) = UiKit.LoadingBar(screen, new Vector2(0.5f, 0.82f));
        // Starts empty; the loader gets this label as its loadingText, next to the bar's fill
        // image.
        var percent = UiKit.Label(screen, "Loading Text", "", new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(300f, 40f), UiKit.BodySize);
        var loader = bar.AddComponent<LoadingDelayNew>();
        loader.SliderBar = fillImage;
        loader.loadingText = percent;

        var privacy = UiKit.Button(screen, "Privacy Button", "Privacy", ButtonKind.Cancel, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(180f, 64f), 22);
        // Clicks are bound by method name, and nameof turns a missing or renamed method into a
        // compile error here.
        privacy.Click.Bind(splash, nameof(Splash_Script.Privacy_Policy));

        var (consent, card) = UiKit.Dialog(canvas, "Consent Panel", "Your privacy", new Vector2(620f, 320f));
        UiKit.Label(card, "Body", "We keep your progress on this computer only. Read how we treat your data on our privacy page.",
            new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(540f, 110f), UiKit.BodySize, TextAlign.UpperCenter);
        var read = UiKit.Button(card, "Read Button", "Read the policy", ButtonKind.Neutral, new Vector2(0.5f, 1f), new Vector2(-150f, -28f), new Vector2(260f, 64f), 22);
        // Shares its handler with the corner button, so a change to Privacy_Policy affects both.
        read.Click.Bind(splash, nameof(Splash_Script.Privacy_Policy));
        var ok = UiKit.Button(card, "OK Button", "OK", ButtonKind.Confirm, new Vector2(0.5f, 1f), new Vector2(150f, -28f), new Vector2(200f, 64f));
        ok.Click.Bind(splash, nameof(Splash_Script.Splash));

        // These references can be set only now that both objects are built; the script needs them
        // to reach the dialog and the screen.
        splash.Consent_Panel = consent;
        splash.Splash_Screen = screen;

        StartupServices.Build(runtime);
    }
}
