using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// Sources outside a settings panel follow the stored volumes through a settings component without
/// sliders: it sets them when its object starts and again at every scene load.
/// </summary>
internal static class StoredVolume
{
    public static void FollowSound(AudioSource source) => source.Object.AddComponent<settingscript>().Sound = source;

    public static void FollowMusic(AudioSource source) => source.Object.AddComponent<settingscript>().Music = new[] { source };
}
