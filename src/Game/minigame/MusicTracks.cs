using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The music button: no music at the start; each press silences the music and every N-th press
/// (N tracks) starts track 0 in a loop.
/// </summary>
public class MusicTracks : Component
{
    public AudioClip[] soundtracks;
    public Button musicbtn;
    private AudioSource source;
    private int currentindex;

    protected override void OnStart()
    {
        source = Object.AddComponent<AudioSource>();
        musicbtn.Click.Listen(ChangeMusic);
    }

    public void ChangeMusic()
    {
        source.Stop();
        currentindex++;
        if (currentindex < soundtracks.Length) return;
        currentindex = 0;
        if (soundtracks.Length == 0)
        {
            Log.Error($"Music button on '{Name}' has no tracks to play.");
            return;
        }
        source.Clip = soundtracks[0];
        source.Loop = true;
        source.Volume = Runtime.Settings.GetFloat(SettingKeys.Music, 1f);
        source.Play();
    }
}
