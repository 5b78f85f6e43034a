/*
 * Checks the shop and the level panel, which share the stored settings: unlocked levels, selected
 * level, cash, equipped item and one price per item. Tests set those values, reach the panels by
 * Play and Next, and compare the settings with what the panels show. Levels count from 1 while
 * tiles count from 0, so tile k stands for level k + 1. A stored price of 0 means the item is
 * owned.
 */
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content.Tests.Frontend;

[Collection(FrontEndCollection.Name)]
public class ShopAndLevelTests
{
    /// <summary>
    /// The stored count is held between 1 and 40, and the highest unlocked level is selected. Each
    /// further mode needs ten more levels, so modesUnlocked follows (unlocked - 1) / 10: 10 gives
    /// 0, 11 gives 1, 31 gives 3, and 55 is cut to 40, which also gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(-5, 1, 1, 0)]
    [InlineData(7, 7, 7, 0)]
    [InlineData(10, 10, 10, 0)]
    [InlineData(11, 11, 11, 1)]
    [InlineData(31, 31, 31, 3)]
    [InlineData(55, 40, 40, 3)]
    public void OpeningTheLevelPanelClampsSelectsAndUnlocks(int stored, int unlocked, int selected, int modesUnlocked)
    {
        using var run = new MenuRun();
        run.Settings.SetInt(SettingKeys.UnlockedLevels, stored);
        run.Start().ToLevels();
        var levels = run.Levels;
        Assert.Equal(unlocked, run.Settings.GetInt(SettingKeys.UnlockedLevels));
        Assert.Equal(selected, run.Settings.GetInt(SettingKeys.SelectedLevel));
        Assert.Equal("MISSION " + selected, levels.missiontext.Content);
        for (int k = 0; k < levels.levels.Length; k++)
        {
            Assert.Equal(k < unlocked, levels.levels[k].GetComponent<Button>()!.Interactable);
            // Child 1 of a tile is its lock, shown exactly where the button is dead.
            Assert.Equal(k >= unlocked, levels.levels[k].Transform.GetChild(1).Object.ActiveSelf);
            // The tween marks the selected tile, so just one may run.
            Assert.Equal(k == selected - 1, levels.levels[k].GetComponent<ScaleTween>()!.Enabled);
        }
        // Starts at 1 because modesUnlocked leaves out mode 0, which holds the first ten levels.
        for (int m = 1; m < 4; m++)
        {
            Assert.Equal(m <= modesUnlocked, levels.modes[m].Interactable);
            Assert.Equal(m > modesUnlocked, levels.modelocks[m].ActiveSelf);
        }
    }

