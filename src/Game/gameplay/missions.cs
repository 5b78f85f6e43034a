using System.Collections;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Types the level's mission statement onto the mission panel, with the level's voice clip.</summary>
public class missions : Component
{
    public int level;
    public int n;
    public Text missionbottom;
    public string[] bottomstatements;
    public AudioClip[] bottomstatementsaudio;

    protected override void OnStart()
    {
        level = Runtime.Settings.GetInt(SettingKeys.SelectedLevel);
        n = Runtime.Settings.GetInt(SettingKeys.SelectedLevel) - 1;
    }

    public void skipstartstatement() => StartRoutine(missionbottomread());

    private IEnumerator missionbottomread()
    {
        missionbottom.Content = "";
        yield return Wait.Seconds(0.5f);
        var flow = GetComponent<mygamemanager>()!;
        var voice = GetComponent<AudioSource>()!;
        foreach (char c in bottomstatements[n])
        {
            yield return Wait.Seconds(0.08f);
            // The voice restarts whenever it falls silent, until the mission starts.
            if (flow.soundchk && !voice.IsPlaying) voice.PlayOneShot(bottomstatementsaudio[n]);
            missionbottom.Content += c;
        }
    }
}
