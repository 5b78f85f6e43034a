/*
 * Builds a camera and a one-card canvas in a single pass; afterwards only the button's click
 * handler does anything, using the runtime passed to Build to change scene.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>The bonus scene until the bonus game exists: a card that leads back to the menu.</summary>
public static class BonusPlaceholderScene
{
    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.ClearColor = new Color(0.09f, 0.06f, 0.14f);

        var canvas = MenuUi.Canvas("Bonus Canvas");
        var card = MenuUi.Card(canvas, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 300f));
        MenuUi.Title(card, "BONUS GAME");
        MenuUi.Label(card, "Body", "The bonus game opens soon. Come back after your next mission!",
            new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(520f, 90f), MenuUi.BodySize, TextAlign.UpperCenter);
        // Y runs downward: anchor 1 is the card's bottom edge, so the offset of -30 lifts the
        // button above it.
        var home = MenuUi.Button(card, "Home Button", "Back to menu", ButtonKind.Cancel, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(300f, 64f));
        home.Click.Listen(() =>
        {
            // Static, so its value outlives this scene; cleared before the load so the menu starts
            // with it false.
            MainMenu.gameplayback = false;
            runtime.Scenes.Load(SceneNames.MainMenu);
        });
    }
}
