using System.Linq;
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// On the HUD's pause button: while the flight HUD is in play (the flying car's controls are
/// showing), the button and its Esc open the flight HUD's pause overlay instead of the level's
/// pause panel. A veil under the overlay takes every click and key meant for the HUD beneath it,
/// and Esc again resumes, as the overlay's Resume does. Every other form keeps the pause panel.
/// </summary>
public sealed class FlightPause : Component
{
    /// <summary>Above the HUD, the zone bars and the pop-ups; below the level's panels.</summary>
    public const int VeilSortOrder = 9;

    public mygamemanager Flow = null!;
    public SceneObject Veil = null!;
    public UiRect Card = null!;

    // The overlay is laid out in window pixels from the screen's middle: logo top 150 above it,
    // Main menu's bottom 140 below; the card keeps that size whatever the canvas scale.
    private static readonly Vector2 CardPixels = new(380f, 338f);
    private const float CardPixelsDown = -5f;

    private GameUI? _hud;

    // The flight HUD sits on the flying car's control set, which is stored inactive.
    private GameUI? Hud => _hud ??= Runtime.Objects.FindAllOfType<GameUI>(includeInactive: true).FirstOrDefault();

    /// <summary>The pause button's operation.</summary>
    public void Pause()
    {
        if (Hud is not { IsActiveAndEnabled: true, Mode: GameUI.PlayMode } hud)
        {
            Flow.Paused();
            return;
        }
        hud.Mode = GameUI.PauseMode;
        // The overlay's own pass holds these too, but only from the GUI pass of this frame on.
        Runtime.Clock.TimeScale = 0f;
        if (hud.play != null) hud.play.Active = false;
        Veil.SetActive(true);
        FitCard();
    }

    protected override void OnFrame()
    {
        bool open = Hud is { IsActiveAndEnabled: true, Mode: GameUI.PauseMode };
        if (open && Runtime.Input.WasKeyPressed(Key.Escape))
        {
            // What the overlay's Resume does.
            Hud!.Mode = GameUI.PlayMode;
            Runtime.Clock.TimeScale = 1f;
            open = false;
        }
        if (Veil.ActiveSelf != open) Veil.SetActive(open);
        if (open) FitCard();
    }

    private void FitCard()
    {
        float scale = Runtime.Ui.Scale;
        Card.Size = CardPixels / scale;
        Card.AnchoredPosition = new Vector2(0f, CardPixelsDown / scale);
    }

    /// <summary>Puts the control on <paramref name="pause"/>, with its veil, in place of a plain binding to the level's pause.</summary>
    public static void Attach(Button pause, mygamemanager flow)
    {
        var control = pause.Object.AddComponent<FlightPause>();
        control.Flow = flow;
        var veil = UiKit.Canvas("Flight pause veil", VeilSortOrder);
        UiKit.Layer(veil, "Veil").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        control.Card = UiKit.Card(veil, "Card", new Vector2(0.5f), Vector2.Zero, CardPixels).GetComponent<UiRect>()!;
        veil.SetActive(false);
        control.Veil = veil;
        pause.Click.Bind(control, nameof(Pause));
    }

    /// <summary>The overlay's skin: captions large enough to read on its 40-pixel buttons.</summary>
    public static GuiSkin OverlaySkin() => new()
    {
        Label = new GuiStyle { TextColor = UiKit.Gold },
        Button = new GuiStyle { Alignment = TextAlign.MiddleCenter, FontSize = 22 },
    };

    /// <summary>The overlay's logo: a pause sign on a rounded plate in the flying car's yellow.</summary>
    public static Texture Emblem()
    {
        const int size = 112, barTop = 28, barBottom = 84;
        var texture = Texture.Rounded(size, size, 24);
        var p = texture.Pixels;
        var plate = Palette.FlyingCar;
        var bar = Palette.Trim;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool inBar = y >= barTop && y < barBottom && (x is >= 34 and < 50 || x is >= 62 and < 78);
                var c = inBar ? bar : plate;
                int i = (y * size + x) * 4;
                p[i] = (byte)(c.R * 255f);
                p[i + 1] = (byte)(c.G * 255f);
                p[i + 2] = (byte)(c.B * 255f);
            }
        return texture;
    }
}
