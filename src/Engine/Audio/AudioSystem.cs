namespace Morphbot.Engine;

/// <summary>Sources, the listener and the mixer behind them; silent when there is no device.</summary>
public sealed class AudioSystem : EngineModule
{
    internal AudioSystem(Runtime runtime) : base(runtime) { }
}
