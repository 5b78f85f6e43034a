using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// Shows one of a plane's cameras at a time: its follow camera first, then the cameras added to it
/// (the cockpit views), in the order they were added; <see cref="SwitchCamera"/> goes on to the next
/// and back to the first after the last. Switched off, it hides them all; on again, it shows the
/// one it was on.
/// </summary>
public sealed class CameraSwitcher : Component
{
    private readonly List<SceneObject> _added = new();

    /// <summary>The first camera, set by the content; the cameras added later follow it.</summary>
    public SceneObject? FollowCamera { get; set; }

    public int Index { get; private set; }

    /// <summary>The follow camera (when set) and then the added ones.</summary>
    public IReadOnlyList<SceneObject> Cameras => FollowCamera is null ? _added : _added.Prepend(FollowCamera).ToList();

    protected override void OnEnable() => ShowCurrent();

    protected override void OnDisable()
    {
        foreach (var camera in Cameras)
            if (camera.IsAlive) camera.SetActive(false);
    }

    public void AddCamera(SceneObject camera)
    {
        _added.Add(camera);
        ShowCurrent();
    }

    public void SwitchCamera()
    {
        int count = Cameras.Count;
        if (count == 0) return;
        Index = (Index + 1) % count;
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        if (!IsActiveAndEnabled) return;
        var cameras = Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsAlive) cameras[i].SetActive(i == Index);
    }
}
