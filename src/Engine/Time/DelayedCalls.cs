/*
 * Schedule resolves an operation name to a delegate at once and queues an entry; Process collects
 * the entries that the scaled clock has made due, runs them and compacts the queue. Cancelling
 * only sets a flag, and entries leave _pending solely in Compact, which hands them to a free list
 * that Schedule draws from. Called operations may therefore schedule or cancel while Process walks
 * its separate _due list.
 */
namespace Morphbot.Engine;

/// <summary>
/// Delayed calls of a component's operation by name. They count scaled time, run in order of due
/// time once a frame, never inside the call that scheduled them, survive deactivation of their
/// object and are dropped when it is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Name = "";
        public Action<Component> Call = null!;
        public double Due;
        public float Period;
        public long Sequence;
        public bool Cancelled;
    }

    private readonly Runtime _runtime;
    private readonly List<Entry> _pending = new();
    private readonly List<Entry> _due = new();
    private readonly Stack<Entry> _free = new();
    private long _sequence;

    /// <summary>
    /// List.Sort is unstable, so equal due times need the sequence number to keep their scheduling
    /// order.
    /// </summary>
    private static readonly Comparison<Entry> ByDueTime = (a, b) =>
        a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);

    internal DelayedCalls(Runtime runtime) => _runtime = runtime;

    public int PendingCount => _pending.Count;

    internal void Schedule(Component target, string operation, float delay, float period)
    {
        if (!target.IsAlive) return;
        var call = Operations.Find(target.GetType(), operation);
        if (call is null)
        {
            _runtime.Log.Error($"{target.GetType().Name} on '{target.Name}' has no parameterless operation '{operation}' to call later");
            return;
        }
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Target = target;
        e.Name = operation;
        e.Call = call;
        // A negative or non-finite delay counts as 0, which makes the call due at the next
        // processing.
        e.Due = _runtime.Clock.TimeExact + Math.Max(0f, float.IsFinite(delay) ? delay : 0f);
        e.Period = float.IsFinite(period) && period > 0f ? period : 0f;
        e.Sequence = _sequence++;
        e.Cancelled = false;
        _pending.Add(e);
    }

    internal void Cancel(Component target, string? operation)
    {
        foreach (var e in _pending)
            if (ReferenceEquals(e.Target, target) && (operation is null || e.Name == operation))
                e.Cancelled = true;
    }

    /// <summary>
    /// A one-shot call no longer counts as pending while it runs, because Process marks it
    /// cancelled first.
    /// </summary>
    internal bool IsPending(Component target, string? operation)
    {
        foreach (var e in _pending)
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && (operation is null || e.Name == operation))
                return true;
        return false;
    }

    internal void DropFor(Component target) => Cancel(target, null);

    /// <summary>Runs every call that is due; calls scheduled while this runs wait for the next processing.</summary>
    internal void Process()
    {
        double now = _runtime.Clock.TimeExact;
        long firstNew = _sequence;
        _due.Clear();
        foreach (var e in _pending)
            if (!e.Cancelled && e.Due <= now && e.Sequence < firstNew)
                _due.Add(e);
        if (_due.Count > 1) _due.Sort(ByDueTime);

        foreach (var e in _due)
        {
            // An earlier call in this batch may have cancelled this entry or destroyed its target,
            // so both are checked again.
            if (e.Cancelled) continue;
            if (!e.Target.IsAlive) { e.Cancelled = true; continue; }
            // Updated before the call so that an operation can cancel its own repeat. Counting
            // from the old due time avoids drift: due at 1.0 with period 0.5 and run at 1.1, it is
            // next due at 1.5. A late repeat catches up by one run per processing.
            if (e.Period > 0f) e.Due += e.Period;
            else e.Cancelled = true;
            try { e.Call(e.Target); }
            catch (Exception ex) { _runtime.Log.Error($"{e.Target.GetType().Name}.{e.Name} failed: {ex}"); }
        }
        _due.Clear();
        Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _pending.Count; read++)
        {
            var e = _pending[read];
            // Cleared references keep the free list from holding on to dead components.
            if (e.Cancelled || !e.Target.IsAlive) { e.Target = null!; e.Call = null!; _free.Push(e); }
            else _pending[write++] = e;
        }
        if (write < _pending.Count) _pending.RemoveRange(write, _pending.Count - write);
    }
}
