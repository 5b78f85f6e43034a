/*
 * Checks what a level looks like when it opens: story, hidden forms, health, coins, layout,
 * starting form and pose, animal variant and detail tier. Each test sets stored values, statics or
 * device sizes first, calls FlowScene.Start, and then reads the hub, often after SkipStory,
 * because the starting form appears when the story is left. The later classes cover stepping
 * through the animal variants and the mommy choice, both of which act on the Animator and
 * ThirdPersonCharacter of the animal form.
 */
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Flow;

public class LevelStartTests
{
    [Fact]
    public void A_level_opens_on_the_story_with_no_form_and_fresh_health_and_coins()
    {
        // Health is static and would carry over from an earlier level; a negative value shows that
        // the start really resets it.
        DamageManager.playerHP = -40;
        using var s = new FlowScene().Start(level: 1);
        var hub = s.Hub;

        Assert.True(hub.story.ActiveSelf);
        // Build creates all fifteen objects active, so the level start must have hidden them.
        Assert.All(hub.players.Concat(hub.controls).Concat(hub.cameras), o => Assert.False(o.ActiveSelf));
        Assert.Equal(3000, DamageManager.playerHP);
        Assert.Equal("<size=18><color=#00FF0D>0</color></size><size=20><color=#F2FF00>/3000</color></size>", hub.coinstext.Content);
        Assert.False(hub.currentlevelz.ActiveSelf);
        Assert.True(hub.env.ActiveSelf);
        Assert.True(s.Runtime.Platform.Screen.NeverSleep);
        // The first two slots share one transformation object instead of loading it twice.
        Assert.Same(hub.Trans[0], hub.Trans[1]);
        Assert.Equal("variant4", hub.Animalfortrans[4].Name);
        Assert.True(hub.enemycoins.IsLive);
        Assert.True(hub.trafficcoins.IsLive);
    }

    [Fact]
    public void The_story_sound_comes_three_seconds_in_even_after_the_story_was_left()
    {
        using var s = new FlowScene().Start();
        var voice = s.Hub.story.GetComponent<AudioSource>()!;
        // The delay counts from the level start: 1 + 1.9 = 2.9 s is still silent and 3.1 s is not.
        // Leaving the story in between hides its object but does not cancel the switch of the
        // component's Enabled flag.
        s.Run(1f);
        s.SkipStory();
        s.Run(1.9f);
        Assert.False(voice.Enabled);
        s.Run(0.2f);
        Assert.True(voice.Enabled);
        Assert.False(s.Hub.story.ActiveSelf);
    }

    /// <summary>
    /// Levels above 20 reuse the layout of level - 20, so 39 plays m19, but the starting form
    /// depends on the full level number: 1 and 21 share m1 and start as robot and car.
    /// </summary>
    [Theory]
    [InlineData(1, "Levels/m1", FormSlots.Robot)]
    [InlineData(21, "Levels/m1", FormSlots.Car)]
    [InlineData(2, "Levels/m2", FormSlots.Animal)]
    [InlineData(39, "Levels/m19", FormSlots.Animal)]
    [InlineData(40, "Levels/m20", FormSlots.FlyingCar)]
    [InlineData(6, "Levels/m6", FormSlots.FlyingCar)]
    public void Leaving_the_story_shows_the_levels_starting_form_at_its_start_pose(int level, string layout, int form)
    {
        using var s = new FlowScene().Start(level);
        var hub = s.Hub;
        Assert.Equal(layout, hub.currentlevelz.Name);

        s.SkipStory();

        Assert.Same(hub.players[form], hub.currentplayer);
        for (int k = 0; k < FormSlots.Count; k++)
        {
            Assert.Equal(k == form, hub.players[k].ActiveSelf);
            Assert.Equal(k == form, hub.controls[k].ActiveSelf);
            Assert.Equal(k == form, hub.cameras[k].ActiveSelf);
        }
        // Start poses are zero-based, so level 40 uses entry 39, at (39, 0, 78).
        var pose = hub.playerpos[level - 1].Transform;
        Assert.Equal(pose.LocalPosition, hub.currentplayer.Transform.LocalPosition);
        Assert.Equal(pose.LocalRotation, hub.currentplayer.Transform.LocalRotation);
        Assert.Same(hub.currentplayer, hub.minimap.GetComponent<MinimapOverlay>()!.Target);
        Assert.False(hub.story.ActiveSelf);
        Assert.True(hub.othercanvas.ActiveSelf);
    }

