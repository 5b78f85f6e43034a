using System.Text.Json;
using Morphbot.Engine;

namespace Morphbot.Services.Tests;

public sealed class StandInTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name keeps cases from seeing
    /// one another's cached config, consent or log files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "morphbot-services-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime = new(new RuntimeOptions { Platform = PlatformServices.ForTests() });

    public void Dispose()
    {
        // Some tests write no file and so leave no folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_manual_scheduler_runs_due_work_in_order_off_the_calling_thread_including_work_scheduled_meanwhile()
    {
        var clock = new ManualSdkScheduler();
        var order = new List<(string, bool)>();
        int caller = Environment.CurrentManagedThreadId;
        // The callbacks run on another thread, so the list is locked. Each entry also records
        // whether it ran away from the caller's thread.
        void Note(string what) { lock (order) order.Add((what, Environment.CurrentManagedThreadId != caller)); }
        clock.After(2, () => Note("b"));
        // "a" runs at time 1, so "a+" falls due at 1.5, ahead of "b" at 2. Were the delay counted
        // from the end of the Advance, it would fall at 2.5 and be missing.
        clock.After(1, () => { Note("a"); clock.After(0.5, () => Note("a+")); });
        clock.After(5, () => Note("late"));
        // The end of the span is included: "b" is due at exactly 2 and runs, and only "late" stays
        // pending.
        clock.Advance(2);
        Assert.Equal(new[] { ("a", true), ("a+", true), ("b", true) }, order);
        Assert.Equal(1, clock.PendingCount);
    }

    [Theory]
    // rewarded, seconds before close, rewarded reported
    [InlineData(false, 3.0, false)]
    [InlineData(true, 3.5, false)]
    [InlineData(true, 6.0, true)]
    public void A_full_screen_test_ad_closes_only_after_its_time_and_pays_only_at_the_end_of_its_countdown(bool rewarded, double before, bool paid)
    {
        var clock = new ManualSdkScheduler();
        var sdk = SdkServices.InstallForTests(_runtime, clock).Max;
        sdk.InitializeSdk();
        var ads = rewarded ? sdk.Rewarded : sdk.Interstitial;
        var events = new List<string>();
        // The three handlers share one list, so the final comparison checks the order of the
        // events as well as their presence.
        ads.OnAdReceivedRewardEvent += (_, _, _) => events.Add("reward");
        ads.OnAdHiddenEvent += (_, _) => events.Add("hidden");
        ads.OnAdRevenuePaidEvent += (_, info) => events.Add($"paid {info.NetworkName} {info.AdFormat}");
        ads.LoadAd("unit");
        clock.Advance(2);
        Assert.True(ads.IsAdReady("unit"));
        ads.ShowAd("unit");
        var overlay = _runtime.Platform.Overlays.TopModal!;
        Assert.Equal("TEST AD", overlay.Title);
        Assert.Equal(rewarded ? "MAX test rewarded video" : "MAX test interstitial", overlay.Lines[0]);
        clock.Advance(2.9);
        // At 2.9 s the Close press is still refused, for both formats.
        Assert.False(overlay.Press("Close"));
        // Moves on to the row's total time. A rewarded ad can be closed at 3.5 s but has not
        // earned its reward yet; by 6 s it has.
        clock.Advance(before - 2.9);
        Assert.True(overlay.Press("Close"));
        // Runs what the press has queued for the present moment without moving time on.
        clock.Advance(0);
        Assert.False(_runtime.Platform.Overlays.HasModal);
        // Gives a countdown left running after an early close the time to show itself as a late
        // reward.
        clock.Advance(10);
        var expected = new List<string> { $"paid MAX {ads.Format}" };
        if (paid) expected.Add("reward");
        expected.Add("hidden");
        Assert.Equal(expected, events);
        // One load is good for one showing.
        Assert.False(ads.IsAdReady("unit"));
    }

    [Fact]
    public void The_remote_service_file_is_cached_and_the_cache_answers_when_the_service_cannot()
    {
        var clock = new ManualSdkScheduler();
        string service = Path.Combine(_folder, SdkServices.RemoteServiceFile);
        var client = new RemoteConfigClient(clock, service, Path.Combine(_folder, SdkServices.RemoteCacheFile), "{\"InGameAD\": true, \"InGameADTime\": 30}");
        var origins = new List<ConfigOrigin>();
        client.FetchCompleted += r => origins.Add(r.requestOrigin);

        client.FetchConfigs(0, 0);
        clock.Advance(1);
        // No file existed before the fetch: the client wrote the JSON from its constructor there
        // and then read its values as the remote answer.
        Assert.True(File.Exists(service));
        Assert.Equal(ConfigRead.Found, client.appConfig.TryGetFloat("InGameADTime", out float period));
        Assert.Equal(30f, period);

        // Unreadable JSON counts as a failed service. InGameAD still reads true against a fallback
        // of false, so the value comes from the cache.
        File.WriteAllText(service, "{ broken");
        client.FetchConfigs(0, 0);
        clock.Advance(1);
        Assert.True(client.appConfig.GetBool("InGameAD", false));
        Assert.Equal(ConfigRead.WrongType, client.appConfig.TryGetString("InGameAD", out _));
        Assert.Equal(ConfigRead.Missing, client.appConfig.TryGetBool("AdInter", out _));

        // The service file is still broken, so with the cache gone neither source can answer. The
        // config then ends up empty: earlier values are dropped, and the constructor's JSON is not
        // used as a default.
        File.Delete(Path.Combine(_folder, SdkServices.RemoteCacheFile));
        client.FetchConfigs(0, 0);
        clock.Advance(1);
        Assert.Equal(new[] { ConfigOrigin.Remote, ConfigOrigin.Cached, ConfigOrigin.Default }, origins);
        Assert.Empty(client.appConfig.Keys);
    }

    [Fact]
    public void The_consent_answer_is_kept_in_its_file_for_the_next_run()
    {
        var clock = new ManualSdkScheduler();
        string path = Path.Combine(_folder, SdkServices.ConsentFile);
        var platform = new ConsentPlatform(clock, _runtime.Platform.Overlays, path, () => new ConsentKnobs());
        platform.Update(new ConsentRequestParameters(), _ => { });
        clock.Advance(1);
        Assert.Equal(ConsentStatus.Required, platform.ConsentStatus);
        ConsentForm? form = null;
        platform.LoadForm((f, _) => form = f);
        clock.Advance(1);
        form!.Show(_ => { });
        Assert.True(_runtime.Platform.Overlays.TopModal!.Press("Do not consent"));

        // Shares only the clock and the file path with the first platform, so what it knows of the
        // answer must come from the file.
        var next = new ConsentPlatform(clock, new ScreenOverlays(), path, () => new ConsentKnobs());
        next.Update(new ConsentRequestParameters(), _ => { });
        clock.Advance(1);
        // Obtained means that the question was answered, not that the user agreed; the refusal
        // itself is in Answer.
        Assert.Equal(ConsentStatus.Obtained, next.ConsentStatus);
        Assert.False(next.Answer);
    }

    [Fact]
    public async Task Analytics_writes_typed_events_as_json_lines_only_once_collection_is_on_and_attribution_writes_every_record()
    {
        var clock = new ManualSdkScheduler();
        var analytics = new AnalyticsService(clock, Path.Combine(_folder, SdkServices.AnalyticsFile));
        analytics.LogEvent("early");
        var status = analytics.CheckAndFixDependenciesAsync();
        clock.Advance(1);
        // Checked before the await, so a task that the scheduler did not finish fails here instead
        // of hanging the test.
        Assert.True(status.IsCompletedSuccessfully);
        Assert.Equal(DependencyStatus.Available, await status);
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("ad_impression", new AnalyticsParameter("ad_source", "MAX"), new AnalyticsParameter("value", 0.0), new AnalyticsParameter("level", 7L));
        // Single also proves that "early", logged before collection was on, was neither written
        // nor kept for later. The file is read without another Advance, so the event is written
        // during the call.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(_folder, SdkServices.AnalyticsFile)));
        using var doc = JsonDocument.Parse(line);
        Assert.Equal("ad_impression", doc.RootElement.GetProperty("event").GetString());
        var p = doc.RootElement.GetProperty("params");
        // The getters throw on a wrong JSON type, so a number written as a string would fail here.
        Assert.Equal(("MAX", 0.0, 7L), (p.GetProperty("ad_source").GetString(), p.GetProperty("value").GetDouble(), p.GetProperty("level").GetInt64()));

        var attribution = new AttributionReporter(Path.Combine(_folder, SdkServices.AttributionFile));
        // No switch and no Advance come first: the record is on disk when the call returns, with
        // the dictionary nested under additionalParameters.
        attribution.LogAdRevenue(new AdRevenueRecord("MAX", MediationNetwork.AppLovinMax, 0.002, "USD", new Dictionary<string, string> { ["ad_unit"] = "u", ["ad_type"] = "INTER" }));
        using var record = JsonDocument.Parse(File.ReadAllLines(Path.Combine(_folder, SdkServices.AttributionFile)).Single());
        Assert.Equal("INTER", record.RootElement.GetProperty("additionalParameters").GetProperty("ad_type").GetString());
    }
}
