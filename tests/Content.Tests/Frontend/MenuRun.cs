using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Frontend;

/// <summary>The menu tests share the game's statics (the return flag, the singletons), so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrontEndCollection
{
    public const string Name = "front end";
}

/// <summary>
/// The real content in a headless host on a fresh install, with a device and a browser the test
/// reads. Until the gameplay scene is content, a stand-in with the end-panel flow takes its place.
/// </summary>
public sealed class MenuRun : IDisposable
{
    public MenuRun()
    {
        Ads_Manager.instance = null!;
        RemoteConfigurationSetting.instance = null!;
        SoundManager.instance = null!;
        MainMenu.gameplayback = false;
        var platform = PlatformServices.ForTests();
        platform.Device = Device;
        platform.Browser = Browser;
        Host = new HeadlessHost(new RuntimeOptions { Platform = platform });
        GameContent.Register(Runtime);
        if (Runtime.Scenes.IndexOf(SceneNames.Gameplay) < 0) Runtime.Scenes.Add(SceneNames.Gameplay, GameplayStandIn);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public StoredSettings Settings => Runtime.Settings;
    public TestDevice Device { get; } = new();
    public RecordingBrowser Browser { get; } = new();

    public MainMenu Menu => Runtime.Objects.FindOfType<MainMenu>()!;
    public gunselection Shop => Menu.gunselect;
    public levelselection Levels => Menu.levelselection.GetComponent<levelselection>()!;

    /// <summary>Loads the menu and runs its first frame.</summary>
    public MenuRun Start()
    {
        Host.LoadScene(SceneNames.MainMenu);
        Host.Step();
        return this;
    }

    public void Click(string button) => Assert.True(Host.Click(button), $"the click on '{button}' missed");

    /// <summary>Main panel, Play, Next: the level panel open on its modes.</summary>
    public MenuRun ToLevels()
    {
        Click("Play Button");
        Click("Next Button");
        return this;
    }

    public SceneObject Find(string name) => Runtime.Objects.All.First(o => o.Name == name);

    public bool Open(SceneObject panel) => panel.ActiveInHierarchy;

    public void Dispose() => Host.Dispose();

    private static void GameplayStandIn(Runtime runtime)
    {
        var manager = new SceneObject("Manager");
        manager.AddComponent<AudioSource>();
        manager.AddComponent<mygamemanager>().buttonSound = GameSounds.Get(GameSounds.Click)!;
    }
}
