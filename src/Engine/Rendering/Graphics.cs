namespace Morphbot.Engine;

/// <summary>Cameras, the directional light, particles and trails: the data the renderer draws.</summary>
public sealed class Graphics : EngineModule
{
    internal Graphics(Runtime runtime) : base(runtime) { }
}
