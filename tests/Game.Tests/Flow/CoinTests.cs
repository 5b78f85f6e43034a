/*
 * Tests the coin counter, the payout for reaching a level's coin target, the rotation of pickups,
 * the notice for a missing video and the colour menus. The tests drive a FlowScene: settings such
 * as CoinTargets and Collectors are changed before Start, then the story is skipped or the mission
 * started, and the hub's methods are called directly. Timed effects are checked by running just
 * short of and just past their moment.
 */
using System.Numerics;

namespace Morphbot.Game.Tests.Flow;

public class CoinTests
{
    /// <summary>
    /// The target itself already counts as reached: 3000 of 3000 is yellow. The part after the
    /// slash stays yellow in every case.
    /// </summary>
    [Theory]
    [InlineData(500, 3000, "<size=18><color=#00FF0D>500</color></size><size=20><color=#F2FF00>/3000</color></size>")]
    [InlineData(3000, 3000, "<size=18><color=#F2FF00>3000</color></size><size=20><color=#F2FF00>/3000</color></size>")]
    [InlineData(3100, 3000, "<size=18><color=#F2FF00>3100</color></size><size=20><color=#F2FF00>/3000</color></size>")]
    public void The_counter_is_green_below_the_target_and_yellow_from_it(int coins, int target, string shown)
    {
        var s = new FlowScene();
        using var _ = s;
        s.CoinTargets[0] = target;
        s.Start();
        s.Hub.coinscount(coins);
        Assert.Equal(shown, s.Hub.coinstext.Content);
    }

    /// <summary>
    /// 0 is not below 0, so the rule for counted coins would give yellow; the text at the start of
    /// a level is green whatever the target.
    /// </summary>
    [Fact]
    public void A_level_starts_with_the_counter_green_even_when_its_coin_target_is_0()
    {
        var s = new FlowScene();
        using var _ = s;
        s.CoinTargets[0] = 0;
        s.Start();
        Assert.Equal("<size=18><color=#00FF0D>0</color></size><size=20><color=#F2FF00>/0</color></size>", s.Hub.coinstext.Content);
    }

    [Fact]
    public void Reaching_the_coin_target_pays_once_dances_and_wins()
    {
        using var s = new FlowScene().Start();
        s.StartMission();
        var hub = s.Hub;
        // 3 x 500 + 14 x 100 = 2900, one step of 100 short of the target, so nothing may be paid
        // yet.
        for (int i = 0; i < 3; i++) hub.coinscount(500);
        for (int i = 0; i < 14; i++) hub.coinscount(100);
        Assert.True(s.Flow.gameplaycontrols.ActiveSelf);
        Assert.Equal(0, s.Settings.GetInt(SettingKeys.Cash));

        hub.coinscount(100);
        Assert.Equal(3000, s.Settings.GetInt(SettingKeys.Cash));
        Assert.False(s.Flow.gameplaycontrols.ActiveSelf);

        s.Run(1f);
        // Coins that arrive after the target was reached must not pay a second time.
        hub.coinscount(100);
        Assert.Equal(3000, s.Settings.GetInt(SettingKeys.Cash));
        Assert.Null(hub.windance);

        // Brings the time since the target to 2.1 s, when the dance is up and players, controls
        // and cameras are off. The next two runs reach 9.9 s and 10.2 s, on either side of the
        // success panel.
        s.Run(1.1f);
        Assert.True(hub.windance!.ActiveSelf);
        Assert.All(hub.players.Concat(hub.controls).Concat(hub.cameras), o => Assert.False(o.ActiveSelf));
        s.Run(7.8f);
        Assert.False(s.Flow.successpanel.ActiveSelf);
        s.Run(0.3f);
        Assert.True(s.Flow.successpanel.ActiveSelf);
        s.Run(5f);
        // The win adds 1000 to the 3000 paid for the coins, and the extra 5 s show that it is not
        // added again.
        Assert.Equal(4000, s.Settings.GetInt(SettingKeys.Cash));
    }

    /// <summary>
    /// Marking the pickup as taken before the mission makes its start place a new one. Each pass
    /// notes the name, marks it taken again and runs on. The extra 0.05 s a pass adds up to only
    /// 0.25 s over five, so no tick is skipped.
    /// </summary>
    private static List<string> Rotation(FlowScene s, int ticks)
    {
        var placed = new List<string>();
        s.Hub.picked = true;
        s.StartMission();
        for (int i = 0; i < ticks; i++)
        {
            placed.Add(s.Hub.currentpickup.Name);
            s.Hub.picked = true;
            // A little past each 3 s tick, without reaching the next one.
            s.Run(3.05f);
        }
        return placed;
    }

