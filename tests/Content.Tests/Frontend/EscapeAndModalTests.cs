/*
 * Clicks through the menu in a headless run to check what Esc closes and what a modal dialog
 * blocks. Buttons and panels are found by object name through MenuRun, and Esc goes through the
 * Escape helper, so renaming an object in the menu breaks these tests.
 */
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Frontend;

[Collection(FrontEndCollection.Name)]
public class EscapeAndModalTests
{
    private static void Escape(MenuRun run)
    {
        run.Host.Input.Tap(Key.Escape);
        // The panel must have closed within these two frames, as callers assert straight after.
        run.Host.Step();
        run.Host.Step();
    }

    // Each case opens something in the menu; Esc closes that one panel and leaves what lies below.
    [Theory]
    [InlineData("Settings Button", "Settings Panel", "Main Panel")]
    [InlineData("Coins Button", "Coins Panel", "Main Panel")]
    [InlineData("Rate Button", "Rating Panel", "Main Panel")]
    [InlineData("Exit Button", "Quit Panel", "Main Panel")]
    [InlineData("Play Button", "Item Shop", "Main Panel")]
    public void EscClosesTheTopmostDialogOrGoesBack(string opener, string closes, string stays)
    {
        using var run = new MenuRun().Start();
        run.Click(opener);
        Assert.True(run.Open(run.Find(closes)));
        Escape(run);
        Assert.False(run.Open(run.Find(closes)));
        Assert.True(run.Open(run.Find(stays)));
    }

    [Fact]
    public void NotEnoughCoinsTakesAllInputUntilItIsClosed()
    {
        using var run = new MenuRun().Start();
        run.Click("Play Button");
        run.Click("Right Button");
        // The item to the right must cost more than the coins a new run starts with, or the dialog
        // does not open.
        run.Click("Buy Button");
        var dialog = run.Shop.nocash;
        Assert.True(dialog.ActiveInHierarchy);

        // These clicks go to the host directly because its Click returns false for a button that
        // the dialog blocks.
        Assert.False(run.Host.Click("Back Button"));
        Assert.False(run.Host.Click("Right Button"));
        Assert.True(run.Open(run.Menu.gunselection1));

        Escape(run);
        Assert.False(dialog.ActiveInHierarchy);
        Assert.True(run.Open(run.Menu.gunselection1));
        run.Click("Back Button");
        Assert.True(run.Open(run.Menu.mainmenu));
    }

    [Fact]
    public void TheRatingPanelCanBeLeftWithoutRating()
    {
        using var run = new MenuRun().Start();
        run.Click("Rate Button");
        run.Click("Close Button");
        Assert.False(run.Open(run.Find("Rating Panel")));
        // This log line marks a rating as given, so its absence shows that closing did not count
        // as one.
        Assert.DoesNotContain("Review Given!!!", run.Host.LogLines.Texts(LogLevel.Debug));
    }
}
