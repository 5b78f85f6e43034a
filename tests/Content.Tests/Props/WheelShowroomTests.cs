using System.Numerics;
using Morphbot.Content.Tests.Gameplay;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Props;

/// <summary>The show car beside the first levels' start, whose wheels a button near it reverses.</summary>
[Collection(GameplayCollection.Name)]
public class WheelShowroomTests
{
    [Fact]
    public void Near_the_show_car_its_button_and_key_reverse_every_wheel_and_far_from_it_neither_shows_nor_acts()
    {
        using var l = GameplayLevel.Started(1);
        var showroom = l.Runtime.Objects.Find(WheelShowroom.Name)!;
        var tyres = showroom.GetComponentInChildren<tirespeed>()!;
        var button = l.Hub.controls[0].Transform.Parent!.Find(WheelShowroom.ButtonName)!.Object;
        Assert.Equal(4, tyres.wheels.Length);
        Assert.All(tyres.wheels, w => Assert.Same(tyres.Object, w.GetComponent<rotatetyre>()!.mycar));
        Assert.False(button.ActiveSelf);
        Assert.All(tyres.wheels, w => Assert.True(Turn(l, w) > 0f, "forward"));

        // On the pavement beside the car park, abreast of the show car.
        l.Teleport(WheelShowroom.Spot + new Vector3(-9f, 0f, 0f));
        l.Step(2);
        Assert.True(button.ActiveSelf);
        l.Host.Input.Tap(WheelShowroom.ButtonKey);
        l.Step(1);
        Assert.All(tyres.wheels, w => Assert.True(Turn(l, w) < 0f, "backward after the key"));
        Assert.True(l.Host.Click(WheelShowroom.ButtonName));
        Assert.All(tyres.wheels, w => Assert.True(Turn(l, w) > 0f, "forward again after the button"));

        l.Teleport(WheelShowroom.Spot + new Vector3(-9f, 0f, -40f));
        l.Step(2);
        Assert.False(button.ActiveSelf);
        l.Host.Input.Tap(WheelShowroom.ButtonKey);
        l.Step(1);
        Assert.All(tyres.wheels, w => Assert.True(Turn(l, w) > 0f, "a key far off changes nothing"));
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }

    // Degrees the wheel turns about its axle over the next frame, positive when its top rolls forward.
    private static float Turn(GameplayLevel l, SceneObject wheel)
    {
        var before = wheel.Transform.LocalRotation;
        l.Step(1);
        var step = wheel.Transform.LocalRotation * Quaternion.Inverse(before);
        var top = Vector3.Transform(Vector3.UnitY, step);
        return MathF.Atan2(top.Z, top.Y) * 180f / MathF.PI;
    }
}
