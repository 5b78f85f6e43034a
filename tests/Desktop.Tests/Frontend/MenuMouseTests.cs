/*
 * Plays the main menu with a faked system mouse and keyboard in a real window. Each test clears
 * the static menu state, builds its own runtime and window, loads the menu and lets it run five
 * frames before the first click. ClickOn then steps the host itself, so a click has been handled
 * by the time it returns and the next button can be looked up. One test checks how the no-coins
 * dialog blocks what lies behind it; the other clicks through to a level.
 */
using Morphbot.Content;
using Morphbot.Desktop.Tests.Window;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Morphbot.Game;
using static Raylib_cs.Raylib;

namespace Morphbot.Desktop.Tests.Frontend;

public class MenuMouseTests
{
    /// <summary>Moves the X pointer to the centre of the named active button and clicks it there.</summary>
    private static void ClickOn(Runtime runtime, WindowHost host, FakeMouse mouse, string name)
    {
        var button = runtime.Objects.FindAllOfType<Button>().Single(b => b.Name == name && b.IsActiveAndEnabled);
        var rect = button.GetComponent<UiRect>()!.ScreenRect;
        var origin = GetWindowPosition();
        mouse.MoveTo((int)(origin.X + rect.X + rect.Width / 2f), (int)(origin.Y + rect.Y + rect.Height / 2f));
        // Three rounds of three frames: null lets the pointer arrive without touching the button,
        // then come the press and the release. A click therefore spans nine frames and at least
        // 135 ms of real time.
        foreach (bool? down in new bool?[] { null, true, false })
        {
            if (down is { } d) mouse.Button(d);
            for (int i = 0; i < 3; i++)
            {
                Thread.Sleep(15);
                host.Step(WindowHost.FixedFrameTime);
            }
        }
    }

    [Fact]
    public void TheNoCoinsDialogTakesTheMouseAndEscClosesItThenGoesBack()
    {
        WindowDisplay.Require();
        // These statics survive from one runtime to the next, so they are cleared before the new
        // one is built.
        Ads_Manager.instance = null!;
        MainMenu.gameplayback = false;
        var runtime = new Runtime(new RuntimeOptions { Platform = PlatformServices.ForTests() });
        GameContent.Register(runtime);
        using var host = new WindowHost(runtime, new WindowOptions { Audio = false });
        using var mouse = new FakeMouse();
        runtime.Scenes.LoadNow(SceneNames.MainMenu);
        for (int i = 0; i < 5; i++) host.Step(WindowHost.FixedFrameTime);
        var menu = runtime.Objects.FindOfType<MainMenu>()!;
        void Escape()
        {
            mouse.Tap("Escape");
            // Four frames with real pauses give the key event time to reach the window and be
            // handled.
            for (int i = 0; i < 4; i++)
            {
                Thread.Sleep(15);
                host.Step(WindowHost.FixedFrameTime);
            }
        }

        foreach (var name in new[] { "Play Button", "Right Button", "Buy Button" })
            ClickOn(runtime, host, mouse, name);
        Assert.True(menu.gunselect.nocash.ActiveInHierarchy);
        // The click falls on a button behind the open dialog. Both panels must still be showing
        // afterwards, which proves that the dialog swallowed it.
        ClickOn(runtime, host, mouse, "Back Button");
        Assert.True(menu.gunselection1.ActiveInHierarchy);
        Assert.True(menu.gunselect.nocash.ActiveInHierarchy);

        Escape();
        Assert.False(menu.gunselect.nocash.ActiveInHierarchy);
        Assert.True(menu.gunselection1.ActiveInHierarchy);
        // The first Escape closed the dialog alone; with it gone, the second one leaves the gun
        // selection for the main menu.
        Escape();
        Assert.False(menu.gunselection1.ActiveInHierarchy);
        Assert.True(menu.mainmenu.ActiveInHierarchy);
    }

    [Fact]
    public void TheMouseAloneStartsLevelOneFromTheMenu()
    {
        WindowDisplay.Require();
        Ads_Manager.instance = null!;
        MainMenu.gameplayback = false;
        var runtime = new Runtime(new RuntimeOptions { Platform = PlatformServices.ForTests() });
        GameContent.Register(runtime);
        if (runtime.Scenes.IndexOf(SceneNames.Gameplay) < 0) runtime.Scenes.Add(SceneNames.Gameplay, _ => new SceneObject("level"));
        using var host = new WindowHost(runtime, new WindowOptions { Audio = false });
        using var mouse = new FakeMouse();
        runtime.Scenes.LoadNow(SceneNames.MainMenu);
        for (int i = 0; i < 5; i++) host.Step(WindowHost.FixedFrameTime);

        // The order is the path through the screens: ClickOn accepts only active buttons, so each
        // name must have been brought up by the click before it.
        foreach (var name in new[] { "Play Button", "Next Button", "Downtown Mode", "Level 1", "Start Button" })
            ClickOn(runtime, host, mouse, name);
        // Waits up to 30 frames for the scene change and stops as soon as it comes; on a timeout
        // the assertion below fails.
        for (int i = 0; i < 30 && runtime.Scenes.Active.Name != SceneNames.Gameplay; i++) host.Step(WindowHost.FixedFrameTime);

        Assert.Equal(SceneNames.Gameplay, runtime.Scenes.Active.Name);
        Assert.Equal(1, runtime.Settings.GetInt(SettingKeys.SelectedLevel));
    }
}
