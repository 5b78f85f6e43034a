using System.Numerics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Game;
using Level = Morphbot.Desktop.Tests.Gameplay.GameplayWindowTests.Level;

namespace Morphbot.Desktop.Tests.Gameplay;

/// <summary>
/// Level 6 in the window: the flying car climbs out over the city on the stick, shows its follow
/// and cockpit views, and lands on its first rooftop pad. With MORPHBOT_SCREENSHOTS set, each stage
/// is saved there.
/// </summary>
public class FlightWindowTests
{
    [Fact]
    public void The_flying_car_climbs_over_the_city_switches_to_the_cockpit_and_lands_on_a_pad()
    {
        using var l = new Level(6);
        l.Frames(3);
        l.Runtime.Objects.FindAllOfType<story>().Single().skipnow();
        l.Wait(3.5f);
        l.Hub.GetComponent<mygamemanager>()!.Startmission();
        l.Frames(5);

        var plane = l.Hub.currentplayer;
        var input = l.Runtime.Input;
        input.SetVirtualAxis("Vertical", 1f);
        l.Wait(1.2f);
        input.SetVirtualAxis("Vertical", 0f);
        l.Wait(1.5f);
        Assert.True(plane.Transform.Position.Y > 15f, $"the plane is at {plane.Transform.Position}");
        Assert.True(GameplayWindowTests.Colours(l.Shot("flight-1-follow")) > 8);

        var rig = l.Hub.cameras[FormSlots.FlyingCar];
        var cockpit = plane.Transform.Find(FlyingForm.CockpitName)!.Object;
        input.PressVirtual("Camswitch");
        l.Frames(1);
        input.ReleaseVirtual("Camswitch");
        l.Frames(1);
        Assert.True(cockpit.ActiveSelf);
        Assert.False(rig.Transform.Find(FlyingForm.FollowName)!.Object.ActiveSelf);
        Assert.True(GameplayWindowTests.Colours(l.Shot("flight-2-cockpit")) > 8);
        input.PressVirtual("Camswitch");
        l.Frames(1);
        input.ReleaseVirtual("Camswitch");

        // Nose down to level flight on the stick, then put just short of the first pad along the nose, braking.
        input.SetVirtualAxis("Vertical", -0.6f);
        for (int i = 0; i < 40 && plane.Transform.Forward.Y > 0.05f; i++) l.Wait(0.08f);
        input.SetVirtualAxis("Vertical", 0f);
        var pad = l.Hub.currentlevelz.GetComponentsInChildren<levelplane>().Single();
        var centre = pad.Transform.TransformPoint(pad.GetComponent<BoxCollider>()!.Center);
        plane.Transform.Position = centre - plane.Transform.Forward * 16f;
        input.PressVirtual("Speeddown");
        l.Wait(1.5f);
        input.ReleaseVirtual("Speeddown");
        Assert.True(pad.car.Kinematic);
        Assert.True(pad.waitbar.ActiveInHierarchy);
        Assert.True(GameplayWindowTests.Colours(l.Shot("flight-3-landing")) > 8);

        for (int i = 0; i < 60 && pad.GetComponent<BoxCollider>()!.Enabled; i++) l.Wait(0.1f);
        Assert.Equal(2, l.Hub.remaintargets);
        l.Frames(2);
        Assert.True(GameplayWindowTests.Colours(l.Shot("flight-4-parked")) > 8);
        Assert.DoesNotContain(l.Log.Lines, line => line.Level >= LogLevel.Error);
    }
}
