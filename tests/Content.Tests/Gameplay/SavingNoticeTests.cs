using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>The player is told, in the menu and in a level, while progress cannot be saved.</summary>
[Collection(GameplayCollection.Name)]
public sealed class SavingNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morphbot-notice-").FullName;

    public void Dispose()
    {
        TimeController.starttimer = false;
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, false)]
    [InlineData(SceneNames.MainMenu, true)]
    [InlineData(SceneNames.Gameplay, false)]
    [InlineData(SceneNames.Gameplay, true)]
    public void The_notice_shows_while_the_settings_cannot_be_saved_and_goes_when_they_can(string scene, bool blocked)
    {
        // A plain file where the settings folder should be makes every save fail.
        string blocker = Path.Combine(_folder, "data");
        if (blocked) File.WriteAllText(blocker, "");
        using var host = new HeadlessHost(new RuntimeOptions { SettingsPath = Path.Combine(blocker, "settings.json") });
        GameContent.Register(host.Runtime);
        host.Runtime.Settings.SetInt(SettingKeys.SelectedLevel, 1);
        host.LoadScene(scene);
        host.Run(2);

        var notice = host.Runtime.Objects.FindAllOfType<SavingNotice>().Single().Transform.Find("Notice")!.Object;
        // The save runs off the main thread: its outcome shows some frames later.
        Assert.Equal(blocked, RunUntil(host, () => notice.ActiveInHierarchy));
        if (!blocked) return;
        Assert.Contains(host.LogLines.Texts(LogLevel.Error), e => e.Contains(Path.Combine(blocker, "settings.json")));

        File.Delete(blocker);
        host.Runtime.Settings.SetInt(SettingKeys.Cash, 1);
        Assert.True(RunUntil(host, () => !notice.ActiveSelf));
    }

    // Frames paced in real time, as the window's are, for up to two seconds.
    private static bool RunUntil(HeadlessHost host, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 2)
        {
            if (condition()) return true;
            host.Step();
            Thread.Sleep(5);
        }
        return condition();
    }
}
