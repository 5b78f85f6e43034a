/*
 * Checks the colour menu's opening, its closing by itself and its painting on a started level 1.
 * The swatches' X scale stands for the menu's state: 1 is open, 0 is shut. The first test opens
 * the menu by button and picks a skin, the second sets the opening and closing against a pause.
 */
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

public class ColourMenuTests
{
    [Fact]
    public void The_paint_button_opens_the_forms_colour_menu_and_a_swatch_paints_every_form()
    {
        using var l = GameplayLevel.Started(1);
        var hub = l.Hub;
        var swatches = hub.rcolourmenu.Transform.Find("Swatches")!;
        // The mission start shows the menu for a moment, then it shuts by itself.
        l.RunFor(0.5f);
        Assert.Equal(1f, swatches.LocalScale.X, 2);
        l.RunFor(3f);
        Assert.Equal(0f, swatches.LocalScale.X, 2);

        l.Click("Paint");
        l.RunFor(0.5f);
        Assert.Equal(1f, swatches.LocalScale.X, 2);
        var chest = hub.players[FormSlots.Robot].Transform.Find("Chest")!.Object.GetComponent<MeshRenderer>()!;
        // The chest draws with the hub's own material object, so the texture checks on the hub's
        // materials below also tell what the robot shows.
        Assert.Same(hub.robobodymat, chest.Material);
        Assert.Same(hub.roboskins[0], hub.robobodymat.MainTexture);

        l.Click("Skin 2");
        l.RunFor(0.5f);
        // One click sets index 2 on the four materials, though only the robot is in play.
        Assert.Same(hub.roboskins[2], hub.robobodymat.MainTexture);
        Assert.Same(hub.carskins[2], hub.carbodymat.MainTexture);
        Assert.Same(hub.toyskins[2], hub.toymat.MainTexture);
        Assert.Same(hub.wingskins[2], hub.wingmat.MainTexture);
        Assert.Equal(0f, swatches.LocalScale.X, 2);
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_pause_in_the_first_second_lets_the_swatches_finish_opening_and_holds_their_closing()
    {
        using var l = GameplayLevel.Started(1);
        var swatches = l.Hub.rcolourmenu.Transform.Find("Swatches")!;
        l.RunFor(0.1f);
        l.Click("Pause");
        l.RunFor(2f);
        // Fully open behind the panel, not frozen half grown.
        Assert.Equal(1f, swatches.LocalScale.X, 3);
        l.RunFor(5f);
        Assert.Equal(1f, swatches.LocalScale.X, 3);

        l.Click("Resume");
        // Play time counts 0.1 s before the pause and 2.5 s after it, so the menu is still open at
        // 2.6 s and shut by 3.6 s; the 7 paused seconds add nothing.
        l.RunFor(2.5f);
        Assert.Equal(1f, swatches.LocalScale.X, 3);
        l.RunFor(1f);
        Assert.Equal(0f, swatches.LocalScale.X, 3);
    }
}
