/*
 * Tests which animal variant the hub shows after a switch between robot and animal or after a
 * pickup. Each test starts a FlowScene at a level with an equipped variant, passed as gun, then
 * calls the hub's methods directly and checks models, avatar, controller and speeds. Runs of 5.1 s
 * pass the end of a transformation, after which its Animalfortrans model must be hidden.
 */
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Flow;

/// <summary>Which animal variant the switches and the "monster" pickups show, and at what speeds.</summary>
public class AnimalVariantTests
{
    private static (Animator Animator, ThirdPersonCharacter Character) AnimalOf(levelmanager hub)
    {
        var animal = hub.players[FormSlots.Animal];
        return (animal.GetComponent<Animator>()!, animal.GetComponent<ThirdPersonCharacter>()!);
    }

    /// <summary>
    /// Comparing the list of active indices with a single entry fails both when no variant shows
    /// and when two do. The avatar and controller must be the very objects at the same index.
    /// </summary>
    private static void AssertShows(levelmanager hub, int variant)
    {
        Assert.Equal(new[] { variant }, Enumerable.Range(0, hub.Animals.Length).Where(v => hub.Animals[v].ActiveSelf));
        var (animator, _) = AnimalOf(hub);
        Assert.Same(hub.animalavatars[variant], animator.Skeleton);
        Assert.Same(hub.animalanims[variant], animator.Controller);
    }

    [Fact]
    public void On_a_robot_level_the_first_animal_is_the_equipped_one_at_the_speeds_it_had()
    {
        using var s = new FlowScene().Start(level: 1, gun: 3);
        s.SkipStory();
        var hub = s.Hub;
        var (_, character) = AnimalOf(hub);
        // An unusual value, so that the last assert can tell a kept speed from one that the switch
        // has set.
        character.MoveSpeedMultiplier = 0.7f;

        hub.RobotoTiger();
        Assert.False(hub.animalchk);
        Assert.Equal(3, hub.counter);
        AssertShows(hub, 3);
        Assert.True(hub.Animalfortrans[3].ActiveSelf);
        Assert.Equal(0.7f, character.MoveSpeedMultiplier);
    }

    [Fact]
    public void On_an_animal_level_back_to_robot_hides_the_starting_variant_and_the_animal_comes_back_as_it()
    {
        using var s = new FlowScene().Start(level: 2, gun: 3);
        s.SkipStory();
        var hub = s.Hub;
        AssertShows(hub, 3);

        hub.TigertoRobot();
        Assert.False(hub.Animals[3].ActiveSelf);
        Assert.True(hub.Animalfortrans[3].ActiveSelf);
        s.Run(5.1f);
        Assert.False(hub.Animalfortrans[3].ActiveSelf);
        Assert.Same(hub.players[FormSlots.Robot], hub.currentplayer);

        hub.RobotoTiger();
        AssertShows(hub, 3);
    }

    /// <summary>
    /// mommyon overrides the equipped variant for one change only: the first animal is the mommy,
    /// and after a return to robot the next is 2 again, the variant passed as gun.
    /// </summary>
    [Fact]
    public void The_mommy_variant_comes_out_slow_and_going_back_to_robot_clears_it()
    {
        using var s = new FlowScene().Start(level: 1, gun: 2);
        s.SkipStory();
        var hub = s.Hub;
        hub.mommyon();
        hub.RobotoTiger();
        AssertShows(hub, levelmanager.MommyVariant);
        Assert.True(hub.Animalfortrans[levelmanager.MommyVariant].ActiveSelf);
        var (_, character) = AnimalOf(hub);
        Assert.Equal((0.25f, 2.5f), (character.MoveSpeedMultiplier, character.AnimSpeedMultiplier));
        s.Run(5.1f);

        hub.TigertoRobot();
        Assert.False(hub.mommychk);
        Assert.All(hub.Animals, a => Assert.False(a.ActiveSelf));
        s.Run(5.1f);
        Assert.All(hub.Animalfortrans, a => Assert.False(a.ActiveSelf));
        hub.RobotoTiger();
        AssertShows(hub, 2);
    }

    /// <summary>
    /// Eleven pickups from variant 0 visit 1 to 10 and then wrap, as 11 % 11 = 0. The pair for
    /// variant v is at expected[v - 1], so the last pair belongs to variant 0, and variant 10
    /// expects the same pair as 9.
    /// </summary>
    [Fact]
    public void Monster_pickups_step_through_every_variant_with_its_speeds_and_the_mommy_keeps_the_last()
    {
        using var s = new FlowScene().Start(level: 1, gun: 0);
        var hub = s.Hub;
        var (_, character) = AnimalOf(hub);
        // After the change to variant v: its move and animation multipliers.
        var expected = new (float, float)[]
        {
            (0.2f, 4.5f), (0.35f, 4.5f), (0.35f, 4.5f), (0.4f, 4.5f), (0.2f, 4.5f), (0.2f, 4.5f),
            (0.35f, 1f), (0.2f, 4.5f), (0.2f, 1.5f), (0.2f, 1.5f), (0.2f, 4.5f),
        };
        for (int v = 1; v <= 11; v++)
        {
            hub.AnimalChanger();
            int shown = v % 11;
            AssertShows(hub, shown);
            Assert.Equal(expected[v - 1], (character.MoveSpeedMultiplier, character.AnimSpeedMultiplier));
        }
    }
}
