/*
 * Runs the hub's form switches and checks that forms, controls and cameras change together. A
 * timed switch hides all forms, plays a rig in the source's place and shows the target after 4 or
 * 5 s; car and flying car swap at once. While a switch is pending, pauses hold it and further
 * requests are refused. AssertNoForm describes the time in between and AssertShown the finished
 * state, and the tests step the clock to just before and just after the delay.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>The form switches on the real gameplay scene, started from levels of each starting form.</summary>
[Collection(GameplayCollection.Name)]
public class FormSwitchTests
{
    private const int Robot = FormSlots.Robot, Animal = FormSlots.Animal, Car = FormSlots.Car, Flying = FormSlots.FlyingCar, Toy = FormSlots.Toy;

    // Level, switches made before, the switch, source, target, rig slot, completion delay, height change.
    public static TheoryData<int, string[], string, int, int, int, float, float> TimedSwitches => new()
    {
        { 1, Array.Empty<string>(), nameof(levelmanager.RobotoTiger), Robot, Animal, 0, 5f, 0f },
        { 2, Array.Empty<string>(), nameof(levelmanager.TigertoRobot), Animal, Robot, 1, 5f, 0f },
        { 1, Array.Empty<string>(), nameof(levelmanager.RobotoToy), Robot, Toy, 4, 5f, 0f },
        { 1, new[] { nameof(levelmanager.RobotoToy) }, nameof(levelmanager.ToytoRobot), Toy, Robot, 4, 5f, 0f },
        { 1, Array.Empty<string>(), nameof(levelmanager.RobotoCar), Robot, Car, 2, 4f, 2.0f },
        { 3, Array.Empty<string>(), nameof(levelmanager.CartoRobot), Car, Robot, 3, 4f, -1.8f },
    };

    [Theory]
    [MemberData(nameof(TimedSwitches))]
    public void A_timed_switch_plays_the_rig_in_the_source_place_and_shows_the_target_after_its_delay(
        int level, string[] before, string operation, int from, int to, int rig, float delay, float rise)
    {
        using var l = GameplayLevel.Started(level);
        var hub = l.Hub;
        foreach (var op in before)
        {
            // The first switch takes 5 s, so 5.1 s sees it finished; asked for earlier, the tested
            // switch would be refused as a second one.
            Operations.Invoke(hub, op, null);
            l.RunFor(5.1f);
        }
        Assert.Same(hub.players[from], hub.currentplayer);
        // Up in the air, so that the robot's drop below the car is not cut short by the street.
        if (from == Car) l.Teleport(l.Form.Transform.Position + new Vector3(0f, 3f, 0f));
        var source = hub.players[from].Transform;
        // The pose is copied before the switch, since the target and the rig are compared with
        // where the source stood at that moment.
        var (position, rotation) = (source.LocalPosition, source.LocalRotation);

        Operations.Invoke(hub, operation, null);

        var target = hub.players[to].Transform;
        // The target takes its place at once while still hidden. From robot to car it sits 2.0
        // higher than the source, from car to robot 1.8 lower, and otherwise level with it.
        Assert.Equal(position + new Vector3(0f, rise, 0f), target.LocalPosition);
        Assert.Equal(rotation, target.LocalRotation);
        Assert.Equal(position, hub.Trans[rig].Transform.LocalPosition);
        Assert.True(hub.Trans[rig].ActiveSelf);
        // The current player remains the source until the delay is over, even though that form is
        // already hidden.
        Assert.Same(hub.players[from], hub.currentplayer);
        AssertNoForm(hub);

        // With a 5 s delay this looks at 4.9 s and then at 5.1 s, so a switch that is early or
        // late by more than 0.1 s fails.
        l.RunFor(delay - 0.1f);
        AssertNoForm(hub);
        Assert.True(hub.Trans[rig].ActiveSelf);

        l.RunFor(0.2f);
        AssertShown(hub, to);
        Assert.False(hub.Trans[rig].ActiveSelf);
        // A rig track that finds no part, or an event nobody takes, is logged as an error.
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }

    [Theory]
    [InlineData(3, nameof(levelmanager.CartoFlyingCar), Car, Flying)]
    [InlineData(6, nameof(levelmanager.FlyingCartoCar), Flying, Car)]
    public void The_car_and_the_flying_car_switch_at_once_keeping_the_pose(int level, string operation, int from, int to)
    {
        using var l = GameplayLevel.Started(level);
        var hub = l.Hub;
        var source = hub.players[from].Transform;
        var (position, rotation) = (source.LocalPosition, source.LocalRotation);

        Operations.Invoke(hub, operation, null);

        // No frame is run after the call, so the swap must be complete when the operation returns.
        AssertShown(hub, to);
        Assert.Equal(position, hub.players[to].Transform.LocalPosition);
        Assert.Equal(rotation, hub.players[to].Transform.LocalRotation);
        Assert.All(hub.Trans, r => Assert.False(r.ActiveSelf));
    }

    [Fact]
    public void The_pause_holds_a_pending_switch()
    {
        using var l = GameplayLevel.Started(1);
        var hub = l.Hub;
        hub.RobotoCar();
        l.RunFor(1f);
        l.Click("Pause");
        l.RunFor(10f);
        AssertNoForm(hub);
        l.Click("Resume");
        // Play time is 1 + 2.8 = 3.8 s here, short of the 4 s delay, and 4.1 s after the next run.
        // The 10 paused seconds would have finished the switch had they counted.
        l.RunFor(2.8f);
        AssertNoForm(hub);
        l.RunFor(0.3f);
        AssertShown(hub, Car);
    }

    [Fact]
    public void Back_from_the_car_the_robot_stands_on_the_street_under_it()
    {
        using var l = GameplayLevel.Started(3);
        l.RunFor(1f);
        var car = l.Form.Transform.Position;
        l.Hub.CartoRobot();
        var robot = l.Hub.players[Robot].Transform.Position;
        // The car is on the street here, so the robot must come out near the car's own height and
        // not 1.8 m below it.
        Assert.InRange(car.Y - robot.Y, -0.3f, 0.3f);
        // Five seconds outlast the 4 s switch and leave the robot time to fall or be pushed up,
        // which the next check would catch.
        l.RunFor(5f);
        Assert.InRange(l.Form.Transform.Position.Y, robot.Y - 0.2f, robot.Y + 0.2f);
    }

    [Fact]
    public void A_second_switch_asked_for_while_one_is_under_way_is_ignored()
    {
        using var l = GameplayLevel.Started(1);
        var hub = l.Hub;
        hub.RobotoCar();
        l.RunFor(1f);
        hub.RobotoTiger();
        hub.CartoFlyingCar();
        AssertNoForm(hub);
        // Rig 0 belongs to the refused robot to animal switch and must not have started.
        Assert.False(hub.Trans[0].ActiveSelf);
        l.RunFor(3.1f);
        AssertShown(hub, Car);
        // Six more seconds outlast the 5 s that the refused switch would have taken, so one queued
        // for later would show up here.
        l.RunFor(6f);
        AssertShown(hub, Car);
        // One line is logged for each of the two refused requests.
        Assert.Equal(2, l.Host.LogLines.Lines.Count(line => line.Text.Contains("form switch is under way")));
    }

    [Fact]
    public void Each_form_offers_its_switches_on_keys_shown_in_badges_and_a_key_switches()
    {
        using var l = GameplayLevel.Started(3);
        var hub = l.Hub;
        // Controls of forms not in play are hidden, hence the search through inactive buttons. A
        // button with no shortcut, or with one outside digits 1 to 9, drops out, and the rest read
        // like "CAR 3".
        string[] Captions(int slot) => hub.controls[slot].GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => b.Shortcut is >= Key.Digit1 and <= Key.Digit9)
            .Select(b => b.Transform.Find("Label")!.Object.GetComponent<Text>()!.Content + " " + b.Shortcut!.Value.Label()).ToArray();
        Assert.Equal(new[] { "ANIMAL 2", "CAR 3", "TOY 5", "MOMMY 6" }, Captions(Robot));
        Assert.Equal(new[] { "ROBOT 1" }, Captions(Animal));
        Assert.Equal(new[] { "ROBOT 1", "FLY 4" }, Captions(Car));
        Assert.Equal(new[] { "CAR 3" }, Captions(Flying));
        Assert.Equal(new[] { "ROBOT 1" }, Captions(Toy));

        // Level 3 starts as the car, so the keys go car, flying car, car and then robot, each one
        // taken from the form shown at that time.
        Tap(l, Key.Digit4);
        AssertShown(hub, Flying);
        Tap(l, Key.Digit3);
        AssertShown(hub, Car);
        Tap(l, Key.Digit1);
        AssertNoForm(hub);
        // The robot's keys are not live until the robot stands.
        Tap(l, Key.Digit3);
        l.RunFor(4f);
        AssertShown(hub, Robot);
        Tap(l, Key.Digit6);
        // The flag is set as soon as the key is taken, while the animal itself appears only after
        // the 5 s delay.
        Assert.True(hub.mommychk);
        l.RunFor(5.1f);
        AssertShown(hub, Animal);
        Assert.True(hub.Animals[levelmanager.MommyVariant].ActiveSelf);
    }

    /// <summary>
    /// The key is down for one frame and up for one, so the press is seen and the next tap counts
    /// as a new one.
    /// </summary>
    private static void Tap(GameplayLevel l, Key key)
    {
        l.Host.Input.Hold(key);
        l.Step(1);
        l.Host.Input.Release(key);
        l.Step(1);
    }

    private static void AssertNoForm(levelmanager hub)
    {
        // The check goes through all slots, so a form, a control set or a camera left on by
        // mistake is named in the message.
        for (int k = 0; k < FormSlots.Count; k++)
        {
            Assert.False(hub.players[k].ActiveSelf, $"form {k} is shown");
            Assert.False(hub.controls[k].ActiveSelf, $"controls {k} are shown");
            Assert.False(hub.cameras[k].ActiveSelf, $"camera {k} is on");
        }
    }

    private static void AssertShown(levelmanager hub, int slot)
    {
        for (int k = 0; k < FormSlots.Count; k++)
        {
            Assert.Equal(k == slot, hub.players[k].ActiveSelf);
            Assert.Equal(k == slot, hub.controls[k].ActiveSelf);
            Assert.Equal(k == slot, hub.cameras[k].ActiveSelf);
        }
        Assert.Same(hub.players[slot], hub.currentplayer);
        // The minimap must follow the new form too; a target left on the old one would point at a
        // hidden object.
        Assert.Same(hub.players[slot], hub.minimap.GetComponent<MinimapOverlay>()!.Target);
    }
}
