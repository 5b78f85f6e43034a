namespace Morphbot.Engine;

/// <summary>A loaded scene: its name, its place in the build list and its root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    internal List<SceneObject> RootList { get; } = new();
    public IReadOnlyList<SceneObject> Roots => RootList;
}

/// <summary>One entry of the build list: a name and the builder that lays out its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Runtime> Build);

/// <summary>
/// A background scene load. Progress rises over a few frames to 0.9, holds there while activation
/// is not allowed, and reaches 1 when the new scene has replaced the old one.
/// </summary>
public sealed class SceneLoad : IWaitable
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    internal int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
}

/// <summary>The build list, the active scene and scene switching at the end of a frame.</summary>
public sealed class Scenes
{
    /// <summary>How much of the load a background load does each frame before it can activate.</summary>
    public const float BackgroundProgressPerFrame = 0.3f;

    private readonly Runtime _runtime;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<SceneLoad> _backgroundLoads = new();
    private int? _pendingIndex;

    internal Scenes(Runtime runtime)
    {
        _runtime = runtime;
        Active = new Scene("", -1);
    }

    public Scene Active { get; private set; }
    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>Called after every scene switch, once the new scene's objects are created and enabled.</summary>
    public event Action<Scene>? Loaded;

    public void Add(string name, Action<Runtime> build) => _buildList.Add(new SceneDefinition(name, build));

    public int IndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    /// <summary>Asks for a switch to the named scene at the end of this frame.</summary>
    public void Load(string name) => Load(Resolve(name));

    public void Load(int buildIndex)
    {
        if (!Valid(buildIndex)) return;
        _pendingIndex = buildIndex;
    }

    public SceneLoad? LoadInBackground(string name)
    {
        int index = Resolve(name);
        return Valid(index) ? LoadInBackground(index) : null;
    }

    public SceneLoad? LoadInBackground(int buildIndex)
    {
        if (!Valid(buildIndex)) return null;
        var load = new SceneLoad(buildIndex);
        _backgroundLoads.Add(load);
        return load;
    }

    private int Resolve(string name)
    {
        int index = IndexOf(name);
        if (index < 0) _runtime.Log.Error($"Scene '{name}' is not in the build list");
        return index;
    }

    private bool Valid(int index)
    {
        if (index >= 0 && index < _buildList.Count) return true;
        if (index >= 0) _runtime.Log.Error($"No scene at build index {index}");
        return false;
    }

    /// <summary>Load immediately, outside the frame: for hosts starting their first scene.</summary>
    public void LoadNow(string name)
    {
        int index = Resolve(name);
        if (Valid(index)) Switch(index);
    }

    /// <summary>The last point of a frame: background loads advance, then at most one switch happens.</summary>
    internal void EndOfFrame()
    {
        int? target = _pendingIndex;
        _pendingIndex = null;
        SceneLoad? activated = null;
        foreach (var load in _backgroundLoads)
        {
            if (load.Progress < 0.9f) load.Progress = MathF.Min(0.9f, load.Progress + BackgroundProgressPerFrame);
            if (activated is null && target is null && load.Progress >= 0.9f && load.AllowActivation)
                activated = load;
        }
        if (activated is not null)
        {
            _backgroundLoads.Remove(activated);
            target = activated.BuildIndex;
        }
        if (target is null) return;
        Switch(target.Value);
        if (activated is not null)
        {
            activated.Progress = 1f;
            activated.IsDone = true;
        }
    }

    private void Switch(int index)
    {
        var old = Active;
        foreach (var root in old.RootList.ToArray())
            _runtime.Life.DestroyNow(root);
        _runtime.Objects.Compact();
        _runtime.OnSceneUnloaded(old);

        var def = _buildList[index];
        var scene = new Scene(def.Name, index);
        Active = scene;
        _runtime.BuildScene(scene, def.Build);
        Loaded?.Invoke(scene);
    }
}