    [Fact]
    public void An_animal_level_shows_the_equipped_variant_with_its_controller_and_speeds()
    {
        using var s = new FlowScene().Start(level: 2, gun: 3);
        var hub = s.Hub;
        s.SkipStory();

        var animal = hub.players[FormSlots.Animal];
        Assert.Same(hub.animalanims[3], animal.GetComponent<Animator>()!.Controller);
        var character = animal.GetComponent<ThirdPersonCharacter>()!;
        Assert.Equal((0.2f, 4.5f), (character.MoveSpeedMultiplier, character.AnimSpeedMultiplier));
        // Comparing the whole list of active indices proves that variant 3 is on and the other ten
        // are off.
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, 11).Where(v => hub.Animals[v].ActiveSelf));
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, 11).Where(v => hub.Animalfortrans[v].ActiveSelf));
    }

    /// <summary>
    /// The values lie just below the range, just above it and below zero. The logged error has to
    /// contain the stored number, while the level played falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(41)]
    [InlineData(-3)]
    public void A_stored_level_outside_1_to_40_plays_level_1_and_logs_an_error(int stored)
    {
        using var s = new FlowScene().Start(level: stored);
        Assert.Contains(s.Host.LogLines.Texts(LogLevel.Error), l => l.Contains(stored.ToString()));
        Assert.Equal(1, s.Hub.selectedlevel);
        Assert.Equal("Levels/m1", s.Hub.currentlevelz.Name);
        Assert.Equal(FlowScene.Limit, s.Countdown.timeToCompleteLevel);

        s.SkipStory();
        Assert.Same(s.Hub.players[FormSlots.Robot], s.Hub.currentplayer);
    }

    /// <summary>
    /// The rich tier needs both limits: at least 2048 MB of system memory and more than 512 MB of
    /// graphics memory. The second row fails on the first by 1 MB, the third on the other by 1 MB.
    /// </summary>
    [Theory]
    [InlineData(2048, 513, true)]
    [InlineData(2047, 1024, false)]
    [InlineData(4096, 512, false)]
    public void Device_memory_picks_the_detail_tier(int systemMB, int graphicsMB, bool rich)
    {
        var s = new FlowScene();
        using var _ = s;
        // The sizes have to be set before Start, since the tier is picked while the level loads.
        s.Device.SystemMemoryMB = systemMB;
        s.Device.GraphicsMemoryMB = graphicsMB;
        s.Start();
        var hub = s.Hub;

        Assert.Equal(rich, hub.buildings2.ActiveSelf);
        // An object of the tier that was not picked may never have been loaded, so null counts as
        // not shown.
        Assert.Equal(rich, hub.trees is not null && hub.trees.ActiveSelf);
        Assert.Equal(!rich, hub.buildings1 is not null && hub.buildings1.ActiveSelf);
    }
}

public class AnimalChangerTests
{
    [Fact]
    public void A_monster_pickup_steps_from_the_equipped_variant_and_wraps_after_the_last()
    {
        using var s = new FlowScene().Start(level: 1, gun: 9);
        var hub = s.Hub;
        var animator = hub.players[FormSlots.Animal].GetComponent<Animator>()!;
        var character = hub.players[FormSlots.Animal].GetComponent<ThirdPersonCharacter>()!;
        // A marker value that no variant uses: it survives the step to variant 10 and is replaced
        // at variant 0, so not every variant sets its own speeds.
        character.MoveSpeedMultiplier = 0.7f;

        hub.AnimalChanger();
        Assert.Equal(10, hub.counter);
        Assert.True(hub.Animals[10].ActiveSelf && hub.Animalfortrans[10].ActiveSelf);
        Assert.Same(hub.animalanims[10], animator.Controller);
        Assert.Equal(0.7f, character.MoveSpeedMultiplier);

        // Variant 10 is the last of eleven, so the next step wraps to 0 and has to hide 10 in both
        // lists.
        hub.AnimalChanger();
        Assert.Equal(0, hub.counter);
        Assert.False(hub.Animals[10].ActiveSelf || hub.Animalfortrans[10].ActiveSelf);
        Assert.True(hub.Animals[0].ActiveSelf);
        Assert.Equal((0.2f, 4.5f), (character.MoveSpeedMultiplier, character.AnimSpeedMultiplier));
        // The logged number is the counter before each step: 9, then 10. The filter leaves other
        // debug lines out.
        Assert.Equal(new[] { "9", "10" }, s.Host.LogLines.Texts(LogLevel.Debug).Where(l => l is "9" or "10"));
    }
}

public class MommyStartTests
{
    [Fact]
    public void With_the_mommy_variant_chosen_the_animal_starts_slow_and_keeps_its_controller()
    {
        // Set before Start, because Build copies it into the hub at the load.
        var s = new FlowScene { Mommy = true };
        using var _ = s;
        s.Start(level: 2, gun: 3);
        var animal = s.Hub.players[FormSlots.Animal];
        var character = animal.GetComponent<ThirdPersonCharacter>()!;
        // Gun 3 would otherwise give 0.2 and 4.5 and its own controller; the mommy choice
        // overrides both effects.
        Assert.Equal((0.25f, 3f), (character.MoveSpeedMultiplier, character.AnimSpeedMultiplier));
        Assert.Null(animal.GetComponent<Animator>()!.Controller);
    }
}
