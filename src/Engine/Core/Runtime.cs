using System.Numerics;

namespace Morphbot.Engine;

/// <summary>How a runtime is set up: where its settings live, its device services, its random seed.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The stored-settings file; null keeps the settings in memory only.</summary>
    public string? SettingsPath { get; init; }

    public PlatformServices? Platform { get; init; }

    public int RandomSeed { get; init; } = 1;

    /// <summary>Sinks attached to the log before anything runs.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();
}

/// <summary>
/// One running game: its objects, clock, delayed calls, routines, scenes, templates, stored settings
/// and engine modules, and the frame that steps them all in the engine's fixed order. Objects made
/// with <c>new SceneObject()</c> belong to the runtime that is current on this thread.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? _current;

    private enum BuildMode { Live, Staging, Prototype }

    private readonly Stack<(BuildMode Mode, List<SceneObject>? Staged)> _buildModes = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> _destroyTimers = new();
    private readonly EngineModule[] _modules;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _mainLoopQueue = new();

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = new Log();
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Clock = new Clock();
        Objects = new ObjectRegistry();
        Life = new Lifecycle(this);
        Steps = new StepLists();
        Calls = new DelayedCalls(this);
        Routines = new Routines(this);
        Scenes = new Scenes(this);
        Templates = new Templates(this);
        Random = new GameRandom(options.RandomSeed);
        Platform = options.Platform ?? new PlatformServices();
        Platform.Attach(this);
        Settings = new StoredSettings(options.SettingsPath, Log);

        Input = new Input(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Graphics = new Graphics(this);
        _modules = new EngineModule[] { Input, Physics, Animation, Ui, Audio, Graphics };
        MakeCurrent();
    }

    /// <summary>The runtime this thread works in: the last one created or stepped here.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime exists on this thread.");

    public static bool HasCurrent => _current is not null;

    public void MakeCurrent() => _current = this;

    public Log Log { get; }
    public Clock Clock { get; }
    public ObjectRegistry Objects { get; }
    public DelayedCalls Calls { get; }
    public Routines Routines { get; }
    public Scenes Scenes { get; }
    public Templates Templates { get; }
    public StoredSettings Settings { get; }
    public PlatformServices Platform { get; }
    public GameRandom Random { get; }
    internal Lifecycle Life { get; }
    internal StepLists Steps { get; }

    public Input Input { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public Graphics Graphics { get; }

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop and calls <see cref="Shutdown"/>.</summary>
    public bool QuitRequested { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Hands work that finished on another thread (an awaited task, an SDK event, a web reply) to the
    /// main loop; it runs at the start of the next frame. Safe to call from any thread.
    /// </summary>
    public void Post(Action work) => _mainLoopQueue.Enqueue(work);

    private void DrainMainLoopQueue()
    {
        // Only what was queued before the drain began runs now; work it queues waits a frame.
        for (int n = _mainLoopQueue.Count; n > 0 && _mainLoopQueue.TryDequeue(out var work); n--)
        {
            try { work(); }
            catch (Exception ex) { Log.Error($"Queued work failed: {ex}"); }
        }
    }

    // Object creation, instancing and destruction.

    internal void Adopt(SceneObject obj)
    {
        var (mode, staged) = _buildModes.Count > 0 ? _buildModes.Peek() : (BuildMode.Live, null);
        switch (mode)
        {
            case BuildMode.Prototype:
                obj.ObjectState = SceneObject.State.Prototype;
                break;
            case BuildMode.Staging:
                obj.ObjectState = SceneObject.State.Staged;
                staged!.Add(obj);
                break;
            default:
                GoLive(obj, Scenes.Active);
                break;
        }
    }

    private void GoLive(SceneObject obj, Scene scene)
    {
        obj.ObjectState = SceneObject.State.Live;
        var parent = obj.Transform.Parent;
        if (parent is not null && parent.Object.Kept) obj.Kept = true;
        else obj.Scene = parent?.Object.Scene ?? scene;
        Objects.Add(obj);
        if (parent is null && !obj.Kept) scene.RootList.Add(obj);
    }

    internal SceneObject BuildPrototype(Func<Runtime, SceneObject> build)
    {
        _buildModes.Push((BuildMode.Prototype, null));
        try { return build(this); }
        finally { _buildModes.Pop(); }
    }

    internal void BuildScene(Scene scene, Action<Runtime> build)
    {
        var staged = new List<SceneObject>();
        _buildModes.Push((BuildMode.Staging, staged));
        try { build(this); }
        catch (Exception ex) { Log.Error($"Building scene '{scene.Name}' failed: {ex}"); }
        finally { _buildModes.Pop(); }

        foreach (var obj in staged)
            if (obj.IsAlive && obj.Transform.Parent is null) GoLiveTree(obj, scene);
        // Creation and enable run once the whole scene exists, so builders may wire references freely.
        foreach (var root in scene.RootList.ToArray())
            if (root.IsLive && root.ActiveInHierarchy) Life.Activate(root);
    }

    private void GoLiveTree(SceneObject obj, Scene scene)
    {
        GoLive(obj, scene);
        foreach (var child in obj.Transform.ChildList.ToArray())
            GoLiveTree(child.Object, scene);
    }

    /// <summary>A copy of a template or a live object, placed under <paramref name="parent"/> with its local pose.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var copy = DeepCopy.Copy(this, original);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        Place(copy);
        return copy;
    }

    /// <summary>A copy at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = DeepCopy.Copy(this, original);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Place(copy);
        return copy;
    }

    /// <summary>Copies the object of a component and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var source = original.Object;
        int index = source.ComponentList.ToList().IndexOf(original);
        var copy = Instantiate(source, parent);
        return (T)copy.ComponentList[index];
    }

    private void Place(SceneObject copy)
    {
        var (mode, staged) = _buildModes.Count > 0 ? _buildModes.Peek() : (BuildMode.Live, null);
        if (mode == BuildMode.Prototype) return;
        if (mode == BuildMode.Staging)
        {
            // Parented copies go live with their staged root; a root copy joins the staged list.
            if (copy.Transform.Parent is null || copy.Transform.Parent.Object.ObjectState == SceneObject.State.Staged)
                MarkStaged(copy, staged!);
            return;
        }
        var parent = copy.Transform.Parent;
        if (parent is not null && !parent.Object.IsLive) return;
        GoLiveTree(copy, parent?.Object.Scene ?? Scenes.Active);
        if (copy.ActiveInHierarchy) Life.Activate(copy);
    }

    private static void MarkStaged(SceneObject obj, List<SceneObject> staged)
    {
        obj.ObjectState = SceneObject.State.Staged;
        if (obj.Transform.Parent is null) staged.Add(obj);
        foreach (var child in obj.Transform.ChildList) MarkStaged(child.Object, staged);
    }

    /// <summary>Asks for a destroy at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || !target.IsAlive) return;
        if (delay > 0f && float.IsFinite(delay)) _destroyTimers.Add((target, Clock.TimeExact + delay));
        else _destroyQueue.Add(target);
    }

    /// <summary>Keeps a root object and its children alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.Object;
        if (root.Kept) return;
        root.Scene?.RootList.Remove(root);
        MarkKept(root);
    }

    private static void MarkKept(SceneObject obj)
    {
        obj.Kept = true;
        obj.Scene = null;
        foreach (var child in obj.Transform.ChildList) MarkKept(child.Object);
    }

    private void ProcessDestroys()
    {
        if (_destroyTimers.Count > 0)
        {
            double now = Clock.TimeExact;
            for (int i = _destroyTimers.Count - 1; i >= 0; i--)
            {
                if (_destroyTimers[i].Due > now) continue;
                _destroyQueue.Add(_destroyTimers[i].Target);
                _destroyTimers.RemoveAt(i);
            }
        }
        // Destroy callbacks may ask for more destroys; they are done in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject obj:
                    Life.DestroyNow(obj);
                    break;
                case Component c when c.IsAlive:
                    Life.DestroyComponentNow(c);
                    c.Object.DetachDestroyed();
                    break;
            }
        }
        if (_destroyQueue.Count > 0)
        {
            _destroyQueue.Clear();
            Objects.Compact();
        }
    }

    // The frame.

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> real seconds, in the engine's fixed order.</summary>
    public void Frame(float realDeltaTime)
    {
        var previous = _current;
        _current = this;
        try
        {
            Clock.BeginFrame(realDeltaTime);
            foreach (var m in _modules) m.OnFrameStart();
            DrainMainLoopQueue();
            Life.RunPendingStarts();

            int steps = Clock.TakeFixedSteps();
            for (int i = 0; i < steps; i++)
            {
                Clock.InFixedStep = true;
                Clock.AdvanceFixed();
                Steps.RunPhysics(Log);
                foreach (var m in _modules) m.OnFixedStep();
                Routines.ProcessFixedStep();
                Clock.InFixedStep = false;
                Life.RunPendingStarts();
            }

            Steps.RunFrame(Log);
            Routines.ProcessFrame();
            Calls.Process();
            foreach (var m in _modules) m.OnAfterFrameSteps();
            Steps.RunLate(Log);
            foreach (var m in _modules) m.OnAfterLateSteps();

            Renderer?.DrawWorld(this);
            foreach (var m in _modules) m.OnGuiPassBegin();
            Steps.RunGui(Log);
            foreach (var m in _modules) m.OnGuiPassEnd();
            Renderer?.Present(this);

            Routines.ProcessEndOfFrame();
            ProcessDestroys();
            Settings.SaveIfChanged();
            Scenes.EndOfFrame();
        }
        finally
        {
            Clock.InFixedStep = false;
            _current = previous ?? this;
        }
    }

    internal void OnSceneUnloaded(Scene scene)
    {
        foreach (var m in _modules) m.OnSceneUnloaded(scene);
    }

    /// <summary>Focus lost or regained by the window: every enabled component hears of it.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        MakeCurrent();
        Steps.RunFocus(Log, hasFocus);
    }

    /// <summary>Asks the host to end the run.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The end of the run: quit callbacks, modules shut down, settings saved.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        Steps.RunQuit(Log);
        foreach (var m in _modules) m.OnShutdown();
        Settings.Flush();
    }
}
