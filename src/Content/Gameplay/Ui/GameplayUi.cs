using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>The HUD of a running level: counters, health, pause, the pickup icons and the on-screen control sets.</summary>
public sealed record Hud(
    SceneObject Root, SceneObject Controls, Text Coins, Text Countdown, Text TimeUsed, Slider Health,
    SceneObject CoinIcon, SceneObject HealthIcon, SceneObject CoinsEffect, SceneObject VideoButton, Text NoVideo);

/// <summary>The panels of the gameplay scene, all but the mission panel hidden at the start.</summary>
public sealed record Panels(
    SceneObject Mission, Text MissionText, SceneObject Pause, SceneObject Success, SceneObject Fail, SceneObject TimeUp, SceneObject Loading);

/// <summary>
/// Builds the gameplay scene's screen: the HUD (coin counter top left, countdown top centre,
/// health bar and pause button at the top right beside the minimap inset, joystick bottom left,
/// action buttons bottom right) and the panels, with every button bound to its game operation.
/// </summary>
public static class GameplayUi
{
    private static readonly Color HudBack = new(0.04f, 0.05f, 0.08f, 0.6f);
    private static readonly Color HealthFill = Color.FromBytes(70, 210, 90);
    private static readonly Color HealthBack = Color.FromBytes(90, 20, 24, 220);

    /// <summary>The minimap inset's share of the screen height and margin, so the top-right HUD sits beside it.</summary>
    public const float MinimapSize = 0.26f, MinimapMargin = 0.02f;

    /// <summary>
    /// Where the countdown's top edge sits: under the ad layer's small banner, which stays up at the
    /// top centre (50 units tall) from the menu on. What hangs below the countdown follows it.
    /// </summary>
    public const float CountdownTop = 58f;

    /// <summary>The in-level interface, hidden until the story is left; the control sets under <see cref="Hud.Controls"/> are filled by the forms.</summary>
    public static Hud BuildHud(mygamemanager flow, levelmanager hub)
    {
        var root = UiKit.Canvas("In-level interface", 5);
        root.SetActive(false);

        var coinBox = UiKit.Node(root, "Coin counter", new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(170f, 56f));
        UiKit.Rounded(coinBox, HudBack);
        var coinDisc = UiKit.Node(coinBox, "Coin", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(38f, 38f));
        var disc = coinDisc.AddComponent<Image>();
        disc.Sprite = OnScreenControls.Disc;
        disc.Color = Palette.Coin;
        // The counter's own markup sets 18 and 20; the element size only serves text without markup.
        var coins = UiKit.Label(coinBox, "Coins", "", new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(110f, 50f), 20, TextAlign.MiddleLeft);
        coinBox.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var coinIcon = UiKit.Label(root, "Coin picked", "+100", new Vector2(0f, 0f), new Vector2(290f, 26f), new Vector2(120f, 50f), 30, TextAlign.MiddleLeft, Palette.Coin);
        coinIcon.Object.SetActive(false);
        var effect = UiKit.Label(root, "Coins effect", "COINS!", new Vector2(0.5f, 0.5f), new Vector2(0f, -98f), new Vector2(400f, 70f), 44, TextAlign.MiddleCenter, Palette.Coin);
        effect.Object.SetActive(false);

        var clock = UiKit.Node(root, "Countdown", new Vector2(0.5f, 0f), new Vector2(0f, CountdownTop), new Vector2(180f, 64f));
        UiKit.Rounded(clock, HudBack);
        var countdown = UiKit.Label(clock, "Time left", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 60f), 40);
        // 20 and nearly opaque: at 800x480 it draws at 12 px over the street.
        var used = UiKit.Label(root, "Time used", "", new Vector2(0.5f, 0f), new Vector2(0f, CountdownTop + 72f), new Vector2(200f, 28f), 20, TextAlign.MiddleCenter, new Color(0.9f, 0.94f, 1f, 0.95f));

        // The minimap inset takes the top-right corner; the pause button and the health bar line up to
        // its left, the bar short enough to stay clear of the banner strip in a 16:9 window.
        float inset = (MinimapSize + MinimapMargin) * UiSystem.ReferenceSize.Y;
        var pause = UiKit.Keyed(UiKit.Button(root, "Pause", "II", ButtonKind.Cancel, new Vector2(1f, 0f), new Vector2(-inset - 16f, 16f), new Vector2(72f, 72f)), Key.Escape);
        // The level's pause, or the flight HUD's pause overlay while the flying car is in play.
        FlightPause.Attach(pause, flow);
        var health = HealthBar(root, new Vector2(-inset - 104f, 30f));
        var healthIcon = UiKit.Label(root, "Health picked", "+300", new Vector2(1f, 0f), new Vector2(-inset - 104f, 76f), new Vector2(120f, 44f), 30, TextAlign.MiddleRight, HealthFill);
        healthIcon.Object.SetActive(false);

        var videoButton = UiKit.Button(root, "Video", "Watch video", ButtonKind.Confirm, new Vector2(0f, 0f), new Vector2(20f, 120f), new Vector2(200f, 72f));
        videoButton.Click.Bind(hub, nameof(levelmanager.video1));
        var video = videoButton.Object;
        video.SetActive(false);
        var noVideo = UiKit.Label(root, "No video", "No video available right now", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(520f, 40f));
        noVideo.Object.SetActive(false);

