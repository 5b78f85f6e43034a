/*
 * Covers the life of an objective zone that its classes share: a tagged collider enters, the wait
 * bar fills step by step, and completion counts once on the hub. Tests move weightless vehicles by
 * setting their position and let the next physics step deliver the entry or exit. Timing is
 * measured in steps from StepsUntilCounted, so the first step after a move is run separately to
 * take the entry out of the count. The zones of a world share one bar.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Zones;

/// <summary>Entry, filling, leaving and completion, the same for all seven zone classes.</summary>
public class ZoneMechanismTests
{
    /// <summary>
    /// The last value is the number of "Parked" lines: 1 for an entry with a tag the zone ignores,
    /// 2 for an accepted one. Case matters, as levelplane takes "Player" and the others take
    /// "player".
    /// </summary>
    [Theory]
    [InlineData(nameof(CarDetection), "player", 2)]
    [InlineData(nameof(CarDetection), "Player", 1)]
    [InlineData(nameof(CarDetection1), "player", 2)]
    [InlineData(nameof(CarDetection1), "Enemy", 1)]
    [InlineData(nameof(CarDetection2), "player", 2)]
    [InlineData(nameof(CarDetection2), "", 1)]
    [InlineData(nameof(level1), "player", 2)]
    [InlineData(nameof(level1), "Player", 1)]
    [InlineData(nameof(level2), "player", 2)]
    [InlineData(nameof(level2), "TrafficCar", 1)]
    [InlineData(nameof(levelplane), "Player", 2)]
    [InlineData(nameof(levelplane), "player", 1)]
    [InlineData(nameof(truckDetection), "player", 2)]
    [InlineData(nameof(truckDetection), "Player", 1)]
    public void Any_entry_writes_Parked_once_and_only_the_accepted_tag_writes_it_again_shows_the_bar_and_completes(string kind, string tag, int lines)
    {
        using var w = new ZoneWorld();
        w.Build(kind);
        var rover = w.Vehicle("rover", tag);
        w.Steps(1);
        rover.Transform.Position = Vector3.Zero;
        w.Steps(1);

        Assert.Equal(lines, w.Lines("Parkedrover"));
        bool accepted = lines == 2;
        Assert.Equal(accepted, w.Bar.ActiveSelf);

        // The slowest zone needs 201 steps, so 300 are enough to show that an ignored vehicle
        // never completes it.
        w.Steps(300);
        Assert.Equal(accepted ? 1 : 0, w.Counted);
        Assert.Equal(lines, w.Lines("Parkedrover"));
    }

    /// <summary>
    /// The fill rate explains the two counts. At 0.015 a step, 66 steps give 0.99 and the 67th
    /// fills the bar. At 0.005 a step, 200 steps come to a nominal 1, and the zone counts in the
    /// 201st.
    /// </summary>
    [Theory]
    [InlineData(nameof(CarDetection), 201)]
    [InlineData(nameof(CarDetection1), 67)]
    [InlineData(nameof(CarDetection2), 67)]
    [InlineData(nameof(level1), 201)]
    [InlineData(nameof(level2), 201)]
    [InlineData(nameof(levelplane), 201)]
    [InlineData(nameof(truckDetection), 201)]
    public void The_bar_fills_by_the_rate_per_step_and_completes_once_in_the_step_it_is_full(string kind, int steps)
    {
        using var w = new ZoneWorld();
        var zone = w.Build(kind);
        var rover = w.Vehicle("rover", kind == nameof(levelplane) ? "Player" : "player");
        w.Steps(1);
        rover.Transform.Position = Vector3.Zero;
        w.Steps(1);
        // The entry step shows the bar but adds nothing to it; filling starts with the following
        // step.
        Assert.Equal(0f, w.Fill);

        Assert.Equal(steps, w.StepsUntilCounted());
        Assert.False(w.Bar.ActiveSelf);
        Assert.False(ZoneWorld.MarkerOf(zone).ActiveSelf);
        Assert.False(zone.GetComponent<BoxCollider>()!.Enabled);
        // Lines compares whole lines, so this finds the bare name written at completion and not
        // the "Parkedrover" lines.
        Assert.Equal(1, w.Lines("rover"));

        // Staying, leaving and coming back reach the zone no more.
        w.Steps(100);
        rover.Transform.Position = ZoneWorld.Outside;
        w.Steps(2);
        rover.Transform.Position = Vector3.Zero;
        w.Steps(300);
        Assert.Equal(1, w.Counted);
        Assert.Equal(2, w.Lines("Parkedrover"));
    }

    [Fact]
    public void Leaving_hides_the_bar_and_empties_it_so_coming_back_starts_from_nothing()
    {
        using var w = new ZoneWorld();
        w.Build(nameof(CarDetection2));
        var rover = w.Vehicle("rover", "player");
        w.Steps(1);
        rover.Transform.Position = Vector3.Zero;
        // One step is the entry and the other 40 fill the bar: 40 x 0.015 = 0.6.
        w.Steps(41);
        Assert.Equal(0.6f, w.Fill, 3);

        rover.Transform.Position = ZoneWorld.Outside;
        w.Steps(1);
        Assert.Equal(0f, w.Fill);
        Assert.False(w.Bar.ActiveSelf);

        rover.Transform.Position = Vector3.Zero;
        w.Steps(1);
        Assert.True(w.Bar.ActiveSelf);
        // The full 67 steps are needed again, so nothing of the earlier 0.6 was kept.
        Assert.Equal(67, w.StepsUntilCounted());
    }

    /// <summary>A started zone with two tagged vehicles that have just entered it.</summary>
    private static (Body First, Body Second) TwoInside(ZoneWorld w, string kind)
    {
        w.Build(kind);
        var first = w.Vehicle("first", "player");
        var second = w.Vehicle("second", "player");
        w.Steps(1);
        // The 1 m boxes span x = -1.5 to -0.5 and 0.5 to 1.5, so both lie inside the zone without
        // touching each other.
        first.Transform.Position = new Vector3(-1f, 0f, 0f);
        second.Transform.Position = new Vector3(1f, 0f, 0f);
        w.Steps(1);
        return (first, second);
    }

    [Fact]
    public void Two_tagged_colliders_fill_twice_as_fast_and_the_one_left_inside_still_completes_the_hidden_bar()
    {
        using var w = new ZoneWorld();
        var (_, second) = TwoInside(w, nameof(CarDetection));
        // Each collider adds its own 0.005 in a step: 50 x 2 x 0.005 = 0.5.
        w.Steps(50);
        Assert.Equal(0.5f, w.Fill, 3);

        // The leaver's exit comes after the stayer's fill of the same step.
        second.Transform.Position = ZoneWorld.Outside;
        w.Steps(1);
        Assert.False(w.Bar.ActiveSelf);
        Assert.Equal(0f, w.Fill);

        // The exit emptied the bar, so the remaining collider needs a full run at the single rate.
        // The bar stays hidden throughout, because staying inside does not show it again.
        Assert.Equal(201, w.StepsUntilCounted());
        Assert.False(w.Bar.ActiveSelf);
        Assert.Equal(1, w.Lines("first"));
    }

    [Fact]
    public void Two_tagged_colliders_inside_together_complete_after_half_the_steps_and_count_once()
    {
        using var w = new ZoneWorld();
        TwoInside(w, nameof(level1));

        // Two colliders add 0.01 a step, a nominal 100 steps, with completion one step later as
        // for a single collider.
        Assert.Equal(101, w.StepsUntilCounted());
        w.Steps(10);
        Assert.Equal(1, w.Counted);
    }

    [Fact]
    public void A_next_point_zone_starts_when_the_earlier_zone_switches_it_on_and_counts_in_turn()
    {
        using var w = new ZoneWorld();
        var first = (CarDetection2)w.Build(nameof(CarDetection2));
        var second = (CarDetection)w.Build(nameof(CarDetection));
        second.Transform.Position = new Vector3(0f, 0f, -20f);
        // Switched off before the first step, the second zone does not start, so its mainvehicle
        // is still hidden below.
        second.Object.SetActive(false);
        first.nextpoint = second.Object;
        var rover = w.Vehicle("rover", "player");
        w.Steps(1);
        Assert.False(second.mainvehicle.ActiveSelf);

        rover.Transform.Position = second.Transform.Position;
        w.Steps(300);
        Assert.Equal(0, w.Counted);

        rover.Transform.Position = Vector3.Zero;
        w.Steps(1);
        Assert.Equal(67, w.StepsUntilCounted());
        Assert.True(second.Object.ActiveSelf);
        // The zone was switched on in the counting step; one more step lets it start and show its
        // vehicle.
        w.Steps(1);
        Assert.True(second.mainvehicle.ActiveSelf);

        rover.Transform.Position = second.Transform.Position;
        w.Steps(1);
        Assert.Equal(201, w.StepsUntilCounted());
        Assert.Equal(2, w.Counted);
    }

    [Fact]
    public void A_pause_holds_the_fill_and_the_cut_scene()
    {
        using var w = new ZoneWorld();
        var zone = (CarDetection)w.Build(nameof(CarDetection));
        var rover = w.Vehicle("rover", "player");
        w.Steps(1);
        rover.Transform.Position = Vector3.Zero;
        // After the entry step, 100 steps fill half the bar, which leaves 101 of the 201 for after
        // the pause.
        w.Steps(101);
        float before = w.Fill;

        w.Runtime.Clock.TimeScale = 0f;
        w.Steps(500);
        Assert.Equal(before, w.Fill);
        Assert.True(w.Bar.ActiveSelf);

        w.Runtime.Clock.TimeScale = 1f;
        Assert.Equal(101, w.StepsUntilCounted());
        Assert.True(zone.dummycam.ActiveSelf);

        w.Runtime.Clock.TimeScale = 0f;
        w.Steps(ZoneWorld.CutSceneSteps * 2);
        Assert.True(zone.dummycam.ActiveSelf);
        w.Runtime.Clock.TimeScale = 1f;
        // Of the 350 steps of the cut-scene, 345 leave the camera on and six more pass the end.
        // The 700 paused steps before them must not count.
        w.Steps(ZoneWorld.CutSceneSteps - 5);
        Assert.True(zone.dummycam.ActiveSelf);
        w.Steps(6);
        Assert.False(zone.dummycam.ActiveSelf);
    }
}
