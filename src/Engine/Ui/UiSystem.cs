namespace Morphbot.Engine;

/// <summary>The retained UI (canvases, pointer routing) and the immediate-mode GUI pass.</summary>
public sealed class UiSystem : EngineModule
{
    internal UiSystem(Runtime runtime) : base(runtime) { }
}
