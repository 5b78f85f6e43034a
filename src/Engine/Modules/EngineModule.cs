namespace Morphbot.Engine;

/// <summary>
/// A part of the engine that takes its turn at fixed points of every frame: input, physics,
/// animation, UI, audio and graphics. The runtime owns one of each and calls them in that order.
/// </summary>
public abstract class EngineModule
{
    protected EngineModule(Runtime runtime) => Runtime = runtime;

    protected Runtime Runtime { get; }

    /// <summary>First thing in a frame, after the clock has advanced: input edges are taken here.</summary>
    protected internal virtual void OnFrameStart() { }

    /// <summary>Once per physics step, after the components' physics steps.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>After frame steps, routines and delayed calls, before late steps.</summary>
    protected internal virtual void OnAfterFrameSteps() { }

    /// <summary>After the late steps, before drawing.</summary>
    protected internal virtual void OnAfterLateSteps() { }

    /// <summary>Around the components' GUI pass.</summary>
    protected internal virtual void OnGuiPassBegin() { }
    protected internal virtual void OnGuiPassEnd() { }

    /// <summary>After the old scene's objects are destroyed, before the new scene is built.</summary>
    protected internal virtual void OnSceneUnloaded(Scene scene) { }

    /// <summary>At quit, after the components' quit callbacks.</summary>
    protected internal virtual void OnShutdown() { }
}

/// <summary>Draws a frame of a runtime; the window host supplies one, the headless host none.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the cameras' views and the retained UI, after the late steps.</summary>
    void DrawWorld(Runtime runtime);

    /// <summary>Draws what the GUI pass recorded and shows the frame.</summary>
    void Present(Runtime runtime);
}
