namespace Morphbot.Engine;

/// <summary>
/// Template objects by resource path ("Levels/m1", "Trans/CarTrans", ...). A template is built once,
/// outside any scene, and instancing copies it; a template stored inactive gives inactive instances.
/// </summary>
public sealed class Templates
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Func<Runtime, SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);

    internal Templates(Runtime runtime) => _runtime = runtime;

    public void Register(string path, Func<Runtime, SceneObject> build) => _builders[path] = build;

    public bool Contains(string path) => _builders.ContainsKey(path);

    /// <summary>The template at a resource path, or null (logged) when there is none.</summary>
    public SceneObject? Load(string path)
    {
        if (_built.TryGetValue(path, out var proto)) return proto;
        if (!_builders.TryGetValue(path, out var build))
        {
            _runtime.Log.Error($"No template at resource path '{path}'");
            return null;
        }
        proto = _runtime.BuildPrototype(build);
        _built[path] = proto;
        return proto;
    }
}
