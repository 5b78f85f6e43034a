using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>The plane's sighting aids: the cockpit cameras it brings to the camera switcher.</summary>
public sealed class TargetIndicator : Component
{
    /// <summary>The cockpit views, children of the plane; entries may be empty.</summary>
    public SceneObject?[] CockpitCameras = Array.Empty<SceneObject?>();
}
