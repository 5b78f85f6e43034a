using System.Numerics;
using Morphbot.Content.Tests.Piloting;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>The car on the real city: it rides high enough for the kerbs and keeps going on a long drive.</summary>
[Collection(GameplayCollection.Name)]
public class CarRideTests
{
    [Fact]
    public void At_rest_each_wheel_is_one_sprung_wheel_and_the_hull_clears_a_kerb()
    {
        using var l = GameplayLevel.Started(3);
        l.Step(100);
        var car = l.Form;
        var holder = car.Transform.Find(CarController.WheelsChildName)!;
        for (int i = 0; i < holder.ChildCount; i++)
            Assert.Single(holder.GetChild(i).Object.GetComponents<Wheel>());
        var hull = car.GetComponent<BoxCollider>()!;
        float bottom = car.Transform.TransformPoint(hull.Center - new Vector3(0f, hull.Size.Y * 0.5f, 0f)).Y;
        Assert.True(bottom > StreetGrid.KerbHeight + 0.05f, $"the hull hangs {bottom:0.00} m above the road");
    }

    // The drive that once left the car stuck for good on open street after about 12,600 frames:
    // level 36's car touring the streets, past that point, through kerbs, corners and crossings.
    [Fact]
    public void A_long_tour_of_level_36_never_leaves_the_car_stuck()
    {
        using var l = GameplayLevel.Started(36);
        KeepGoing(l);
        var pilot = new Autopilot(l);
        var tour = new DriveTour(36);
        var clock = l.Runtime.Objects.FindAllOfType<TimeController>().Single();
        var last = pilot.Position;
        int still = 0;
        for (int frame = 1; frame <= 16_000; frame++)
        {
            clock.timeToCompleteLevel = 1000f;
            tour.Frame(pilot);
            l.Step(1);
            if (frame % 500 != 0) continue;
            // Ten seconds without two metres of headway is stuck.
            still = Autopilot.Flat(last, pilot.Position) < 2f ? still + 1 : 0;
            last = pilot.Position;
            var wheels = l.Form.GetComponent<CarController>()!.Wheels;
            Assert.True(still < 2, $"stuck at frame {frame} at {pilot.Position}: wheels {string.Join(", ", wheels.Select(w => $"{w.Name} {(w.IsGrounded ? "grounded" : "in the air")} {w.Rpm:0} rpm"))}");
        }
        Assert.True(tour.Reached >= 8, $"only {tour.Reached} crossings reached");
    }

    // A tour, not a level: nothing ends it.
    private static void KeepGoing(GameplayLevel l)
    {
        foreach (var works in l.Layout.GetComponentsInChildren<failcall>()) works.Enabled = false;
        foreach (var c in l.Layout.GetComponentsInChildren<BoxCollider>())
            if (c.Object.CompareTag(Tags.Coin)) c.Object.SetActive(false);
        l.Hub.targetcoins[l.Level - 1] = int.MaxValue;
        l.Hub.remaintargets = 1000;
    }
}
