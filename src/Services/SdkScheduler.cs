using System.Diagnostics;

namespace Morphbot.Services;

/// <summary>
/// When the SDK stand-ins deliver their work: after a delay, on a worker thread, as real SDKs call
/// back. The game hands what arrives to its main loop itself.
/// </summary>
public interface ISdkScheduler
{
    /// <summary>Seconds since the scheduler began; the stand-ins time their ads on it.</summary>
    double Now { get; }

    /// <summary>Runs <paramref name="work"/> on a worker thread once <paramref name="seconds"/> have passed.</summary>
    void After(double seconds, Action work);
}

/// <summary>Real time on the thread pool: the desktop's scheduler.</summary>
public sealed class ThreadPoolSdkScheduler : ISdkScheduler
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public double Now => _clock.Elapsed.TotalSeconds;

    public void After(double seconds, Action work)
    {
        var delay = TimeSpan.FromSeconds(Math.Max(0, seconds));
        Task.Delay(delay).ContinueWith(_ => work(), TaskScheduler.Default);
    }
}

/// <summary>
/// Time that moves only when a test advances it. Due work runs in due order, each piece on a
/// thread of its own that the call waits for, so a test sees SDK events come from another thread
/// and still knows when they have arrived.
/// </summary>
public sealed class ManualSdkScheduler : ISdkScheduler
{
    private readonly object _gate = new();
    private readonly List<(double Due, long Order, Action Work)> _pending = new();
    private long _order;
    private double _now;

    public double Now { get { lock (_gate) return _now; } }

    public int PendingCount { get { lock (_gate) return _pending.Count; } }

    public void After(double seconds, Action work)
    {
        lock (_gate) _pending.Add((_now + Math.Max(0, seconds), _order++, work));
    }

    /// <summary>Moves time on by <paramref name="seconds"/>, running everything that falls due, also work scheduled meanwhile.</summary>
    public void Advance(double seconds)
    {
        double target;
        lock (_gate) target = _now + Math.Max(0, seconds);
        while (true)
        {
            (double Due, long Order, Action Work) next;
            lock (_gate)
            {
                int index = -1;
                for (int i = 0; i < _pending.Count; i++)
                    if (_pending[i].Due <= target && (index < 0 || (_pending[i].Due, _pending[i].Order).CompareTo((_pending[index].Due, _pending[index].Order)) < 0))
                        index = i;
                if (index < 0) { _now = target; return; }
                next = _pending[index];
                _pending.RemoveAt(index);
                _now = Math.Max(_now, next.Due);
            }
            Exception? failure = null;
            var worker = new Thread(() =>
            {
                try { next.Work(); }
                catch (Exception ex) { failure = ex; }
            }) { IsBackground = true, Name = "sdk worker" };
            worker.Start();
            worker.Join();
            if (failure is not null) throw new InvalidOperationException("SDK work failed on its worker thread", failure);
        }
    }

    /// <summary>Runs what is due now.</summary>
    public void RunDue() => Advance(0);
}
