using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// A settings panel applies the stored volumes only when it first opens; hooked to every scene
/// load, this gives them to the sources of every panel of the new scene, open or not.
/// </summary>
public static class StoredVolumes
{
    public static void Apply(Runtime runtime)
    {
        foreach (var panel in runtime.Objects.FindAllOfType<settingscript>(includeInactive: true))
            panel.ApplyStoredVolumes();
    }
}
