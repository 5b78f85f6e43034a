/*
 * Plays levels headlessly through GameplayLevel and checks how they open, hold and end. A test
 * starts a level with Started, or stops at the story with AtStory, then acts by clicks, keys, the
 * stick or a teleport, and advances time with RunFor, Step or RunUntil. Results are read from the
 * panels in Flow, the counters and forms in Hub, the clock's time scale and the log. One test
 * borrows LevelChainTests.DriveChain to finish a whole chain.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>The ways a running level ends or holds: time-out, the roadworks, the pause.</summary>
[Collection(GameplayCollection.Name)]
public class LevelFlowTests
{
    [Fact]
    public void The_story_opens_the_level_and_leaving_it_types_the_mission_over_the_starting_form()
    {
        using var l = GameplayLevel.AtStory(2);
        Assert.True(l.Hub.story.ActiveSelf);
        Assert.All(l.Hub.players, p => Assert.False(p.ActiveSelf));
        Assert.False(l.Hub.currentlevelz.ActiveSelf);

        l.Click("Skip");
        // These 6.2 seconds must cover the whole typing, because the mission text is compared
        // complete, not as a prefix.
        l.RunFor(0.5f + 0.08f * 70f + 0.1f);
        Assert.False(l.Hub.story.ActiveSelf);
        Assert.True(l.Flow.missionpanel.ActiveSelf);
        // The table is in level order from 1, so level 2 sits at index 1.
        Assert.Equal(LevelTable.Load(l.Runtime.Log)[1].Mission, l.Hub.GetComponent<missions>()!.missionbottom.Content);
        Assert.Equal(GameplayForms.AnimalName, l.Form.Name);
        Assert.True(l.Hub.Animals[0].ActiveSelf);
        Assert.Equal(LevelLayouts.StreetStart(2, secondTable: false).X, l.Form.Transform.Position.X, 2);

        l.Click("Start");
        Assert.True(l.Hub.currentlevelz.ActiveSelf);
        Assert.False(l.Flow.missionpanel.ActiveSelf);
    }

    [Fact]
    public void The_countdown_reaching_zero_fails_the_level_and_says_the_time_is_up()
    {
        using var l = GameplayLevel.Started(1);
        // Stops one second short of the limit, so that the next wait of at most two seconds
        // straddles it: with a limit of 240, no failure at 239 and one by 241.
        l.RunFor(LevelTable.Load(l.Runtime.Log)[0].TimeLimit - 1f);
        Assert.False(l.Flow.failpanel.ActiveSelf);
        Assert.True(l.RunUntil(() => l.Flow.failpanel.ActiveSelf, 2f));
        Assert.False(l.Flow.successpanel.ActiveSelf);
        Assert.Equal(0, l.Cash);
        // A win on level 1 would raise this to 2, so 1 shows that the lost level unlocked nothing.
        Assert.Equal(1, l.Unlocked);
        // The time-up panel stands in the fail panel's place.
        Assert.True(l.Flow.timeuppanel.ActiveInHierarchy);
        Assert.False(l.Flow.failpanel.Transform.Find("Card")!.Object.ActiveInHierarchy);
        l.Click("Restart");
        Assert.True(l.Flow.loading.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(25)]
    public void Driving_into_the_roadworks_fails_the_level(int level)
    {
        using var l = GameplayLevel.Started(level);
        var works = l.Layout.Transform.Find(LevelLayouts.RoadworksName)!;
        l.Teleport(works.Position + new Vector3(0f, 0.3f, 0f));
        Assert.True(l.RunUntil(() => l.Flow.failpanel.ActiveSelf, 1f));
        Assert.True(l.Flow.failpanel.Transform.Find("Card")!.Object.ActiveInHierarchy);
        Assert.False(l.Flow.timeuppanel.ActiveSelf);
        // The form stays in the roadworks for five more seconds, to show that time remains stopped
        // and that no late success follows the failure.
        l.RunFor(5f);
        Assert.Equal(0f, l.Runtime.Clock.TimeScale);
        Assert.False(l.Flow.successpanel.ActiveSelf);
        Assert.Equal(0, l.Cash);
    }

    [Fact]
    public void The_pause_holds_the_countdown_a_filling_zone_and_the_delayed_calls()
    {
        using var l = GameplayLevel.Started(3);
        // Only one zone of a chain is switched on at the start, and the search skips inactive
        // objects, so Single gives the chain's first zone.
        var zone = l.Layout.GetComponentsInChildren<ObjectiveZone>().Single();
        var bar = zone.waitbar.GetComponent<Image>()!;
        l.Teleport(zone.Transform.Position + new Vector3(0f, 0.3f, 0f));
        l.RunFor(1f);
        l.Click("Pause");
        Assert.True(l.Flow.pausedpanel.ActiveSelf);
        var clock = l.Hub.GetComponent<TimeController>()!;
        float left = clock.timeToCompleteLevel, fill = bar.FillAmount;
        // The pause has to catch the bar partly filled. An empty or full bar would also stay
        // unchanged for 30 seconds and prove nothing about the pause.
        Assert.InRange(fill, 0.1f, 0.9f);
        l.RunFor(30f);
        Assert.Equal(left, clock.timeToCompleteLevel, 3);
        Assert.Equal(fill, bar.FillAmount, 3);
        // A completed zone switches its trigger off, so an enabled collider means the bay is still
        // waiting.
        Assert.True(zone.GetComponent<BoxCollider>()!.Enabled);

        l.Click("Resume");
        Assert.True(l.RunUntil(() => !zone.GetComponent<BoxCollider>()!.Enabled, 5f));
        // The cut-scene's hand-over to the next bay waits through a pause too.
        var next = ((CarDetection)zone).nextpoint!;
        l.Click("Pause");
        l.RunFor(20f);
        // The 20 paused seconds exceed the 7.5 allowed for the hand-over below, so a delayed call
        // that ignored the pause would already have switched the next bay on.
        Assert.False(next.ActiveSelf);
        l.Click("Resume");
        Assert.True(l.RunUntil(() => next.ActiveSelf, 7.5f));
    }

    [Theory]
    [InlineData(2, 99)]
    [InlineData(5, -1)]
    public void A_stored_animal_outside_the_shop_is_corrected_to_the_first_before_the_level_starts(int level, int gun)
    {
        // The two cases lie on either side of the valid range, 99 above it and -1 below. Both must
        // be written back to the settings as 0, not merely replaced while the level runs.
        using var l = GameplayLevel.Started(level, gun: gun);
        Assert.Equal(0, l.Runtime.Settings.GetInt(SettingKeys.Gun));
        Assert.Contains(l.Host.LogLines.Texts(LogLevel.Error), t => t.Contains($"Stored animal {gun} is outside the shop's"));
        Assert.True(l.Hub.Animals[0].ActiveSelf);
    }

    [Fact]
    public void A_bays_parked_car_appears_beside_the_form_not_inside_it()
    {
        using var l = GameplayLevel.Started(1);
        var bay = l.Layout.GetComponentsInChildren<CarDetection2>().First();
        l.Teleport(bay.Transform.Position + new Vector3(0.3f, 0.3f, 0f));
        Assert.True(l.RunUntil(() => bay.dummyvehicle.ActiveSelf, 10f));
        var car = Parts.WorldBounds(bay.dummyvehicle);
        var at = l.Form.Transform.Position;
        // Only X is compared, with a margin of 0.4 on both sides: for a car spanning -1 to 1, a
        // form at 1.3 fails and one at 1.5 passes.
        Assert.False(at.X > car.Min.X - 0.4f && at.X < car.Max.X + 0.4f, $"form at {at.X}, car {car.Min.X}..{car.Max.X}");
    }

    [Fact]
    public void Esc_pauses_the_level_and_Esc_again_resumes_it()
    {
        using var l = GameplayLevel.Started(1);
        void Escape()
        {
            // The tap is only queued input; the frames that follow let the game read it and change
            // the panel.
            l.Host.Input.Tap(Key.Escape);
            l.Step(2);
        }
        Escape();
        Assert.True(l.Flow.pausedpanel.ActiveSelf);
        Assert.Equal(0f, l.Runtime.Clock.TimeScale);
        Escape();
        Assert.False(l.Flow.pausedpanel.ActiveSelf);
        Assert.Equal(1f, l.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void A_form_moved_by_the_stick_collects_the_coins_in_its_lane_and_goes_on(int level)
    {
        using var l = GameplayLevel.Started(level);
        float z = l.Form.Transform.Position.Z;
        l.Host.SetAxis("Vertical", 1f);
        l.RunFor(5f);
        Assert.True(l.Form.Transform.Position.Z - z > 10f, $"{l.Form.Name} moved only {l.Form.Transform.Position.Z - z} m");
        // A collected coin is switched off, so inactive ones must be included in the search or the
        // count would be zero.
        int taken = GameplayLevel.LevelCoins(l.Layout, includeInactive: true).Count(c => !c.ActiveSelf);
        Assert.True(taken >= 2, $"{l.Form.Name} took {taken} coins");
        // The pickup rotation may have put one more coin in its way.
        Assert.InRange(l.Hub.coinsearned, 100 * taken, 100 * taken + 100);
    }

    [Theory]
    [InlineData(1024, false)]
    [InlineData(4096, true)]
    public void Both_detail_tiers_stand_the_city_and_keep_the_level_playable(int memoryMB, bool rich)
    {
        using var l = GameplayLevel.Started(5, memoryMB: memoryMB);
        Assert.Equal(rich, l.Hub.buildings2.ActiveSelf);
        // The pattern counts a missing object as switched off, so the tier that does without the
        // trees, or without the plainer buildings, may leave the reference null.
        Assert.Equal(rich, l.Hub.trees is { ActiveSelf: true });
        Assert.Equal(!rich, l.Hub.buildings1 is { ActiveSelf: true });
        LevelChainTests.DriveChain(l);
        Assert.True(l.RunUntil(() => l.Flow.successpanel.ActiveSelf, 10f));
        Assert.DoesNotContain(l.Host.LogLines.Lines, line => line.Level == LogLevel.Error);
    }

    /// <summary>The first objective of each street lies straight ahead in the start lane: up the loading ramp onto the flatbed on level 7.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(11)]
    public void Going_straight_ahead_and_stopping_in_the_glow_reaches_the_first_objective(int level)
    {
        using var l = GameplayLevel.Started(level);
        var zone = l.Layout.GetComponentsInChildren<ObjectiveZone>().Single();
        // Completing the zone lowers this count, which is how Arrive knows that the form has held
        // still long enough.
        int targets = l.Hub.remaintargets;
        // A player heads for the middle of the glow, lets go and brakes as it comes within stopping
        // distance, and creeps on if the form stopped short of the glow.
        float Before() => zone.Transform.Position.Z - l.Form.Transform.Position.Z;
        float Speed() => l.Form.GetComponent<Body>()!.Velocity.Length();
        // RunUntil's condition also does the driving: whenever it is evaluated it sets the stick
        // and brake from the current distance and speed.
        bool Arrive()
        {
            // Stopping distance is speed squared over twice a deceleration of 2.5, plus one metre:
            // at 5 m/s braking starts within 6 m. Past the middle the distance is negative, so the
            // brake stays on.
            bool brake = Before() < Speed() * Speed() / (2f * 2.5f) + 1f;
            // A form standing 3 m short is beyond the 1 m braking threshold for zero speed, so it
            // creeps forward instead of waiting for ever.
            bool creep = !brake && Speed() < 1f && Before() < 6f;
            l.Host.SetAxis("Vertical", brake ? 0f : creep ? 0.6f : 1f);
            // Press holds the button down, so it must be released before the form can creep on.
            if (brake) l.Host.Press("Speeddown");
            else l.Host.Release("Speeddown");
            return l.Hub.remaintargets < targets;
        }
        Assert.True(l.RunUntil(Arrive, 18f), $"{l.Form.Name} did not hold still in {zone.Name}: {Before():0.0} m short of its middle");
    }
}
