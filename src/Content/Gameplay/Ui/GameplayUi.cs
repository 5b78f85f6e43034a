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

    /// <summary>The in-level interface, hidden until the story is left; the control sets under <see cref="Hud.Controls"/> are filled by the forms.</summary>
    public static Hud BuildHud(mygamemanager flow, levelmanager hub)
    {
        var root = UiKit.Canvas("In-level interface", 5);
        root.SetActive(false);
        var t = root.Transform;

        var coinBox = UiKit.Place(t, "Coin counter", new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(170f, 56f));
        coinBox.AddComponent<Image>().Color = HudBack;
        var coinDisc = UiKit.Place(coinBox.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(38f, 38f));
        var disc = coinDisc.AddComponent<Image>();
        disc.Sprite = OnScreenControls.Disc;
        disc.Color = Palette.Coin;
        // The counter's own markup sets 18 and 20; the element size only serves text without markup.
        var coins = UiKit.Label(coinBox.Transform, "Coins", "", 20, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(110f, 50f), TextAlign.MiddleLeft);
        coinBox.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var coinIcon = UiKit.Label(t, "Coin picked", "+100", 30, new Vector2(0f, 0f), new Vector2(290f, 26f), new Vector2(120f, 50f), TextAlign.MiddleLeft);
        coinIcon.Color = Palette.Coin;
        coinIcon.Object.SetActive(false);
        var effect = UiKit.Label(t, "Coins effect", "COINS!", 44, new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(400f, 70f), TextAlign.MiddleCenter);
        effect.Color = Palette.Coin;
        effect.Object.SetActive(false);

        var clock = UiKit.Place(t, "Countdown", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(180f, 64f));
        clock.AddComponent<Image>().Color = HudBack;
        var countdown = UiKit.Label(clock.Transform, "Time left", "", 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 60f), TextAlign.MiddleCenter);
        var used = UiKit.Label(t, "Time used", "", 18, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(200f, 26f), TextAlign.MiddleCenter);
        used.Color = new Color(0.85f, 0.9f, 1f, 0.85f);

        // The minimap inset takes the top-right corner; the pause button and the health bar line up to its left.
        float inset = (MinimapSize + MinimapMargin) * UiSystem.ReferenceSize.Y;
        var pause = UiKit.Button(t, "Pause", "II", ButtonRole.Cancel, flow, nameof(mygamemanager.Paused), new Vector2(1f, 0f), new Vector2(-inset - 16f, 16f), 72f);
        pause.Shortcut = Key.Escape;
        OnScreenControls.AddKeyBadge(pause, Key.Escape.Label());
        var health = HealthBar(t, new Vector2(-inset - 104f, 30f));
        var healthIcon = UiKit.Label(t, "Health picked", "+300", 30, new Vector2(1f, 0f), new Vector2(-inset - 104f, 76f), new Vector2(120f, 44f), TextAlign.MiddleRight);
        healthIcon.Color = HealthFill;
        healthIcon.Object.SetActive(false);

        var video = UiKit.Button(t, "Video", "Watch video", ButtonRole.Confirm, hub, nameof(levelmanager.video1), new Vector2(0f, 0f), new Vector2(20f, 120f), 200f).Object;
        video.SetActive(false);
        var noVideo = UiKit.Label(t, "No video", "No video available right now", UiKit.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(520f, 40f), TextAlign.MiddleCenter);
        noVideo.Object.SetActive(false);

        var controls = UiKit.Fill(t, "Gameplay controls");
        return new Hud(root, controls, coins, countdown, used, health, coinIcon.Object, healthIcon.Object, effect.Object, video, noVideo);
    }

    private static Slider HealthBar(Transform parent, Vector2 position)
    {
        var bar = UiKit.Place(parent, "Health bar", new Vector2(1f, 0f), position, new Vector2(196f, 34f));
        bar.AddComponent<Image>().Color = HealthBack;
        var fill = UiKit.Fill(bar.Transform, "Fill", 4f);
        fill.AddComponent<Image>().Color = HealthFill;
        var label = UiKit.Label(bar.Transform, "Label", "HEALTH", 18, new Vector2(0.5f), Vector2.Zero, new Vector2(190f, 30f), TextAlign.MiddleCenter);
        label.Color = Color.White;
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
        var set = UiKit.Fill(hud.Controls.Transform, name);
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
        var canvas = UiKit.Canvas("Panels", 10).Transform;

        var mission = UiKit.Panel(canvas, "Mission panel", "Mission", new Vector2(820f, 400f));
        var text = UiKit.Label(mission.Transform, "Mission text", "", UiKit.BodySize + 4, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(720f, 150f), TextAlign.UpperCenter);
        UiKit.ButtonRow(mission.Transform, flow, 300f, ("Start", "Start mission", ButtonRole.Confirm, nameof(mygamemanager.Startmission)));
        var start = mission.Transform.Find("Start")!.Object.GetComponent<Button>()!;
        start.Shortcut = Key.Enter;
        OnScreenControls.AddKeyBadge(start, Key.Enter.Label());

        var pause = UiKit.Panel(canvas, "Pause panel", "Paused", new Vector2(860f, 330f));
        Body(pause, "The city waits for you. Carry on when you are ready.");
        UiKit.ButtonRow(pause.Transform, flow, 240f,
            ("Resume", "Resume", ButtonRole.Confirm, nameof(mygamemanager.Resume)),
            ("Restart", "Restart", ButtonRole.Cancel, nameof(mygamemanager.Restart)),
            ("Home", "Home", ButtonRole.Danger, nameof(mygamemanager.Home)));

        var success = UiKit.Panel(canvas, "Success panel", "Level complete!", new Vector2(860f, 330f));
        Body(success, "Well done! 1000 coins have been added to your cash.");
        UiKit.ButtonRow(success.Transform, flow, 240f,
            ("Next", "Next level", ButtonRole.Confirm, nameof(mygamemanager.Next1)),
            ("Restart", "Play again", ButtonRole.Cancel, nameof(mygamemanager.Restart)),
            ("Home", "Home", ButtonRole.Cancel, nameof(mygamemanager.Home)));

        var fail = UiKit.Panel(canvas, "Fail panel", "Mission failed", new Vector2(760f, 330f));
        Body(fail, "That did not go to plan. Try the level again?");
        UiKit.ButtonRow(fail.Transform, flow, 260f,
            ("Restart", "Try again", ButtonRole.Confirm, nameof(mygamemanager.Restart)),
            ("Home", "Give up", ButtonRole.Danger, nameof(mygamemanager.Home)));

        var timeUp = UiKit.Panel(canvas, "Time-up panel", "Time's up!", new Vector2(760f, 330f));
        Body(timeUp, "The clock beat you this time.");
        UiKit.ButtonRow(timeUp.Transform, flow, 260f,
            ("Restart", "Try again", ButtonRole.Confirm, nameof(mygamemanager.Restart)),
            ("Home", "Home", ButtonRole.Cancel, nameof(mygamemanager.Home)));

        var loading = UiKit.Fill(canvas, "Loading panel");
        loading.AddComponent<Image>().Color = new Color(0.03f, 0.04f, 0.07f, 1f);
        UiKit.Label(loading.Transform, "Label", "Loading...", UiKit.TitleSize, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 60f), TextAlign.MiddleCenter).Color = UiKit.TitleColor;

        foreach (var panel in new[] { pause, success, fail, timeUp }) panel.Transform.Parent!.Object.SetActive(false);
        loading.SetActive(false);
        return new Panels(mission.Transform.Parent!.Object, text, pause.Transform.Parent!.Object, success.Transform.Parent!.Object,
            fail.Transform.Parent!.Object, timeUp.Transform.Parent!.Object, loading);
    }

    private static void Body(SceneObject card, string content) =>
        UiKit.Label(card.Transform, "Body", content, UiKit.BodySize, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(760f, 80f), TextAlign.UpperCenter);
}
