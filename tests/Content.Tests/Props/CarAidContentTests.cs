/*
 * Drives the car form of level 3 with real keys and checks the state of its aids, its flame, its
 * chase camera and its on-screen button. Each key is held for a few steps and then released, so
 * both edges are tested.
 */
using Morphbot.Content.Tests.Gameplay;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content.Tests.Props;

[Collection(GameplayCollection.Name)]
public class CarAidContentTests
{
    [Fact]
    public void The_shift_key_holds_the_cars_nitro_button_flame_and_zoom_and_space_holds_the_brake_aid()
    {
        using var l = GameplayLevel.Started(3);
        Assert.Equal(GameplayForms.CarName, l.Form.Name);
        var aids = l.Form.GetComponent<aircontrol>()!;
        var flame = l.Form.Transform.Find("Nitro flame")!.Object;
        var chase = l.Hub.cameras[FormSlots.Car].GetComponent<ChaseCamera>()!;
        var nitro = l.Hub.controls[FormSlots.Car].Transform.Find(CarAids.NitroButtonName)!;
        Assert.Equal("Shift", nitro.Find("KeyBadge/Label")!.Object.GetComponent<Text>()!.Content);

        l.Host.Input.Hold(Key.LeftShift);
        l.Step(3);
        Assert.True(aids.boost);
        Assert.True(flame.ActiveInHierarchy);
        // Shift stays down through these three seconds, so the speed and the camera distance below
        // are both measured while boosting, well after the key first went down.
        l.RunFor(3f);
        Assert.True(l.Form.GetComponent<CarController>()!.SpeedKmh > 80f);
        Assert.InRange(chase.Distance, 15f, 15.06f);

        l.Host.Input.Release(Key.LeftShift);
        l.Step(2);
        Assert.False(aids.boost);
        Assert.False(flame.ActiveInHierarchy);

        l.Host.Input.Hold(Key.Space);
        l.Step(2);
        Assert.True(aids.brake);
        l.Host.Input.Release(Key.Space);
        l.Step(2);
        Assert.False(aids.brake);
    }
}
