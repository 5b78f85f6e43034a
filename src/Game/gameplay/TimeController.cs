using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The level's countdown in game time, its red last minute with a warning sound, the time-out and the time used.</summary>
public class TimeController : Component
{
    public Text timeTM;
    public Text timetakentext;
    public int[] timeToCompleteLevels;
    public float timeToCompleteLevel;
    public float timetaken;
    public static bool starttimer;
    public SceneObject timer;

    protected override void OnCreate()
    {
        // A level that ended other than by time-out leaves the flag set; only the mission start may set it.
        starttimer = false;
    }

    protected override void OnStart()
    {
        timeToCompleteLevel = timeToCompleteLevels[Runtime.Settings.GetInt(SettingKeys.SelectedLevel) - 1];
    }

    protected override void OnFrame()
    {
        if (!starttimer) return;

        float t = timeToCompleteLevel;
        int s = (int)t % 60;
        int m = (int)MathF.Abs(t / 60f);
        if (timeToCompleteLevel > 0f) timeToCompleteLevel -= Time.DeltaTime;
        if (timeToCompleteLevel <= 0f)
        {
            levelmanager.instance.failcall();
            starttimer = false;
        }

        if (m <= 0)
        {
            var warning = timer.GetComponent<AudioSource>()!;
            if (!warning.Enabled) warning.Enabled = true;
            timeTM.Content = s < 10 ? "<color=#ff0000>0" + s + "</color>" : "<color=#ff0000>" + s + "</color>";
        }
        else timeTM.Content = Format(m, s);

        timetaken = timeToCompleteLevels[Runtime.Settings.GetInt(SettingKeys.SelectedLevel) - 1] - timeToCompleteLevel;
        timetakentext.Content = Format((int)MathF.Abs(timetaken / 60f), (int)timetaken % 60);
    }

    /// <summary>0M:SS, with the leading 0 always written: ten minutes read 010:00.</summary>
    private static string Format(int minutes, int seconds) =>
        "0" + minutes + ":" + (seconds < 10 ? "0" + seconds : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
