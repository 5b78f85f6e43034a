using System.Numerics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Morphbot.Desktop.Tests.Window;
using Morphbot.Game;

namespace Morphbot.Desktop.Tests.Gameplay;

/// <summary>
/// Level 1 of the real gameplay scene in a 1280x720 window, driven through its operations from the
/// story to the success panel. With MORPHBOT_SCREENSHOTS set to a folder, it writes a screenshot of
/// each stage there: story, typed mission text, a zone filling, the coin counter at its target, success.
/// </summary>
public class GameplayWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("MORPHBOT_SCREENSHOTS");

    internal sealed class Level : IDisposable
    {
        public readonly Runtime Runtime;
        public readonly WindowHost Host;
        public readonly CollectingLogSink Log = new();

        public Level(int level)
        {
            WindowDisplay.Require();
            TimeController.starttimer = false;
            Runtime = new Runtime(new RuntimeOptions { Platform = PlatformServices.ForTests(), LogSinks = new[] { Log } });
            GameContent.Register(Runtime);
            Runtime.Settings.SetInt(SettingKeys.SelectedLevel, level);
            Runtime.Settings.SetInt(SettingKeys.UnlockedLevels, level);
            Host = new WindowHost(Runtime, new WindowOptions { Hidden = true, Audio = false, FixedSize = true });
            Runtime.Scenes.LoadNow(SceneNames.Gameplay);
        }

        public levelmanager Hub => levelmanager.instance;

        /// <summary>Frames of eight physics steps each: drawing is the slow part, so waits take few frames.</summary>
        public void Wait(float seconds)
        {
            for (float t = 0f; t < seconds; t += Long) Host.Step(Long);
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Host.Step(WindowHost.FixedFrameTime);
        }

        private const float Long = 8 * 0.02f;

        /// <summary>Draws one more frame, saved as <paramref name="name"/>.png when a folder is given, and reads it back.</summary>
        public Window.Pixels Shot(string name)
        {
            if (ShotFolder is not null) Host.Renderer.CaptureNextFrame(System.IO.Path.Combine(ShotFolder, name + ".png"));
            Host.Renderer.ReadNextFrame();
            Frames(1);
            var (w, h, rgba) = Host.Renderer.LastPixels!.Value;
            return new Window.Pixels(w, h, rgba);
        }

        public void Teleport(Vector3 at) => Hub.currentplayer.Transform.Position = at;

        public void Dispose()
        {
            Host.Dispose();
            TimeController.starttimer = false;
        }
    }

    /// <summary>How many distinct colours a frame shows, sampled on a grid: a blank or one-colour frame shows one or two.</summary>
    internal static int Colours(Window.Pixels p)
    {
        var seen = new HashSet<(int, int, int)>();
        for (int y = 0; y < p.Height; y += 24)
            for (int x = 0; x < p.Width; x += 24)
            {
                var (r, g, b) = p.At(x, y);
                seen.Add((r / 16, g / 16, b / 16));
            }
        return seen.Count;
    }

    [Fact]
    public void Level_one_runs_in_the_window_from_the_story_to_success()
    {
        using var l = new Level(1);
        l.Frames(3);
        Assert.True(Colours(l.Shot("1-story")) > 3);

        l.Runtime.Objects.FindAllOfType<story>().Single().skipnow();
        l.Wait(3.5f);
        var flow = l.Hub.GetComponent<mygamemanager>()!;
        Assert.True(Colours(l.Shot("2-mission")) > 3);

        flow.Startmission();
        l.Frames(5);
        var bay = l.Hub.currentlevelz.GetComponentsInChildren<CarDetection2>().Single();
        l.Teleport(bay.Transform.Position + new Vector3(0f, 0.3f, 0f));
        l.Wait(0.6f);
        Assert.True(bay.waitbar.ActiveInHierarchy);
        Assert.True(Colours(l.Shot("3-zone-filling")) > 8);

        var coins = l.Hub.currentlevelz.GetComponentsInChildren<BoxCollider>().Where(c => c.Object.CompareTag(Tags.Coin) && c.Object.Layer == GameplayLayers.Pickup).ToList();
        foreach (var coin in coins.TakeWhile(_ => l.Hub.coinsearned < l.Hub.targetcoins[0]))
        {
            l.Teleport(coin.Transform.Position + new Vector3(0f, 0.3f, 0f));
            l.Frames(2);
        }
        Assert.Equal(l.Hub.targetcoins[0], l.Hub.coinsearned);
        Assert.True(Colours(l.Shot("4-coin-target")) > 8);

        for (int i = 0; i < 100 && !flow.successpanel.ActiveSelf; i++) l.Wait(0.1f);
        Assert.True(flow.successpanel.ActiveSelf);
        Assert.True(Colours(l.Shot("5-success")) > 3);
        Assert.DoesNotContain(l.Log.Lines, line => line.Level >= LogLevel.Error);
    }
}
