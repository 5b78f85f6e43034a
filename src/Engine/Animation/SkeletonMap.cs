namespace Morphbot.Engine;

/// <summary>
/// A skeleton mapping: bone names to paths below an animator's object ("Leg FL" to
/// "Tiger/Leg FL"). An animator given a map reads each track's path as a bone name, so one
/// controller's clips drive every rig whose bones map to the same names. Through a map a track
/// moves its bone relative to the pose the bone had when the map was set (position added,
/// rotation turned about the bone's own axes, scale multiplied), so rigs of different sizes share
/// a clip; a bone the map lacks is left alone. An asset: shared by every animator that uses it.
/// </summary>
public sealed class SkeletonMap
{
    private readonly string[] _bones;
    private readonly string[] _paths;
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public SkeletonMap(string name, IEnumerable<(string Bone, string Path)> bones)
    {
        var list = bones.ToArray();
        _bones = new string[list.Length];
        _paths = new string[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            if (!_index.TryAdd(list[i].Bone, i)) throw new ArgumentException($"Skeleton map '{name}' names the bone '{list[i].Bone}' twice.", nameof(bones));
            _bones[i] = list[i].Bone;
            _paths[i] = list[i].Path;
        }
        Name = name;
    }

    public string Name { get; }

    public int Count => _bones.Length;

    public IReadOnlyList<string> Bones => _bones;

    /// <summary>The path of <paramref name="bone"/> below the animator's object, or null when the rig has no such bone.</summary>
    public string? PathOf(string bone) => _index.TryGetValue(bone, out int i) ? _paths[i] : null;

    internal int IndexOf(string bone) => _index.TryGetValue(bone, out int i) ? i : -1;

    internal string PathAt(int bone) => _paths[bone];

    public override string ToString() => $"{Name} ({Count} bones)";
}
