/*
 * Runs the transformations of level 1 one after another in a single window and judges pictures of
 * them by their count of colours. Each operation is invoked on the hub by name, then waited on in
 * two parts, up to the half-way picture and on to the finished form. The state carries over
 * between steps, so a failed change spoils those after it.
 */
using Morphbot.Game;
using static Morphbot.Desktop.Tests.Gameplay.GameplayWindowTests;

namespace Morphbot.Desktop.Tests.Gameplay;

/// <summary>
/// Every transformation of level 1 in the window: each rig is watched through its own camera half
/// way through, and each form is seen after it. With MORPHBOT_SCREENSHOTS set, each is saved.
/// </summary>
public class FormsWindowTests
{
    [Fact]
    public void Each_transformation_is_watched_through_its_rig_camera_and_each_form_is_seen_after_it()
    {
        using var l = new Level(1);
        l.Frames(3);
        l.Runtime.Objects.FindAllOfType<story>().Single().skipnow();
        l.Wait(0.5f);
        l.Hub.GetComponent<mygamemanager>()!.Startmission();
        l.Wait(1f);
        var hub = l.Hub;
        // The rows form a chain: each starts from the form the last one left, beginning and ending
        // with the robot. Reordering them would invoke an operation from the wrong form.
        var steps = new (string Operation, float Mid, float After, string Name)[]
        {
            (nameof(levelmanager.RobotoCar), 2f, 2.4f, "robot-to-car"),
            (nameof(levelmanager.CartoFlyingCar), 0.4f, 1f, "car-to-flying-car"),
            (nameof(levelmanager.FlyingCartoCar), 0f, 0.5f, "flying-car-to-car"),
            (nameof(levelmanager.CartoRobot), 2f, 2.4f, "car-to-robot"),
            (nameof(levelmanager.RobotoTiger), 2.5f, 2.9f, "robot-to-animal"),
            (nameof(levelmanager.TigertoRobot), 2.5f, 2.9f, "animal-to-robot"),
            (nameof(levelmanager.RobotoToy), 2.5f, 2.9f, "robot-to-toy"),
            (nameof(levelmanager.ToytoRobot), 2.5f, 2.9f, "toy-to-robot"),
        };
        foreach (var (operation, mid, after, name) in steps)
        {
            var before = hub.currentplayer;
            Engine.Operations.Invoke(hub, operation, null);
            // A Mid of 0 skips the half-way picture, as for the flying car's change back to the
            // car.
            if (mid > 0f)
            {
                l.Wait(mid);
                var rig = l.Shot(name + "-mid");
                Assert.True(Colours(rig) > 12, name + " half way shows little");
                // The rig is required only while the old form is still current; if the switch has
                // already happened by then, the rig may be gone.
                if (hub.currentplayer == before) Assert.Contains(hub.Trans, r => r.ActiveSelf);
            }
            l.Wait(after);
            Assert.NotSame(before, hub.currentplayer);
            Assert.True(Colours(l.Shot(name + "-after")) > 12, name + " after shows little");
        }
        Assert.DoesNotContain(l.Log.Lines, line => line.Level >= Engine.LogLevel.Error);
    }
}
