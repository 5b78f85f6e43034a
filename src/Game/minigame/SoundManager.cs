using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The mini-game's registry of named sounds. The first copy keeps its object across scene loads
/// and every later copy destroys itself, so sounds that play carry on into the next scene.
/// "collect_cube" rises in pitch while it is played in a streak less than a second apart.
/// </summary>
public class SoundManager : Component
{
    public const string StreakSound = "collect_cube";

    public static SoundManager instance;
    public Sounds[] sounds = System.Array.Empty<Sounds>();
    public float timer;
    public bool still_pitch;

    protected override void OnCreate()
    {
        if (instance != null)
        {
            Runtime.Destroy(Object);
            return;
        }
        instance = this;
        Runtime.KeepAcrossLoads(Object);
        foreach (var s in sounds)
        {
            s.audio = Object.AddComponent<AudioSource>();
            s.audio.Clip = s.clip;
            s.audio.Volume = StoredVolume(s);
            s.audio.Pitch = s.pitch;
        }
    }

    protected override void OnFrame()
    {
        if (timer > 1f || !still_pitch)
        {
            still_pitch = false;
            timer = 0f;
        }
        else timer += Time.DeltaTime;
    }

    public void Play(string name)
    {
        var s = Find(name);
        if (s == null) return;
        if (still_pitch && name == StreakSound)
        {
            timer = 0f;
            SetPitch(s, s.pitch + 0.01f);
        }
        if (!still_pitch && name == StreakSound)
        {
            SetPitch(s, 1f);
            still_pitch = true;
        }
        s.audio.Volume = StoredVolume(s);
        s.audio.Play();
    }

    public void sPlay(string name, float pitch)
    {
        var s = Find(name);
        if (s == null) return;
        SetPitch(s, pitch);
        s.audio.Volume = StoredVolume(s);
        s.audio.Play();
    }

    public void stop(string name) => Find(name)?.audio.Stop();

    // The registry outlives the scene that made it, so the stored volume is read at every play.
    private float StoredVolume(Sounds s) => s.volume * Runtime.Settings.GetFloat(SettingKeys.Sound, 1f);

    private static void SetPitch(Sounds s, float pitch)
    {
        s.pitch = pitch;
        s.audio.Pitch = pitch;
    }

    private Sounds? Find(string name)
    {
        foreach (var s in sounds)
            if (s.name == name) return s;
        return null;
    }
}
