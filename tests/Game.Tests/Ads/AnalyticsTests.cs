/*
 * Checks that level events reach analytics only once a web probe has finished with status 200 and
 * no error, and that collection stays off when the device starts offline. The probe's answer or
 * the connection is set first, then the component is added, and Pass lets its start-up finish.
 */
using System.Text.Json;
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Ads;

public class AnalyticsTests
{
    /// <summary>
    /// Status 204 is a success code yet does not count, and an error overrules a 200.
    /// </summary>
    [Theory]
    [InlineData(200, null, true)]
    [InlineData(204, null, false)]
    [InlineData(200, "redirect loop", false)]
    public void Level_events_go_out_only_after_a_finished_probe_answered_200(int status, string? error, bool sends)
    {
        using var s = new AdScene();
        var web = (ScriptedWebClient)s.Runtime.Platform.Web;
        web.Answer(FirebaseHandler.DefaultProbeAddress, new WebResult(status, error, ""));
        var handler = new SceneObject("analytics").AddComponent<FirebaseHandler>();
        // The first event is asked before the start-up probe has finished: it sends nothing.
        handler.logLevelFailed(7);
        s.Pass(1);
        Assert.True(s.Sdk.Analytics.CollectionEnabled);
        handler.logLevelFailed(7);
        handler.logLevelStarted("A", "3");
        var names = s.Sdk.Analytics.Events.Recent.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToArray();
        // The first, early event is dropped and not queued: level_failed_7 appears once although
        // it was asked for twice.
        Assert.Equal(sends ? new[] { "level_failed_7", "Mode_started_Alevel_started_3" } : Array.Empty<string>(), names);
        Assert.Equal(sends, s.Lines.Contains("Analytics: level_failed_7") && s.Lines.Contains("Analytics: level_startedA_3"));
    }

    [Fact]
    public void Offline_at_start_collection_stays_off_and_the_game_id_is_stored()
    {
        using var s = new AdScene();
        s.Device.Reachability = NetworkReachability.NotReachable;
        new SceneObject("analytics").AddComponent<FirebaseHandler>();
        new SceneObject("id").AddComponent<GameId>().gameid = "";
        s.Pass(1);
        Assert.False(s.Sdk.Analytics.CollectionEnabled);
        // The fallback "unset" would come back if GameId had stored nothing.
        Assert.Equal("", s.Runtime.Settings.GetString(SettingKeys.GameId, "unset"));
    }
}
