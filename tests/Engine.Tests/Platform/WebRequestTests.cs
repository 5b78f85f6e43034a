/*
 * Checks the life of a request made with PlatformServices.Get: whatever the client does and on
 * whichever thread, the result shows up only when the host steps a frame. The constructor builds a
 * host with an empty scene around the shared services. Tests then script the client or replace it,
 * make a request, and compare its state before and after a step.
 */
using System.Collections;
using Morphbot.Engine;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Platform;

public class WebRequestTests
{
    private const string Probe = "https://probe.example/ok";

    private readonly PlatformServices _platform = PlatformServices.ForTests();
    private readonly HeadlessHost _host;

    public WebRequestTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { Platform = _platform });
        _host.Runtime.Scenes.Add("test", _ => { });
        _host.LoadScene("test");
    }

    /// <summary>
    /// The cast holds only while the client from ForTests is in place, so tests that set a
    /// LambdaClient must not use this.
    /// </summary>
    private ScriptedWebClient Web => (ScriptedWebClient)_platform.Web;

    [Fact]
    public void An_answer_that_is_already_there_is_seen_only_in_the_next_frame()
    {
        Web.Answer(Probe, new WebResult(200, null, "fine"));

        var request = _platform.Get(Probe);
        // The answer was scripted before the request, yet it stays hidden until the step, so
        // callers meet the same order whether a client is fast or slow.
        Assert.False(request.IsDone);
        Assert.Equal(0, request.StatusCode);

        _host.Step();
        Assert.True(request.IsDone);
        Assert.Equal((200, null, "fine"), (request.StatusCode, request.Error, request.Body));
        Assert.Equal(new[] { Probe }, Web.Requested);
    }

    [Fact]
    public void A_held_answer_arrives_through_the_queue_a_frame_after_its_release()
    {
        Web.Answer(Probe, new WebResult(204, null, ""));
        Web.HoldAnswers = true;
        var first = _platform.Get(Probe);
        var second = _platform.Get(Probe);
        _host.Run(5);
        Assert.False(first.IsDone);

        // The releases run against the order of the requests, to show that each answer finds its
        // own request. Taking index 1 first keeps index 0 valid if a release shortens the list.
        // Release without an argument sends the scripted 204; the other call replaces it.
        Web.Held[1].Release();
        Web.Held[0].Release(WebResult.Failed("connection reset"));
        Assert.False(first.IsDone || second.IsDone);

        _host.Step();
        Assert.Equal((0, "connection reset"), (first.StatusCode, first.Error));
        Assert.Equal((204, null), (second.StatusCode, second.Error));
        Assert.Empty(Web.Held);
    }

    [Fact]
    public async Task An_answer_finished_on_another_thread_waits_for_the_next_frame()
    {
        // Made without RunContinuationsAsynchronously, so continuations can run inside SetResult.
        // With that option the check after the await might come before the continuation and prove
        // little.
        var answer = new TaskCompletionSource<WebResult>();
        _platform.Web = new LambdaClient(_ => answer.Task);
        var request = _platform.Get(Probe);

        // The platform's continuation runs inside SetResult, on that thread, before the await returns.
        await Task.Run(() => answer.SetResult(new WebResult(200, null, "late")));
        Assert.False(request.IsDone);

        _host.Step();
        Assert.True(request.IsDone);
        Assert.Equal("late", request.Body);
    }

    [Fact]
    public void A_routine_waits_for_the_request_across_frames()
    {
        Web.Answer(Probe, new WebResult(200, null, ""));
        Web.HoldAnswers = true;
        var waiter = new SceneObject("waiter").AddComponent<Prober>();
        waiter.Start(_platform, Probe);
        _host.Run(3);
        // Null means the routine is still held at its yield, as opposed to false, a finished probe
        // that failed.
        Assert.Null(waiter.Reachable);

        Web.ReleaseAll();
        // Two frames leave room for the answer to arrive in one and the routine to resume in the
        // next.
        _host.Run(2);
        Assert.True(waiter.Reachable);
    }

    [Fact]
    public void A_refused_address_fails_without_a_fetch_and_logs_an_error()
    {
        // A refused address gives a request that ends with an error, not an exception, so callers
        // need only one way to handle failure.
        var request = _platform.Get("file:///etc/passwd");
        _host.Step();

        Assert.True(request.IsDone);
        Assert.Equal(0, request.StatusCode);
        Assert.NotNull(request.Error);
        Assert.Empty(Web.Requested);
        Assert.Contains("file:///etc/passwd", Assert.Single(_host.LogLines.Texts(LogLevel.Error)));
    }

    /// <summary>
    /// Clients can fail by having no scripted answer, by throwing before a task exists, or by
    /// returning a faulted or cancelled task. The text only labels the case.
    /// </summary>
    public static TheoryData<string, Func<Uri, Task<WebResult>>> BrokenClients => new()
    {
        { "unscripted", new ScriptedWebClient().GetAsync },
        { "throws", _ => throw new InvalidOperationException("boom") },
        { "faults", _ => Task.FromException<WebResult>(new IOException("disk")) },
        { "cancelled", _ => Task.FromCanceled<WebResult>(new CancellationToken(true)) },
    };

    [Theory]
    [MemberData(nameof(BrokenClients))]
    public void A_client_that_fails_in_any_way_gives_a_failed_request(string _, Func<Uri, Task<WebResult>> client)
    {
        _platform.Web = new LambdaClient(client);
        var request = _platform.Get(Probe);
        _host.Step();

        Assert.True(request.IsDone);
        Assert.Equal(0, request.StatusCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    private sealed class LambdaClient(Func<Uri, Task<WebResult>> get) : IWebClient
    {
        public Task<WebResult> GetAsync(Uri address) => get(address);
    }

    public class Prober : Component
    {
        public bool? Reachable;

        public void Start(PlatformServices platform, string address) => StartRoutine(Probe(platform, address));

        private IEnumerator Probe(PlatformServices platform, string address)
        {
            var request = platform.Get(address);
            yield return request;
            // Both conditions count: a 204 without an error still gives false.
            Reachable = request.Error is null && request.StatusCode == 200;
        }
    }
}
