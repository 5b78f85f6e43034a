/*
 * Builds the bonus game's whole interface in code and hands back the manager that holds it. Build
 * makes one canvas, puts a UiManager on it and fills that manager's fields with the panels, lamps
 * and time label as they are made, while the runner gets its joystick from the same pass.
 * StartPanel and EndPanel need that manager to exist first, because they bind their button clicks
 * to its methods. The gameplay panel and both end cards are left switched off, so the start card
 * is the one panel Build does not hide.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// The bonus game's screen: the start card, the countdown between the red and green lamps, the
/// stick, the music button, and the lose and win cards with retry and home. Every button has a
/// desktop key, shown in its badge: Enter starts, R retries, Esc goes home, M switches the music.
/// </summary>
public static class BonusHud
{
    private static readonly Color LampRed = Color.FromBytes(235, 40, 45);
    private static readonly Color LampGreen = Color.FromBytes(50, 220, 90);
    /// <summary>
    /// Grey of the two discs that stay in place behind the red and green lamps.
    /// </summary>
    private static readonly Color LampOff = Color.FromBytes(80, 84, 94);

    /// <summary>
    /// Call it with the scene's runner already made: its joystick field is set here. The win effect
    /// is only stored on the manager, not shown or changed.
    /// </summary>
    public static UiManager Build(PlayerController1 runner, SceneObject winEffect)
    {
        var canvas = UiKit.Canvas("Bonus Canvas");
        var hud = canvas.AddComponent<UiManager>();
        hud.wineffet = winEffect;

        var play = UiKit.Layer(canvas, "Gameplay Panel");
        hud.gameplaypanel = play;
        // Under the small banner the ad manager keeps up at the top centre, where the level's countdown sits too.
        var timer = UiKit.Card(play, "Timer", new Vector2(0.5f, 0f), new Vector2(0f, GameplayUi.CountdownTop), new Vector2(300f, 84f));
        // The first text comes from the manager's own t, so label and countdown start from the
        // same value; the invariant culture keeps the number's format the same on every system.
        hud.timershow = UiKit.Label(timer, "Time", hud.t.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 70f), 48, TextAlign.MiddleCenter, Color.White);
        // The grey discs are made first, so each lit lamp, added later at the same spot, covers
        // its grey one while active.
        Lamp(timer, "Lamp Red Off", -1f, LampOff);
        Lamp(timer, "Lamp Green Off", 1f, LampOff);
        hud.red = Lamp(timer, "Red Lamp", -1f, LampRed);
        hud.green = Lamp(timer, "Green Lamp", 1f, LampGreen);
        // With both lit lamps off, the card starts out showing just the two grey discs.
        hud.red.SetActive(false);
        hud.green.SetActive(false);
        // On a card of its own: lower down it lies over the checkered finish banner.
        var hint = UiKit.Card(play, "Hint Card", new Vector2(0.5f, 0f), new Vector2(0f, GameplayUi.CountdownTop + 90f), new Vector2(300f, 34f));
        // The hint is only for reading, so its card takes no pointer hits.
        hint.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Label(hint, "Hint", "Move only on green!", new Vector2(0.5f), Vector2.Zero, new Vector2(290f, 30f), UiKit.BodySize, TextAlign.MiddleCenter, Color.White);
        // Parented to the gameplay panel, the stick is hidden and shown together with the timer
        // and hint.
        runner.joystick = TouchJoystick.Add(play.Transform, new Vector2(0f, 1f), new Vector2(60f, -60f), 200f);
        play.SetActive(false);

        hud.startpanel = StartPanel(canvas, hud);
        hud.losepanel = EndPanel(canvas, hud, "Lose Panel", "ELIMINATED", LampRed, "You moved while the doll was watching, or the time ran out.", "Try again");
        hud.winpanel = EndPanel(canvas, hud, "Win Panel", "YOU WIN!", UiKit.Gold, $"You crossed the line: +{PlayerController1.WinPayout} coins!", "Play again");
        // Above every panel, so the music can be switched at any time.
        var music = canvas.AddComponent<MusicTracks>();
        music.soundtracks = BonusSounds.Tracks();
        music.musicbtn = UiKit.Keyed(UiKit.Button(canvas, "Music Button", "Music", ButtonKind.Neutral, new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(150f, 64f)), Key.M);
        return hud;
    }

    /// <summary>
    /// The sign of side picks the card's edge and turns the offset inward: -1 gives anchor x 0 and
    /// offset +44, 1 gives anchor x 1 and offset -44. The corner radius of 30 is half the 60 size,
    /// which makes the square a disc.
    /// </summary>
    private static SceneObject Lamp(SceneObject timer, string name, float side, Color color)
    {
        var lamp = UiKit.Node(timer, name, new Vector2(side < 0 ? 0f : 1f, 0.5f), new Vector2(side * -44f, 0f), new Vector2(60f, 60f));
        UiKit.Rounded(lamp, color, null, 30);
        lamp.GetComponent<Image>()!.RaycastTarget = false;
        return lamp;
    }

    private static SceneObject StartPanel(SceneObject canvas, UiManager hud)
    {
        var (panel, card) = UiKit.Dialog(canvas, "Start Panel", "RED LIGHT, GREEN LIGHT", new Vector2(660f, 420f), 0.45f);
        UiKit.Label(card, "Rules",
            "Run while the doll sings with her back to you.\nFreeze when she turns: anyone she sees moving is out.\nCross the finish before the time runs out!",
            new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(600f, 130f), UiKit.BodySize, TextAlign.MiddleCenter);
        // The amount is read from the runner's WinPayout, as on the win card, so both texts follow
        // that one value.
        UiKit.Label(card, "Prize", $"Prize: {PlayerController1.WinPayout} coins", new Vector2(0.5f, 0f), new Vector2(0f, 222f), new Vector2(600f, 36f), 28, TextAlign.MiddleCenter, UiKit.Gold);
        UiKit.Label(card, "Keys", "Move: arrows, WASD or the stick", new Vector2(0.5f, 0f), new Vector2(0f, 262f), new Vector2(600f, 28f), 18, TextAlign.MiddleCenter);
        // Across the card, measured from its centre, START spans -260 to 40 and Home 80 to 280: a
        // gap of 40, inside the card's half width of 330.
        var start = UiKit.Keyed(UiKit.Button(card, "Start Button", "START", ButtonKind.Confirm, new Vector2(0.5f, 1f), new Vector2(-110f, -28f), new Vector2(300f, 80f), 34), Key.Enter);
        start.Click.Bind(hud, nameof(UiManager.btnstart));
        UiKit.Keyed(UiKit.Button(card, "Home Button", "Home", ButtonKind.Cancel, new Vector2(0.5f, 1f), new Vector2(180f, -28f), new Vector2(200f, 80f)), Key.Escape)
            .Click.Bind(hud, nameof(UiManager.btnhome));
        return panel;
    }

    /// <summary>
    /// Lose and win cards differ only in name, title, title colour, body and retry caption; both
    /// bind the same two manager methods and the same keys.
    /// </summary>
    private static SceneObject EndPanel(SceneObject canvas, UiManager hud, string name, string title, Color titleColor, string body, string again)
    {
        var (panel, card) = UiKit.Dialog(canvas, name, title, new Vector2(620f, 330f), 0.55f, 24f);
        card.GetComponent<Image>()!.Alpha = 1f;
        // Relies on the dialog's card having a child named "Title" with a Text on it; without
        // either, this throws while the screen is being built.
        card.Transform.Find("Title")!.Object.GetComponent<Text>()!.Color = titleColor;
        UiKit.Label(card, "Body", body, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(560f, 90f), UiKit.BodySize, TextAlign.MiddleCenter);
        UiKit.Keyed(UiKit.Button(card, "Retry Button", again, ButtonKind.Confirm, new Vector2(0.5f, 1f), new Vector2(-140f, -30f), new Vector2(250f, 72f)), Key.R)
            .Click.Bind(hud, nameof(UiManager.btn_retry));
        UiKit.Keyed(UiKit.Button(card, "Home Button", "Home", ButtonKind.Cancel, new Vector2(0.5f, 1f), new Vector2(140f, -30f), new Vector2(250f, 72f)), Key.Escape)
            .Click.Bind(hud, nameof(UiManager.btnhome));
        // Switched off only after everything is in place; the caller keeps the returned panel in
        // the manager, which is how it can be shown later.
        panel.SetActive(false);
        return panel;
    }
}
