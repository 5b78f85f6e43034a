namespace Morphbot.Engine;

/// <summary>Advances every animator after the frame steps.</summary>
public sealed class AnimationSystem : EngineModule
{
    internal AnimationSystem(Runtime runtime) : base(runtime) { }
}