    /// <summary>
    /// The robot of level 1 alternates between 0 and 1, while the animal of level 2 goes through 0
    /// to 3 and wraps. Rotation runs once more after its last note, so the pickup checked at the
    /// end is the sixth.
    /// </summary>
    [Theory]
    [InlineData(1, "pickup0 pickup1 pickup0 pickup1 pickup0")]
    [InlineData(2, "pickup0 pickup1 pickup2 pickup3 pickup0")]
    public void The_rotation_offers_index_2_and_on_to_the_animal_only(int level, string order)
    {
        using var s = new FlowScene().Start(level);
        Assert.Equal(order, string.Join(' ', Rotation(s, 5)));
        var current = s.Hub.currentpickup;
        Assert.True(current.ActiveSelf);
        Assert.Equal(s.Hub.currentplayer.Transform.Find("spawnpos")!.Position, current.Transform.Position);
        Assert.Equal(1, s.Hub.pickups.Count(p => p.ActiveSelf));
    }

    /// <summary>
    /// The pending powerupchk call shows that the rotation keeps scheduling itself even though it
    /// had nowhere to place a pickup.
    /// </summary>
    [Fact]
    public void A_form_without_a_collector_never_moves_the_pickup_but_the_rotation_goes_on()
    {
        var s = new FlowScene { Collectors = false };
        using var _ = s;
        s.Start();
        Assert.Equal("firstpickup firstpickup firstpickup", string.Join(' ', Rotation(s, 3)));
        Assert.True(s.Hub.IsCallPending(nameof(levelmanager.powerupchk)));
    }

    /// <summary>
    /// The limit is exclusive: at exactly 31 the pickup stays. It is moved before Startmission
    /// because that call makes the distance check.
    /// </summary>
    [Theory]
    [InlineData(31.0f, "firstpickup")]
    [InlineData(31.01f, "pickup0")]
    public void A_pickup_farther_than_31_m_is_replaced(float distance, string after)
    {
        using var s = new FlowScene().Start();
        s.SkipStory();
        var form = s.Hub.currentplayer.Transform;
        s.Hub.currentpickup.Transform.Position = form.Position + new Vector3(distance, 0, 0);
        s.Flow.Startmission();
        Assert.Equal(after, s.Hub.currentpickup.Name);
    }

    [Fact]
    public void The_no_video_notice_shows_for_two_seconds_with_the_button_off()
    {
        using var s = new FlowScene().Start();
        // Engine.Button is found through the enclosing Morphbot namespace, as this file has no
        // using for Morphbot.Engine.
        var button = s.Hub.videobtn.GetComponent<Engine.Button>()!;
        s.Hub.novideopopup();
        Assert.True(s.Hub.novideotext.Object.ActiveSelf);
        Assert.False(button.Interactable);
        s.Run(2.1f);
        Assert.False(s.Hub.novideotext.Object.ActiveSelf);
        Assert.True(button.Interactable);
    }
}

/// <summary>
/// Covers the colour menu's timed opening at the mission start and the textures that a chosen skin
/// puts on each material.
/// </summary>
public class ColourMenuTests
{
    [Fact]
    public void The_mission_start_opens_the_first_active_colour_menu_and_closes_it_three_seconds_later()
    {
        using var s = new FlowScene().Start();
        s.StartMission();
        var hub = s.Hub;
        Assert.Equal("open", hub.ccolourmenu.CurrentState);
        Assert.Equal("idle", hub.tcolourmenu.CurrentState);
        s.Run(3.1f);
        Assert.Equal("close", hub.ccolourmenu.CurrentState);
    }

    /// <summary>
    /// Index 2 is used in each skin array, and Same checks for that very texture. Choosing a skin
    /// also closes the menu at once, without a run in between.
    /// </summary>
    [Fact]
    public void A_skin_sets_base_and_detail_everywhere_and_emission_except_on_the_car()
    {
        using var s = new FlowScene().Start();
        var hub = s.Hub;
        hub.rccolours(2);
        foreach (var (material, skin) in new[] { (hub.robobodymat, hub.roboskins[2]), (hub.toymat, hub.toyskins[2]), (hub.wingmat, hub.wingskins[2]) })
        {
            Assert.Same(skin, material.MainTexture);
            Assert.Same(skin, material.GetTexture("_EmissionMap"));
            Assert.Same(skin, material.GetTexture("_DetailAlbedoMap"));
        }
        Assert.Same(hub.carskins[2], hub.carbodymat.MainTexture);
        Assert.Same(hub.carskins[2], hub.carbodymat.GetTexture("_DetailAlbedoMap"));
        Assert.Null(hub.carbodymat.GetTexture("_EmissionMap"));
        Assert.Equal("close", hub.ccolourmenu.CurrentState);
    }
}
