/*
 * Plays the front end from the splash to the start of a level, the way a player would, with clicks
 * by object name and simulated time. Each test makes its own MenuRun, which clears the game's
 * statics, and sets stored settings or device values before Start, since the menu reads them as it
 * loads. Clicks and frames then move the panels, and the asserts read panel states and the stored
 * settings. Loading the gameplay scene takes several frames, so those tests wait with a bounded
 * RunUntil.
 */
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Frontend;

[Collection(FrontEndCollection.Name)]
public class MenuFlowTests
{
    [Fact]
    public void AFreshInstallGoesFromTheSplashThroughTheMenuToLevelOne()
    {
        using var run = new MenuRun();
        run.Host.LoadScene(SplashScene.Name);
        // 8.9 s and then 0.2 s bracket the change of scene: the splash still stands at 8.9 s and
        // the menu is active by 9.1 s.
        run.Host.RunFor(8.9f);
        Assert.Equal(SplashScene.Name, run.Runtime.Scenes.Active.Name);
        Assert.True(run.Find("Splash Screen").ActiveSelf);
        Assert.False(run.Find("Consent Panel").ActiveSelf);
        run.Host.RunFor(0.2f);
        Assert.Equal(SceneNames.MainMenu, run.Runtime.Scenes.Active.Name);
        Assert.Equal(1, run.Settings.GetInt(SettingKeys.ConsentCheck));
        Assert.Equal(1f, run.Runtime.Clock.TimeScale);

        // LoadScene alone does not run a frame; the menu needs its first one before it takes
        // clicks, as in MenuRun.Start.
        run.Host.Step();
        run.ToLevels();
        Assert.True(run.Open(run.Menu.levelselection));
        Assert.Equal(1, run.Settings.GetInt(SettingKeys.UnlockedLevels));
        Assert.Equal(1, run.Settings.GetInt(SettingKeys.SelectedLevel));
        // The level tiles stay closed until a mode is chosen, so the mode click has to come first.
        run.Click("Downtown Mode");
        run.Click("Level 1");
        run.Click("Start Button");
        Assert.True(run.Open(run.Menu.loadingpanel));
        Assert.True(run.Host.RunUntil(() => run.Runtime.Scenes.Active.Name == SceneNames.Gameplay, 30));
        Assert.Equal(1, run.Settings.GetInt(SettingKeys.SelectedLevel));
    }

    /// <summary>
    /// Both figures must be high enough for 1280x720: 2048 with 512 still passes, while 256 of
    /// graphics memory or 1024 of system memory alone brings it down to 800x480.
    /// </summary>
    [Theory]
    [InlineData(4096, 1024, 1280, 720)]
    [InlineData(2048, 512, 1280, 720)]
    [InlineData(4096, 256, 800, 480)]
    [InlineData(1024, 4096, 800, 480)]
    public void TheMenuPicksItsResolutionFromTheDeviceMemory(int memory, int graphics, int width, int height)
    {
        using var run = new MenuRun();
        run.Device.SystemMemoryMB = memory;
        run.Device.GraphicsMemoryMB = graphics;
        run.Start();
        var screen = run.Runtime.Platform.Screen;
        Assert.Equal((width, height, true), (screen.Width, screen.Height, screen.FullScreen));
        Assert.True(screen.NeverSleep);
    }

    [Theory]
    [InlineData(-50, 0)]
    [InlineData(0, 0)]
    [InlineData(1234, 1234)]
    public void TheBalanceIsClampedAtZeroAndShown(int stored, int shown)
    {
        using var run = new MenuRun();
        run.Settings.SetInt(SettingKeys.Cash, stored);
        run.Start();
        run.Host.Step();
        // Reads the setting as well as the text, so the clamp must be written back: -50 is stored
        // as 0, not just shown as 0.
        Assert.Equal(shown, run.Settings.GetInt(SettingKeys.Cash));
        Assert.Equal(shown.ToString(), run.Menu.cashtext.Content);
    }

