namespace Morphbot.Engine;

/// <summary>
/// Something a control reports (a click, a press, a change): bound in content to a component's
/// operation by name with an optional fixed argument, and heard in code through listeners.
/// Bindings run first, in the order they were added, then the listeners. Copies of a template
/// keep the bindings (pointing into the copy) but not the code listeners.
/// </summary>
[CopiedWithOwner]
public sealed class UiEvent
{
    [CopiedWithOwner]
    private sealed class Binding
    {
        public Component Target = null!;
        public string Operation = "";
        public object? Argument;
    }

    private readonly List<Binding> _bindings = new();
    private readonly List<Action> _listeners = new();

    /// <summary>Calls <paramref name="operation"/> on <paramref name="target"/> (with <paramref name="argument"/> when given) each time the event fires.</summary>
    public void Bind(Component target, string operation, object? argument = null)
    {
        if (!Operations.Exists(target.GetType(), operation))
            target.Log.Error($"{target.GetType().Name} on '{target.Name}' has no operation '{operation}' to bind");
        _bindings.Add(new Binding { Target = target, Operation = operation, Argument = argument });
    }

    public void Listen(Action listener) => _listeners.Add(listener);

    internal void Fire(Log log)
    {
        foreach (var b in _bindings.ToArray())
        {
            // A destroyed target is skipped, as a missing one would be.
            if (!b.Target.IsAlive) continue;
            Guard(log, () => Operations.Invoke(b.Target, b.Operation, b.Argument), $"{b.Target.GetType().Name}.{b.Operation}");
        }
        foreach (var listener in _listeners.ToArray())
            if (listener is not null) Guard(log, listener, "listener");
    }

    private static void Guard(Log log, Action action, string what)
    {
        try { action(); }
        catch (Exception ex) { log.Error($"UI event {what} failed: {ex}"); }
    }
}
