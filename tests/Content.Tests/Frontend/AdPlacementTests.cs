/*
 * Lays out the menu and the bonus game at two window sizes and checks that the ad views do not
 * cross the controls. AdsRun brings the game to the menu with ads served; AssertClear then resizes
 * the screen, steps a frame and compares AdViews with what Shown collects below a given root. How
 * many ad views are expected depends on the screen: two over the main panel, and one in level
 * selection, the shop and the bonus game.
 */
using System.Drawing;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Frontend;

/// <summary>The menu as a player sees it with the ads served: no ad view lies over a button, an icon or a card.</summary>
[Collection(FrontEndCollection.Name)]
public class AdPlacementTests
{
    /// <summary>
    /// Pairs both ad networks with both window sizes, four cases in all; the flag goes to the
    /// AdmobMediumBanner remote value.
    /// </summary>
    public static TheoryData<bool, int, int> NetworksAndSizes()
    {
        var data = new TheoryData<bool, int, int>();
        foreach (bool admob in new[] { false, true })
        {
            data.Add(admob, 1280, 720);
            data.Add(admob, 800, 480);
        }
        return data;
    }

    // What the ad views must leave clear on a screen: every reachable button and the cards that hold them.
    private static List<(string Name, RectangleF Rect)> Shown(AdsRun run, SceneObject root)
    {
        var shown = new List<(string, RectangleF)>();
        // Reads the draw list rather than the object tree, so an element that is not drawn cannot
        // count as covered.
        foreach (var item in run.Runtime.Ui.DrawList)
        {
            if (item.Element is not Image image || !Under(image.Object, root)) continue;
            var o = image.Object;
            if (o.GetComponent<Button>() is not null || o.Name is "Card" or "Cross Promotion" or "Coin Counter") shown.Add((o.Name, item.Rect));
        }
        return shown;
    }

    /// <summary>
    /// Climbs the parents starting from the object itself, so the root counts as lying under
    /// itself.
    /// </summary>
    private static bool Under(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }

    private static void AssertClear(AdsRun run, SceneObject root, int width, int height, int expectedViews)
    {
        // The new size has to be set before the step, so that the rectangles read below belong to
        // a frame laid out for it.
        run.Runtime.Ui.SetScreenSize(width, height);
        run.Host.Step();
        var views = run.AdViews(width, height);
        Assert.Equal(expectedViews, views.Length);
        var shown = Shown(run, root);
        // Without this, a root that draws nothing would pass, as the loop below would have nothing
        // to compare.
        Assert.NotEmpty(shown);
        foreach (var (ad, adRect) in views)
        {
            Assert.True(adRect.Left >= 0 && adRect.Top >= 0 && adRect.Right <= width && adRect.Bottom <= height, $"{ad} {adRect} leaves the window");
            // IntersectsWith needs a real overlap: an ad that ends at y 100 may touch a button
            // that starts at y 100.
            foreach (var (name, rect) in shown)
                Assert.False(adRect.IntersectsWith(rect), $"{ad} {adRect} covers {name} {rect} at {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(NetworksAndSizes))]
    public void The_rectangle_and_the_banner_leave_the_main_panel_and_its_More_games_icons_clear(bool admob, int width, int height)
    {
        using var run = new AdsRun(("AdmobMediumBanner", admob)).ToMenu();
        var canvas = run.Front.Find("Menu Canvas");
        AssertClear(run, canvas, width, height, expectedViews: 2);
        var rectangle = run.AdViews(width, height).Single(v => v.Name.EndsWith("medium rectangle"));
        Assert.StartsWith(admob ? "AdMob" : "MAX", rectangle.Name);
        foreach (var icon in new[] { "Icon 1", "Icon 2" })
            Assert.True(run.Front.Find(icon).ActiveInHierarchy);
    }

    [Fact]
    public void The_banner_leaves_the_bonus_games_timer_lights_and_hint_clear()
    {
        using var run = new AdsRun().ToMenu();
        run.Front.ToLevels();
        run.Front.Click("Bonus Button");
        run.Pass(0.2);
        Assert.Equal(SceneNames.Bonus, run.Runtime.Scenes.Active.Name);
        run.Front.Click("Start Button");
        foreach (var (w, h) in new[] { (1280, 720), (800, 480) })
        {
            run.Runtime.Ui.SetScreenSize(w, h);
            run.Host.Step();
            // Single also asserts that the bonus game shows exactly one ad view; it throws on none
            // or two.
            var banner = run.AdViews(w, h).Single();
            foreach (var name in new[] { "Timer", "Hint" })
            {
                var rect = run.Front.Find(name).GetComponent<UiRect>()!.ScreenRect;
                Assert.False(banner.Rect.IntersectsWith(rect), $"{banner.Name} {banner.Rect} covers {name} {rect} at {w}x{h}");
            }
        }
    }

    [Theory]
    [InlineData("Settings Button", "Settings Panel")]
    [InlineData("Coins Button", "Coins Panel")]
    [InlineData("Rate Button", "Rating Panel")]
    [InlineData("Exit Button", "Quit Panel")]
    public void The_dialogs_over_the_main_panel_keep_their_buttons_clear_of_the_ads(string opener, string dialog)
    {
        using var run = new AdsRun().ToMenu();
        run.Front.Click(opener);
        foreach (var (w, h) in new[] { (1280, 720), (800, 480) })
            AssertClear(run, run.Front.Find(dialog), w, h, expectedViews: 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coming_back_from_a_level_the_main_panel_and_its_rectangle_stay_off_level_selection_and_the_shop(bool admob)
    {
        using var run = new AdsRun(("AdmobMediumBanner", admob)).ToMenu();
        // Next on an end panel: the menu opens on level selection over its main panel.
        MainMenu.gameplayback = true;
        // The static flag has to be set before the menu loads. It is cleared at the end of the
        // test because AdsRun does not reset it with the ad statics.
        run.Host.LoadScene(SceneNames.MainMenu);
        run.Pass(0.5);
        Assert.True(run.Front.Open(run.Front.Menu.mainmenu) && run.Front.Open(run.Front.Menu.levelselection));
        // The main panel counts as open beneath level selection, yet its content is hidden, so one
        // ad view is expected instead of two.
        Assert.False(run.Front.Find("Main Panel Content").ActiveInHierarchy);
        foreach (var (w, h) in new[] { (1280, 720), (800, 480) })
            AssertClear(run, run.Front.Menu.levelselection, w, h, expectedViews: 1);

        // Back leads from level selection to the shop, and the next Back from the shop to the main
        // panel, where the second ad view returns.
        run.Front.Click("Back Button");
        Assert.True(run.Front.Open(run.Front.Menu.gunselection1) && run.Front.Open(run.Front.Menu.mainmenu));
        AssertClear(run, run.Front.Menu.gunselection1, 1280, 720, expectedViews: 1);

        run.Front.Click("Back Button");
        Assert.True(run.Front.Open(run.Front.Menu.mainmenu) && !run.Front.Open(run.Front.Menu.gunselection1));
        Assert.True(run.Front.Find("Main Panel Content").ActiveInHierarchy);
        AssertClear(run, run.Front.Find("Menu Canvas"), 1280, 720, expectedViews: 2);
        MainMenu.gameplayback = false;
    }
}