        var controls = UiKit.Layer(root, "Gameplay controls");
        return new Hud(root, controls, coins, countdown, used, health, coinIcon.Object, healthIcon.Object, effect.Object, video, noVideo);
    }

    private static Slider HealthBar(SceneObject parent, Vector2 position)
    {
        var bar = UiKit.Node(parent, "Health bar", new Vector2(1f, 0f), position, new Vector2(160f, 34f));
        bar.AddComponent<Image>().Color = HealthBack;
        var fill = UiKit.Layer(bar, "Fill", 4f);
        fill.AddComponent<Image>().Color = HealthFill;
        UiKit.Label(bar, "Label", "HEALTH", new Vector2(0.5f), Vector2.Zero, new Vector2(154f, 30f), 18, TextAlign.MiddleCenter, Color.White);
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.Max = 3000f;
        slider.Value = 3000f;
        return slider;
    }

    /// <summary>A form's control set under the HUD: the stick, and for the vehicles gas and brake, each with its key badge.</summary>
    public static SceneObject ControlSet(Hud hud, string name, bool vehicle)
    {
        var set = UiKit.Layer(hud.Controls, name);
        OnScreenControls.AddJoystick(set.Transform, new Vector2(0f, 1f), new Vector2(48f, -48f), 210f);
        if (vehicle)
        {
            OnScreenControls.AddButton(set.Transform, "Gas", "GAS", new Vector2(1f, 1f), new Vector2(-48f, -150f), 120f, "Speedup");
            OnScreenControls.AddButton(set.Transform, "Brake", "BRAKE", new Vector2(1f, 1f), new Vector2(-190f, -48f), 120f, "Speeddown");
        }
        set.SetActive(false);
        return set;
    }

    /// <summary>The panels over the scene, with their buttons bound to the game flow.</summary>
    public static Panels BuildPanels(mygamemanager flow)
    {
        var canvas = UiKit.Canvas("Panels", 10);

        var (missionPanel, mission) = UiKit.Panel(canvas, "Mission panel", "Mission", new Vector2(820f, 400f));
        var text = UiKit.Label(mission, "Mission text", "", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(720f, 150f), UiKit.BodySize + 4, TextAlign.UpperCenter);
        UiKit.ButtonRow(mission, flow, 300f, ("Start", "Start mission", ButtonKind.Confirm, nameof(mygamemanager.Startmission)));
        UiKit.Keyed(mission.Transform.Find("Start")!.Object.GetComponent<Button>()!, Key.Enter);

        var (pausePanel, pause) = UiKit.Panel(canvas, "Pause panel", "Paused", new Vector2(860f, 330f));
        Body(pause, "The city waits for you. Carry on when you are ready.");
        UiKit.ButtonRow(pause, flow, 240f,
            ("Resume", "Resume", ButtonKind.Confirm, nameof(mygamemanager.Resume)),
            ("Restart", "Restart", ButtonKind.Cancel, nameof(mygamemanager.Restart)),
            ("Home", "Home", ButtonKind.Danger, nameof(mygamemanager.Home)));
        // Esc paused the level (the pause button's key) and resumes it: the panel covers that button.
        UiKit.Keyed(pause.Transform.Find("Resume")!.Object.GetComponent<Button>()!, Key.Escape);

        var (successPanel, success) = UiKit.Panel(canvas, "Success panel", "Level complete!", new Vector2(860f, 330f));
        Body(success, "Well done! 1000 coins have been added to your cash.");
        UiKit.ButtonRow(success, flow, 240f,
            ("Next", "Next level", ButtonKind.Confirm, nameof(mygamemanager.Next1)),
            ("Restart", "Play again", ButtonKind.Cancel, nameof(mygamemanager.Restart)),
            ("Home", "Home", ButtonKind.Cancel, nameof(mygamemanager.Home)));

        var (failPanel, fail) = UiKit.Panel(canvas, "Fail panel", "Mission failed", new Vector2(760f, 330f));
        Body(fail, "That did not go to plan. Try the level again?");
        UiKit.ButtonRow(fail, flow, 260f,
            ("Restart", "Try again", ButtonKind.Confirm, nameof(mygamemanager.Restart)),
            ("Home", "Give up", ButtonKind.Danger, nameof(mygamemanager.Home)));

        var (timeUpPanel, timeUp) = UiKit.Panel(canvas, "Time-up panel", "Time's up!", new Vector2(760f, 330f));
        Body(timeUp, "The clock beat you this time.");
        UiKit.ButtonRow(timeUp, flow, 260f,
            ("Restart", "Try again", ButtonKind.Confirm, nameof(mygamemanager.Restart)),
            ("Home", "Home", ButtonKind.Cancel, nameof(mygamemanager.Home)));

        var loading = UiKit.Layer(canvas, "Loading panel");
        loading.AddComponent<Image>().Color = new Color(0.03f, 0.04f, 0.07f, 1f);
        UiKit.Label(loading, "Label", "Loading...", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 60f), UiKit.TitleSize, TextAlign.MiddleCenter, UiKit.Gold);

        foreach (var panel in new[] { pausePanel, successPanel, failPanel, timeUpPanel }) panel.SetActive(false);
        AdPlacements.LevelEnd(pausePanel, successPanel, failPanel, timeUpPanel);
        loading.SetActive(false);
        return new Panels(missionPanel, text, pausePanel, successPanel, failPanel, timeUpPanel, loading);
    }

    private static void Body(SceneObject card, string content) =>
        UiKit.Label(card, "Body", content, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(760f, 80f), UiKit.BodySize, TextAlign.UpperCenter);
}
