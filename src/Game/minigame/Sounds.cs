using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>One named entry of the mini-game's sound registry, edited in the content.</summary>
public class Sounds
{
    public string name;
    public float volume;
    public AudioClip clip;
    public float pitch;
    /// <summary>The source the registry creates for this entry at its creation.</summary>
    public AudioSource audio;
}