    [Fact]
    public void ALevelButtonSelectsItsLevelAndReopeningSelectsTheHighestAgain()
    {
        using var run = new MenuRun();
        run.Settings.SetInt(SettingKeys.UnlockedLevels, 7);
        run.Start().ToLevels();
        run.Click("Downtown Mode");
        run.Click("Level 3");
        var levels = run.Levels;
        Assert.Equal(3, run.Settings.GetInt(SettingKeys.SelectedLevel));
        Assert.Equal("MISSION 3", levels.missiontext.Content);
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, 40).Where(k => levels.levels[k].GetComponent<ScaleTween>()!.Enabled));
        // The tile that was selected at opening must return to its resting scale of 1.18 when its
        // tween stops, or it would stay at an odd size.
        Assert.All(levels.levels.Where((_, k) => k != 2), l => Assert.Equal(1.18f, l.Transform.LocalScale.X));
        Assert.Equal(7, levels.levels.Count(l => l.GetComponent<Button>()!.Interactable));

        // Goes to the host directly because run.Click fails the test on a miss, and a miss is what
        // a locked level must give.
        Assert.False(run.Host.Click("Level 8"));
        Assert.Equal(3, run.Settings.GetInt(SettingKeys.SelectedLevel));

        // Back leads to the shop and Next opens the level panel again, which drops the choice of
        // level 3 for the highest level and shows the modes first.
        run.Click("Back Button");
        run.Click("Next Button");
        Assert.Equal(7, run.Settings.GetInt(SettingKeys.SelectedLevel));
        Assert.True(run.Open(levels.mainmode));
        Assert.False(run.Open(levels.lvlselection));
    }

    [Fact]
    public void TheChosenLevelStandsOutAndALockedLevelOrModeSaysWhatOpensIt()
    {
        using var run = new MenuRun();
        run.Settings.SetInt(SettingKeys.UnlockedLevels, 7);
        run.Start().ToLevels();
        var notice = run.Find("Locked Notice");
        string Said() => notice.GetComponentInChildren<Text>()!.Content;

        // The lock over the mode takes the click.
        run.Host.Click("Harbour Mode");
        Assert.True(notice.ActiveInHierarchy);
        // Harbour starts at level 11, so level 10 is the one to finish.
        Assert.Equal("Finish level 10 to open Harbour", Said());
        Assert.True(run.Open(run.Levels.mainmode));

        run.Click("Downtown Mode");
        run.Click("Level 3");
        // The tile colours are read after one more frame, which lets the look follow the new
        // choice.
        run.Host.Step();
        var tiles = run.Levels.levels;
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, 40).Where(k => tiles[k].GetComponent<Image>()!.Color == LevelTileLook.ChosenColor));
        // Child 0 is the tile's number. Tile 6 is level 7, the last unlocked, and shows it; tile 7
        // is level 8 and hides it behind the lock.
        Assert.True(tiles[6].Transform.GetChild(0).Object.GetComponent<Text>()!.Enabled);
        Assert.False(tiles[7].Transform.GetChild(0).Object.GetComponent<Text>()!.Enabled);

        run.Host.Click("Level 8");
        Assert.Equal("Finish level 7 to unlock level 8", Said());
        Assert.Equal(3, run.Settings.GetInt(SettingKeys.SelectedLevel));
    }

    [Fact]
    public void AMissionStartsTheSelectedLevelAfterTheLevelPanel()
    {
        using var run = new MenuRun();
        // 14 opens Harbour and level 12, and differs from 12, so the last assert shows that the
        // clicked level is kept and not the highest.
        run.Settings.SetInt(SettingKeys.UnlockedLevels, 14);
        run.Start().ToLevels();
        run.Click("Harbour Mode");
        run.Click("Level 12");
        run.Click("Start Button");
        Assert.False(run.Open(run.Menu.levelselection));
        Assert.True(run.Host.RunUntil(() => run.Runtime.Scenes.Active.Name == SceneNames.Gameplay, 30));
        Assert.Equal(12, run.Settings.GetInt(SettingKeys.SelectedLevel));
    }

    /// <summary>
    /// The edge of the price: exactly 1500 buys and leaves 0, while 1499 changes nothing but the
    /// no-cash notice and the log.
    /// </summary>
    [Theory]
    [InlineData(1500, true)]
    [InlineData(1499, false)]
    public void BuyingNeedsTheWholePriceAndEquipsTheItem(int cash, bool bought)
    {
        using var run = new MenuRun();
        run.Settings.SetInt(SettingKeys.Cash, cash);
        run.Start();
        run.Click("Play Button");
        for (int k = 0; k < 3; k++) run.Click("Right Button");
        var shop = run.Shop;
        Assert.Equal(3, shop.i);
        Assert.Equal("1500", shop.guncost.Content);
        Assert.True(shop.buybutton.ActiveSelf);
        // Looking at an item that is not owned must not equip it.
        Assert.Equal(0, run.Settings.GetInt(SettingKeys.Gun));

        run.Click("Buy Button");
        Assert.Equal(bought ? 0 : cash, run.Settings.GetInt(SettingKeys.Cash));
        // Buying sets the stored price to 0, which is how the shop knows the item is owned from
        // then on.
        Assert.Equal(bought ? 0 : 1500, run.Settings.GetInt(SettingKeys.CostGun(3)));
        Assert.Equal(bought ? 3 : 0, run.Settings.GetInt(SettingKeys.Gun));
        Assert.Equal(!bought, shop.buybutton.ActiveSelf);
        Assert.Equal(bought ? "" : "1500", shop.guncost.Content);
        Assert.Equal(!bought, shop.nocash.ActiveSelf);
        Assert.Equal(!bought, run.Host.LogLines.Texts(LogLevel.Debug).Contains("Don't have enough money!!!"));
    }

    [Fact]
    public void BrowsingWrapsAndEquipsOwnedItemsOnly()
    {
        using var run = new MenuRun().Start();
        // Has to follow Start: the first run stores all prices and would overwrite the 0 that
        // makes item 10 owned.
        run.Settings.SetInt(SettingKeys.CostGun(10), 0);
        run.Click("Play Button");
        var shop = run.Shop;
        Assert.Equal(0, run.Settings.GetInt(SettingKeys.Gun));
        Assert.Equal("", shop.guncost.Content);
        Assert.False(shop.buybutton.ActiveSelf);
        Assert.Equal("Tiger", shop.guntext.Content);

        // One step left of item 0 wraps round to item 10, the last. It is owned, so showing it
        // equips it.
        run.Click("Left Button");
        Assert.Equal(10, shop.i);
        Assert.Equal(10, run.Settings.GetInt(SettingKeys.Gun));
        Assert.True(shop.Guns[10].ActiveSelf);
        Assert.Single(shop.Guns, g => g.ActiveSelf);
        Assert.Equal(ShopItems.All[10].Damage, shop.specs[0].Value);

        // Item 9 is not owned: its price shows, but item 10 stays equipped.
        run.Click("Left Button");
        Assert.Equal(10, run.Settings.GetInt(SettingKeys.Gun));
        Assert.Equal("8000", shop.guncost.Content);
        // Two steps right go from 9 to 10 and wrap to 0, which is owned and so equipped again.
        run.Click("Right Button");
        run.Click("Right Button");
        Assert.Equal(0, shop.i);
        Assert.Equal(0, run.Settings.GetInt(SettingKeys.Gun));

        // Each opening shows item 0, so it equips item 0 again.
        run.Click("Left Button");
        run.Click("Next Button");
        run.Click("Back Button");
        Assert.Equal(0, run.Settings.GetInt(SettingKeys.Gun));
        Assert.False(run.Shop.Guns[10].ActiveSelf);
    }

    [Fact]
    public void TheShopModelsGoAwayWithTheShop()
    {
        using var run = new MenuRun().Start();
        run.Click("Play Button");
        // Reads the state in the hierarchy, so it doesn't matter whether the model or a parent of
        // it is switched off.
        Assert.True(run.Shop.Guns[0].ActiveInHierarchy);
        run.Click("Next Button");
        Assert.False(run.Shop.Guns[0].ActiveInHierarchy);
    }
}
