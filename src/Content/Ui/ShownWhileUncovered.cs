using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>Keeps an object shown only while none of the panels that open over its panel is open.</summary>
public sealed class ShownWhileUncovered : Component
{
    private SceneObject? _shown;
    private SceneObject[] _covers = Array.Empty<SceneObject>();

    public void Set(SceneObject shown, params SceneObject[] covers)
    {
        _shown = shown;
        _covers = covers;
    }

    // After the frame steps, so a panel opened in this frame hides the object before anything is drawn.
    protected override void OnLateFrame()
    {
        if (_shown is null) return;
        bool covered = false;
        foreach (var cover in _covers) covered |= cover.ActiveInHierarchy;
        if (_shown.ActiveSelf == covered) _shown.SetActive(!covered);
    }
}
