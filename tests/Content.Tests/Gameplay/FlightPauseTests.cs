/*
 * Covers both ways a flying level can pause. With the flying car in play, Esc or the Pause button
 * puts GameUI into its pause mode and stops the clock; after a switch to the car, Esc opens the
 * flow's pause panel and GameUI stays in play mode. Escape sends the key and AssertOverlayOpen
 * holds the full set of signs that the overlay is up, so it can be checked again after input that
 * must not get through.
 */
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>The pause control of a flying level: the flight HUD's overlay while the flying car is in play, the level's pause panel on any other form.</summary>
[Collection(GameplayCollection.Name)]
public class FlightPauseTests
{
    /// <summary>
    /// Inactive objects are searched too, so the HUD's mode can still be read when the car is the
    /// form in play.
    /// </summary>
    private static GameUI Hud(GameplayLevel l) => l.Runtime.Objects.FindAllOfType<GameUI>(includeInactive: true).First();

    private static void Escape(GameplayLevel l)
    {
        l.Host.Input.Tap(Key.Escape);
        l.Step(2);
    }

    private static void AssertOverlayOpen(GameplayLevel l)
    {
        Assert.Equal(GameUI.PauseMode, Hud(l).Mode);
        Assert.Equal(0f, l.Runtime.Clock.TimeScale);
        Assert.False(l.Form.GetComponent<PlayerController>()!.Active);
        Assert.False(l.Flow.pausedpanel.ActiveSelf);
        // The overlay is drawn as GUI commands, so its button is looked for among those and not
        // among the scene's objects.
        Assert.Contains(l.Runtime.Ui.Gui.Commands, c => c.Kind == GuiCommandKind.Button && c.Text == "Resume");
    }

    [Theory]
    [InlineData("Esc")]
    [InlineData("Resume")]
    public void Esc_in_flight_opens_the_overlay_which_takes_all_input_until_Esc_or_Resume(string resumeBy)
    {
        using var l = GameplayLevel.Started(6);
        l.RunFor(1f);
        var plane = l.Form;
        var weapon = plane.GetComponent<WeaponController>()!;
        Escape(l);
        AssertOverlayOpen(l);

        // Neither the stick, the keys of the flight and the HUD, nor a click on its buttons gets through.
        var at = plane.Transform.Position;
        l.Host.SetAxis("Vertical", 1f);
        l.Host.Press("Speedup");
        // Digit 3 is the flying car's key for turning into the car, so the form is checked below
        // to be the same object.
        l.Host.Input.Tap(Key.Digit3);
        l.RunFor(1f);
        // Host.Click reports whether a button took the click; the level's own Click would fail the
        // test on a refusal, which is the result wanted here.
        Assert.False(l.Host.Click("Weapon"));
        Assert.False(l.Host.Click("Pause"));
        // Exact equality is fair here, as the clock stands still and the plane may not move at
        // all.
        Assert.Equal(at, plane.Transform.Position);
        Assert.Equal(0, plane.GetComponent<PlayerController>()!.boostspeed);
        Assert.Equal(0, weapon.CurrentWeapon);
        Assert.Same(plane, l.Form);
        AssertOverlayOpen(l);
        // The boost and the stick are let go before resuming, so no held input carries over into
        // play.
        l.Host.Release("Speedup");
        l.Host.SetAxis("Vertical", 0f);

        if (resumeBy == "Esc") Escape(l);
        else
        {
            Assert.True(l.Host.Click("Resume"));
            l.Step(1);
        }
        Assert.Equal(GameUI.PlayMode, Hud(l).Mode);
        Assert.Equal(1f, l.Runtime.Clock.TimeScale);
        Assert.True(plane.GetComponent<PlayerController>()!.Active);
        Assert.DoesNotContain(l.Runtime.Ui.Gui.Commands, c => c.Text == "Resume");
        l.RunFor(0.5f);
        Assert.NotEqual(at, plane.Transform.Position);
        // The HUD takes clicks again.
        Assert.True(l.Host.Click("Weapon"));
        // Weapon 1 after weapon 0 shows that this click counted and that the one refused under the
        // overlay was not saved up.
        Assert.Equal(1, weapon.CurrentWeapon);
    }

    [Fact]
    public void The_pause_button_in_flight_opens_the_overlay_whose_main_menu_loads_the_menu()
    {
        using var l = GameplayLevel.Started(18);
        l.Click("Pause");
        AssertOverlayOpen(l);
        Assert.True(l.Host.Click("Main menu"));
        l.Step(2);
        // The clock was at 0 when the menu was asked for; without this reset the menu scene would
        // start frozen.
        Assert.Equal(1f, l.Runtime.Clock.TimeScale);
        Assert.Equal(SceneNames.MainMenu, l.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void On_a_flying_level_turned_car_Esc_opens_the_levels_pause_panel()
    {
        using var l = GameplayLevel.Started(6);
        var flying = l.Form;
        l.Hub.FlyingCartoCar();
        // The wait needs both the new current form and the car's controls, so that Esc is not sent
        // halfway through the switch.
        Assert.True(l.RunUntil(() => l.Form != flying && l.Hub.controls[FormSlots.Car].ActiveSelf, 10f), "no car");
        Escape(l);
        Assert.True(l.Flow.pausedpanel.ActiveSelf);
        Assert.Equal(0f, l.Runtime.Clock.TimeScale);
        Assert.Equal(GameUI.PlayMode, Hud(l).Mode);
        Escape(l);
        Assert.False(l.Flow.pausedpanel.ActiveSelf);
        Assert.Equal(1f, l.Runtime.Clock.TimeScale);
    }
}
