using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>A traffic car's horn: one blast at a time, not started again while it sounds.</summary>
public class playhorn : Component
{
    public AudioClip impact;
    public AudioSource horn1;

    public void playhorn1()
    {
        if (horn1.IsPlaying) return;
        horn1.PlayOneShot(impact, 0.7f);
    }
}
