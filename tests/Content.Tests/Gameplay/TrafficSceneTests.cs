/*
 * Checks which traffic cars are out in a running level and how one reacts to the player. The
 * per-path cars come from objopener2 and the pooled ones from objopener4, both found on the hub.
 * Each test first runs 2.5 seconds so that the traffic has settled before it is inspected.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>The city's traffic on the real scene.</summary>
[Collection(GameplayCollection.Name)]
public class TrafficSceneTests
{
    [Fact]
    public void Only_the_cars_near_the_player_are_out_and_one_stopped_in_front_of_the_car_honks()
    {
        using var l = GameplayLevel.Started(3);
        var perPath = l.Hub.GetComponent<objopener2>()!;
        l.RunFor(2.5f);
        var awake = perPath.cars.Where(c => c.ActiveSelf).ToList();
        Assert.NotEmpty(awake);
        // Fewer than a quarter may be awake: of 40 cars, at most 9.
        Assert.True(awake.Count < perPath.cars.Length / 4, $"{awake.Count} of {perPath.cars.Length} cars out");
        Assert.All(awake, c => Assert.True(Vector3.Distance(c.Transform.Position, l.Form.Transform.Position) < objopener2.SleepDistance + 80f));

        // The player's car set down across the lane just ahead of a traffic car.
        var car = awake.OrderBy(c => Vector3.Distance(c.Transform.Position, l.Form.Transform.Position)).First();
        // Placed along the car's own forward direction, so it blocks the lane whichever way the
        // street runs.
        l.Teleport(car.Transform.Position + car.Transform.Forward * 4.5f + new Vector3(0f, 0.3f, 0f));
        l.Step(5);
        Assert.True(car.GetComponent<WaypointFollower>()!.IsPaused);
        Assert.True(car.GetComponentInChildren<playhorn>()!.horn1.IsPlaying);
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }

    [Fact]
    public void No_per_path_traffic_on_a_device_of_1024_MB_and_the_pool_still_drives()
    {
        using var l = GameplayLevel.Started(3, memoryMB: 1024);
        // The array keeps its length on this tier but its slots are null, so readers must check
        // each entry.
        Assert.All(l.Hub.GetComponent<objopener2>()!.cars, c => Assert.Null(c));
        l.RunFor(2.5f);
        Assert.Contains(l.Hub.GetComponent<objopener4>()!.poolcars, c => c.ActiveSelf);
    }
}
