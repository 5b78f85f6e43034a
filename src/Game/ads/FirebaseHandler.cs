/*
 * Turns analytics collection on once its dependency check succeeds, and sends level events only
 * while the last finished web probe was good. The log methods build an event name and a log line
 * and pass both to LevelEvent. That calls CheckInternet, which starts a new probe but answers at
 * once from the stored flag, so each event is judged by an earlier probe.
 */
using System.Collections;
using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game;

/// <summary>Starts analytics when the device is online, keeps a reachability flag from a web probe and offers the level events.</summary>
public class FirebaseHandler : Component
{
    public const string DefaultProbeAddress = "https://morphbot.example.org/online";

    public static FirebaseHandler? instance;

    /// <summary>The page the probe asks for; content may set another.</summary>
    public string probeAddress = DefaultProbeAddress;

    /// <summary>
    /// False until a probe succeeds, so level events logged before then are dropped, not queued.
    /// </summary>
    private bool NetworkService;
    private SdkServices _sdk;

    protected override void OnCreate()
    {
        instance = this;
        _sdk = SdkServices.For(Runtime);
    }

    protected override void OnStart()
    {
        if (Runtime.Platform.Device.Reachability != NetworkReachability.NotReachable)
        {
            // Read here, because the continuation may run on another thread.
            var runtime = Runtime;
            // The continuation runs only if the check completed normally, so task.Result does not
            // throw. Post then moves the work to the main loop.
            _sdk.Analytics.CheckAndFixDependenciesAsync().ContinueWith(task => runtime.Post(() => OnDependencies(task.Result)),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
        CheckInternet();
    }

    private void OnDependencies(DependencyStatus status)
    {
        if (status == DependencyStatus.Available) _sdk.Analytics.DefaultInstance.SetAnalyticsCollectionEnabled(true);
        else Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
    }

    /// <summary>Starts a probe and answers with the result of the last one that finished.</summary>
    public bool CheckInternet()
    {
        // Each call starts its own probe. If several overlap, the last one to finish sets the
        // flag.
        StartRoutine(CheckInternetConnection(reachable => NetworkService = reachable));
        return NetworkService;
    }

    private IEnumerator CheckInternetConnection(Action<bool> action)
    {
        var request = Runtime.Platform.Get(probeAddress);
        yield return request;
        // Only status 200 without an error counts as online; a 204 or a 404 gives false.
        action(request.Error is null && request.StatusCode == 200);
    }

    public void logLevelStarted(string Mode) => LevelEvent("Mode_started_" + Mode, "Analytics: level_started" + Mode);

    /// <summary>
    /// The parts are joined as they stand: mode "Easy" and level "3" give
    /// "Mode_started_Easylevel_started_3".
    /// </summary>
    public void logLevelStarted(string Mode, string levelNo) =>
        LevelEvent("Mode_started_" + Mode + "level_started_" + levelNo, "Analytics: level_started" + Mode + "_" + levelNo);

    public void logLevelCompleted(string levelNo) => LevelEvent("Level_completed_" + levelNo, "Analytics: level_completed_" + levelNo);

    public void logLevelCompleted(string Mode, string levelNo) =>
        LevelEvent("Mode_completed_" + Mode + "Level_completed_" + levelNo, "Analytics: level_completed_" + Mode + "_" + levelNo);

    public void logLevelFailed(int levelNo) => LevelEvent("level_failed_" + levelNo, "Analytics: level_failed_" + levelNo);

    public void logLevelFailed(string Mode, string levelNo) =>
        LevelEvent("Mode_Failed_" + Mode + "Level_Failed_" + levelNo, "Analytics: level_Failed_" + Mode + "_" + levelNo);

    private void LevelEvent(string name, string line)
    {
        if (!CheckInternet()) return;
        try
        {
            _sdk.Analytics.LogEvent(name);
            Log.Debug(line);
        }
        catch (Exception ex)
        {
            // A failed analytics call ends in the log, so it does not interrupt the level code
            // that reported the event.
            Log.Debug("Analytics: Error in Analytics: " + ex);
        }
    }
}