    /// <summary>
    /// Anything but 1 counts as a first run here, so -1 stores the prices just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void TheFirstRunStoresThePricesOnce(int firsttime, bool stores)
    {
        using var run = new MenuRun();
        run.Settings.SetInt(SettingKeys.FirstTime, firsttime);
        run.Start();
        // When the first run is already marked as done, no price gets written and each one reads
        // as 0 on this fresh install.
        for (int i = 0; i < ShopItems.All.Count; i++)
            Assert.Equal(stores ? ShopItems.All[i].Price : 0, run.Settings.GetInt(SettingKeys.CostGun(i)));
        Assert.Equal(1, run.Settings.GetInt(SettingKeys.FirstTime));
        Assert.Equal(stores, run.Host.LogLines.Texts(LogLevel.Debug).Contains("12000"));

        // Prices already stored stay as they are at the next start.
        run.Settings.SetInt(SettingKeys.CostGun(3), 0);
        // The second start keeps the same settings with FirstTime now 1. A price of 0 marks an
        // owned item, so storing prices again would take item 3 away from the player.
        run.Start();
        Assert.Equal(0, run.Settings.GetInt(SettingKeys.CostGun(3)));
    }

    /// <summary>
    /// Each row is a path of clicks from the main panel and the panel that one more Back must
    /// reach. With no clicks Back stays on main; in the last row the click on Back has already left
    /// the upgrade bar, so the next one leaves the shop.
    /// </summary>
    public static TheoryData<string[], string> BackCases => new()
    {
        { new string[0], "main" },
        { new[] { "Play Button" }, "main" },
        { new[] { "Play Button", "Next Button" }, "shop" },
        { new[] { "Play Button", "Upgrade Button" }, "shop" },
        { new[] { "Play Button", "Upgrade Button", "Back Button" }, "main" },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void BackGoesOneStepBack(string[] clicks, string expected)
    {
        using var run = new MenuRun().Start();
        foreach (var c in clicks) run.Click(c);
        // Called directly because the back button is hidden on the main panel, where the row
        // without clicks starts.
        run.Menu.Back();
        run.Host.Step();
        var menu = run.Menu;
        var open = (run.Open(menu.mainmenu), run.Open(menu.gunselection1), run.Open(menu.selectionbar), run.Open(menu.upgradebar), run.Open(menu.levelselection));
        // Same order as the tuple above: main, shop, selection bar, upgrade bar, level selection.
        // Back from the upgrade bar must bring the selection bar back, not just keep the shop
        // open.
        var want = expected == "main" ? (true, false, false, false, false) : (false, true, true, false, false);
        Assert.Equal(want, open);
        Assert.Equal(expected != "main", menu.back.ActiveSelf);
        Assert.Equal(expected == "main", menu.exit.ActiveSelf);
        Assert.Equal(expected == "main", menu.dino[0].ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEndPanelsReturnToLevelSelectionOrToTheMainPanel(bool next)
    {
        using var run = new MenuRun();
        // Five unlocked levels make the last assert telling: level selection picks the highest
        // one, so 5 shows that it really opened.
        run.Settings.SetInt(SettingKeys.UnlockedLevels, 5);
        run.Host.LoadScene(SceneNames.Gameplay);
        run.Host.Step();
        var flow = run.Runtime.Objects.FindOfType<mygamemanager>()!;
        if (next) flow.Next();
        else flow.Home();
        Assert.True(run.Host.RunUntil(() => run.Runtime.Scenes.Active.Name == SceneNames.MainMenu, 30));
        run.Host.Step();

        var menu = run.Menu;
        Assert.Equal(next, MainMenu.gameplayback);
        Assert.Equal(next, run.Open(menu.levelselection));
        // Level selection opens on top of the main panel, so the main panel is active in both
        // cases and only the back and exit buttons differ.
        Assert.True(run.Open(menu.mainmenu));
        Assert.Equal(next, menu.back.ActiveSelf);
        Assert.Equal(!next, menu.exit.ActiveSelf);
        if (next) Assert.Equal(5, run.Settings.GetInt(SettingKeys.SelectedLevel));
    }

    [Fact]
    public void ComingBackFromALevelTheShowcaseStepsAsideWhileTheShopOrLevelSelectionIsOpen()
    {
        using var run = new MenuRun();
        // Set after the constructor, which resets the flag, and before Start, so that the menu
        // opens as if back from a level.
        MainMenu.gameplayback = true;
        try
        {
            run.Start();
            // The showcase's first animal comes out 3 s after the menu starts.
            run.Host.RunFor(4f);
            var menu = run.Menu;
            Assert.True(menu.Animals[0].ActiveSelf && menu.dino[0].ActiveSelf);
            // Counts what is really visible: an animal can be active itself and still be hidden by
            // an inactive parent, which is the state checked here while level selection is open.
            int onThePlinth() => menu.Animals.Concat(run.Shop.Guns).Count(a => a.ActiveInHierarchy);
            Assert.Equal(0, onThePlinth());

            // Back keeps the showcase shown, as the menu's rules have it; the shop's animal stands alone.
            run.Click("Back Button");
            Assert.True(run.Open(menu.gunselection1) && menu.dino[0].ActiveSelf);
            Assert.Equal(1, onThePlinth());
            Assert.True(run.Shop.Guns[0].ActiveInHierarchy);

            // The second Back closes the shop. The count stays at one, but the visible animal is
            // now the showcase's and no longer the shop's.
            run.Click("Back Button");
            Assert.False(run.Open(menu.gunselection1));
            Assert.Equal(1, onThePlinth());
            Assert.True(menu.Animals[0].ActiveInHierarchy);
        }
        finally
        {
            // The flag is static and outlives the host, so it is put back even when an assert
            // fails.
            MainMenu.gameplayback = false;
        }
    }

    [Fact]
    public void TheBonusButtonReplacesTheMenuWithTheBonusGame()
    {
        using var run = new MenuRun().Start();
        run.ToLevels();
        run.Click("Bonus Button");
        // Checked with no wait: unlike the gameplay scene, the bonus scene is active as soon as
        // the click returns.
        Assert.Equal(SceneNames.Bonus, run.Runtime.Scenes.Active.Name);
        run.Host.Step();
        Assert.True(run.Runtime.Objects.FindOfType<UiManager>()!.startpanel.ActiveSelf);
    }

    [Fact]
    public void QuitAsksFirstAndStayGoesBack()
    {
        using var run = new MenuRun().Start();
        run.Click("Exit Button");
        Assert.True(run.Open(run.Menu.quitp));
        // The showcase is hidden while the question is open, and No has to bring it back.
        Assert.False(run.Menu.dino[0].ActiveSelf);
        run.Click("No Button");
        Assert.False(run.Open(run.Menu.quitp));
        Assert.True(run.Menu.dino[0].ActiveSelf);
        run.Click("Exit Button");
        run.Click("Yes Button");
        Assert.True(run.Runtime.QuitRequested);
    }

    [Fact]
    public void TheShowcaseShowsEachAnimalForEightOfEveryElevenSeconds()
    {
        using var run = new MenuRun().Start();
        var animals = run.Menu.Animals;
        // Times add up from the start: the first animal is out by 3.1 s, turns to reverse by 8.1
        // s, is gone by 11.1 s, and the second is out by 14.1 s. Each check falls 0.1 s after the
        // change, which leaves room for frame steps.
        run.Host.RunFor(3.1f);
        Assert.True(animals[0].ActiveSelf);
        Assert.Equal("forward", run.Menu.animaltrans.CurrentState);
        run.Host.RunFor(5f);
        Assert.Equal("reverse", run.Menu.animaltrans.CurrentState);
        run.Host.RunFor(3f);
        Assert.False(animals[0].ActiveSelf);
        run.Host.RunFor(3f);
        Assert.True(animals[1].ActiveSelf);
    }
}
