namespace Morphbot.Engine;

/// <summary>How a web request ended: the HTTP status (0 when no answer came), an error text or null, the body.</summary>
public readonly record struct WebResult(int StatusCode, string? Error, string Body)
{
    /// <summary>No answer at all: the connection failed, the address was refused, the request was cancelled.</summary>
    public static WebResult Failed(string error) => new(0, error, "");
}

/// <summary>
/// A plain GET in flight. A routine can yield it to wait; its result is filled in on the main loop,
/// at the start of a frame after the answer came, never inside the call that started it.
/// </summary>
public sealed class WebRequest : IWaitable
{
    internal WebRequest(string address) => Address = address;

    public string Address { get; }
    public bool IsDone { get; private set; }

    /// <summary>The HTTP status; 0 until done, and when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Null when an answer came with a status below 400; otherwise what went wrong.</summary>
    public string? Error { get; private set; }

    public string Body { get; private set; } = "";

    internal void Finish(WebResult result)
    {
        StatusCode = result.StatusCode;
        Error = result.Error;
        Body = result.Body ?? "";
        IsDone = true;
    }
}

/// <summary>Fetches web pages. The task may finish on any thread; the platform hands the result to the main loop.</summary>
public interface IWebClient
{
    Task<WebResult> GetAsync(Uri address);
}

/// <summary>The desktop's web client: one shared HttpClient with its own time-out; redirects are followed.</summary>
public sealed class HttpWebClient : IWebClient
{
    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient());

    public async Task<WebResult> GetAsync(Uri address)
    {
        try
        {
            using var response = await Client.Value.GetAsync(address).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            int status = (int)response.StatusCode;
            return new WebResult(status, status >= 400 ? $"HTTP {status} {response.ReasonPhrase}" : null, body);
        }
        catch (HttpRequestException ex)
        {
            return WebResult.Failed(ex.Message);
        }
        catch (TaskCanceledException)
        {
            return WebResult.Failed("the request timed out");
        }
    }
}

/// <summary>
/// A web client that answers from a script and never touches the network. An address without a
/// scripted answer fails as unreachable. With <see cref="HoldAnswers"/> set, answers wait until the
/// test releases them, in any order.
/// </summary>
public sealed class ScriptedWebClient : IWebClient
{
    private readonly Dictionary<string, WebResult> _answers = new(StringComparer.Ordinal);
    private readonly List<string> _requested = new();
    private readonly List<HeldAnswer> _held = new();

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Requested => _requested;

    public bool HoldAnswers { get; set; }

    /// <summary>The requests waiting to be released, oldest first.</summary>
    public IReadOnlyList<HeldAnswer> Held => _held;

    /// <summary>From now on, requests for <paramref name="address"/> get <paramref name="result"/>.</summary>
    public void Answer(string address, WebResult result) => _answers[address] = result;

    public Task<WebResult> GetAsync(Uri address)
    {
        string key = address.OriginalString;
        _requested.Add(key);
        var result = _answers.TryGetValue(key, out var scripted) ? scripted : WebResult.Failed($"no answer scripted for '{key}'");
        if (!HoldAnswers) return Task.FromResult(result);
        var held = new HeldAnswer(this, result);
        _held.Add(held);
        return held.Completion.Task;
    }

    /// <summary>Releases every held request, oldest first.</summary>
    public void ReleaseAll()
    {
        foreach (var held in _held.ToArray()) held.Release();
    }

    /// <summary>A request waiting for its answer.</summary>
    public sealed class HeldAnswer
    {
        private readonly ScriptedWebClient _owner;
        private readonly WebResult _scripted;

        internal HeldAnswer(ScriptedWebClient owner, WebResult scripted)
        {
            _owner = owner;
            _scripted = scripted;
        }

        internal TaskCompletionSource<WebResult> Completion { get; } = new();

        /// <summary>Answers with the scripted result, or with <paramref name="result"/> when given.</summary>
        public void Release(WebResult? result = null)
        {
            _owner._held.Remove(this);
            Completion.TrySetResult(result ?? _scripted);
        }
    }
}
