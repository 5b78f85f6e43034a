/*
 * Checks scene changes: the immediate request that takes effect at the end of the frame, the
 * background load that can be held back, and requests for scenes that do not exist. TwoScenes
 * prepares a host with two registered scenes and loads the first. The Loader component drives a
 * held load from a routine, as a loading screen would, and logs the progress it sees.
 */
using System.Collections;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Loader : Component
    {
        public static int RunCount; // statics live for the run
        public SceneLoad? Load;
        public readonly List<string> Seen = new();

        public IEnumerator LoadHeld(string scene)
        {
            Load = Runtime.Scenes.LoadInBackground(scene)!;
            // Must be set before the first yield, or the load could activate without waiting for
            // the routine.
            Load.AllowActivation = false;
            // A held load stops at 0.9, so the loop ends there; waiting for 1 would never finish.
            while (Load.Progress < 0.9f)
            {
                Seen.Add($"{Load.Progress:0.0}");
                yield return null;
            }
            Seen.Add("held");
            Load.AllowActivation = true;
            yield return Load;
            Seen.Add($"done in {Runtime.Scenes.Active.Name}");
            RunCount++;
        }
    }

    /// <summary>
    /// Build indexes follow the order of registration: "first" is 0 and "second" is 1. The caller
    /// disposes the host.
    /// </summary>
    private static HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Add("first", _ => new SceneObject("in first").AddComponent<Journaling>());
        host.Runtime.Scenes.Add("second", _ => new SceneObject("in second").AddComponent<Journaling>());
        host.LoadScene("first");
        return host;
    }

    [Fact]
    public void Scene_load_happens_at_the_end_of_the_frame_and_replaces_the_old_objects()
    {
        var journal = Journaling.Shared = new List<string>();
        using var host = TwoScenes();
        host.Step();
        host.Runtime.Scenes.Load("second");
        // Load only files the request, so the old scene stays active until the next step ends.
        Assert.Equal("first", host.Runtime.Scenes.Active.Name);
        journal.Clear();
        host.Step();
        // The old scene gets a full last frame and is torn down before the new objects are
        // created. Their start waits for the following frame.
        Assert.Equal(new[] { "in first:frame", "in first:late", "in first:disable", "in first:destroy", "in second:create", "in second:enable" }, journal);
        Assert.Equal(("second", 1), (host.Runtime.Scenes.Active.Name, host.Runtime.Scenes.Active.BuildIndex));
        Assert.Null(host.Runtime.Objects.Find("in first"));
    }

    [Fact]
    public void Background_load_holds_at_point_nine_until_activation_and_keeps_kept_objects()
    {
        Journaling.Shared = new List<string>();
        using var host = TwoScenes();
        var keeper = new SceneObject("keeper");
        // Without this the keeper would go away with the first scene, and its routine would stop
        // before logging the end of the load.
        host.Runtime.KeepAcrossLoads(keeper);
        var loader = keeper.AddComponent<Loader>();
        // The static counter outlives a single host, so the test compares the increase and not the
        // value.
        int runsBefore = Loader.RunCount;
        host.Runtime.Clock.TimeScale = 0f; // loads started after the game is held still advance
        loader.StartRoutine(loader.LoadHeld("second"));
        host.Run(6);
        Assert.Equal("second", host.Runtime.Scenes.Active.Name);
        // The first entry is written while the routine starts, before any frame has run; the
        // others follow as the frames advance the load.
        Assert.Equal(new[] { "0.0", "0.0", "0.3", "0.6", "held", "done in second" }, loader.Seen);
        Assert.True(loader.Load!.IsDone);
        Assert.Equal(1f, loader.Load.Progress);
        Assert.True(keeper.IsLive);
        Assert.Equal(runsBefore + 1, Loader.RunCount);
    }

    [Fact]
    public void Held_background_load_never_activates()
    {
        using var host = TwoScenes();
        var load = host.Runtime.Scenes.LoadInBackground("second")!;
        load.AllowActivation = false;
        host.Run(20);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("first", host.Runtime.Scenes.Active.Name);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("")]
    public void Unknown_scene_is_logged_and_nothing_changes(string name)
    {
        using var host = TwoScenes();
        host.Runtime.Scenes.Load(name);
        // The background variant returns null for an unknown name, so callers must check before
        // using the result.
        Assert.Null(host.Runtime.Scenes.LoadInBackground(name));
        host.Step();
        Assert.Equal("first", host.Runtime.Scenes.Active.Name);
        Assert.Contains(host.LogLines.Texts(LogLevel.Error), l => l.Contains("not in the build list"));
    }

    [Fact]
    public void Load_by_build_index()
    {
        using var host = TwoScenes();
        host.Runtime.Scenes.Load(1);
        host.Step();
        Assert.Equal("second", host.Runtime.Scenes.Active.Name);
        // Only indexes 0 and 1 exist. The request is logged as an error and the active scene
        // stays.
        host.Runtime.Scenes.Load(7);
        host.Step();
        Assert.Equal("second", host.Runtime.Scenes.Active.Name);
        Assert.Contains(host.LogLines.Texts(LogLevel.Error), l => l.Contains("build index 7"));
    }
}
