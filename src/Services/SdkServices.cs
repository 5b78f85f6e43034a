using System.Runtime.CompilerServices;
using Morphbot.Engine;

namespace Morphbot.Services;

/// <summary>
/// The SDK stand-ins one runtime uses: both ad networks, consent, the cloud start-up and remote
/// configuration, analytics and attribution, on one scheduler. The desktop installs ones on real
/// time whose files sit beside the stored settings; a runtime without installed services gets
/// inert ones (time stands still until a test advances it, nothing is written to disk).
/// </summary>
public sealed class SdkServices
{
    public const string MaxSection = "maxAds";
    public const string AdmobSection = "admobAds";
    public const string ConsentSection = "consent";
    public const string RemoteServiceFile = "remote-config.json";
    public const string RemoteCacheFile = "remote-config.cache.json";
    public const string ConsentFile = "consent.json";
    public const string AnalyticsFile = "analytics.jsonl";
    public const string AttributionFile = "attribution.jsonl";

    private static readonly ConditionalWeakTable<Runtime, SdkServices> Installed = new();

    private SdkServices(Runtime runtime, ISdkScheduler scheduler, string? folder, string? publishedRemoteConfig)
    {
        Scheduler = scheduler;
        var configuration = runtime.Platform.Configuration;
        var overlays = runtime.Platform.Overlays;
        string? InFolder(string name) => folder is null ? null : Path.Combine(folder, name);
        Max = new SimulatedMaxSdk(new SimulatedNetwork("MAX", scheduler, overlays, () => AdNetworkKnobs.From(configuration.Section(MaxSection)), seed: 11));
        Admob = new SimulatedAdmobSdk(new SimulatedNetwork("AdMob", scheduler, overlays, () => AdNetworkKnobs.From(configuration.Section(AdmobSection)), seed: 23));
        Consent = new ConsentPlatform(scheduler, overlays, InFolder(ConsentFile), () => ConsentKnobs.From(configuration.Section(ConsentSection)));
        Cloud = new CloudServices(scheduler);
        RemoteConfig = new RemoteConfigClient(scheduler, InFolder(RemoteServiceFile), InFolder(RemoteCacheFile), publishedRemoteConfig);
        Analytics = new AnalyticsService(scheduler, InFolder(AnalyticsFile));
        Attribution = new AttributionReporter(InFolder(AttributionFile));
    }

    public ISdkScheduler Scheduler { get; }
    public SimulatedMaxSdk Max { get; }
    public SimulatedAdmobSdk Admob { get; }
    public ConsentPlatform Consent { get; }
    public CloudServices Cloud { get; }
    public RemoteConfigClient RemoteConfig { get; }
    public AnalyticsService Analytics { get; }
    public AttributionReporter Attribution { get; }

    /// <summary>The services of <paramref name="runtime"/>; inert ones when none were installed.</summary>
    public static SdkServices For(Runtime runtime) =>
        Installed.GetValue(runtime, r => new SdkServices(r, new ManualSdkScheduler(), folder: null, publishedRemoteConfig: null));

    /// <summary>
    /// Services on real time for the desktop: files in <paramref name="folder"/>; the remote
    /// service's file starts from <paramref name="publishedRemoteConfig"/> (JSON) when missing.
    /// </summary>
    public static SdkServices InstallDesktop(Runtime runtime, string folder, string publishedRemoteConfig) =>
        Install(runtime, new SdkServices(runtime, new ThreadPoolSdkScheduler(), folder, publishedRemoteConfig));

    /// <summary>Services for a test: on <paramref name="scheduler"/>, in memory, the remote service answering <paramref name="remoteConfig"/>.</summary>
    public static SdkServices InstallForTests(Runtime runtime, ManualSdkScheduler scheduler, string? remoteConfig = null) =>
        Install(runtime, new SdkServices(runtime, scheduler, folder: null, remoteConfig));

    private static SdkServices Install(Runtime runtime, SdkServices services)
    {
        Installed.AddOrUpdate(runtime, services);
        return services;
    }
}
