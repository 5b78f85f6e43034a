namespace Morphbot.Engine;

/// <summary>Named axes and buttons fed by a backend through a bindings table, with per-frame edges.</summary>
public sealed class Input : EngineModule
{
    internal Input(Runtime runtime) : base(runtime) { }
}
