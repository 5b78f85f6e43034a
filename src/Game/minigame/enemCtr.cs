using System.Collections;
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The singing doll. Once the run has started it cycles for the rest of the scene: it sings with
/// its back turned while the green time runs out, turns to watch (<see cref="animcor"/> set),
/// searches, and turns back. Each cycle sings higher, so its green time shrinks, and turns faster.
/// </summary>
public class enemCtr : Component
{
    private const float DegreesPerSecondPerCycle = 75f;
    private const float SongLength = 4.7f;

    PlayerController1 pc;
    public float mytimer;
    public bool firsttime;
    public bool endcount;
    public bool startturn;
    public bool animcor;
    public int i;
    public float a = 1f;

    private float Yaw => Transform.EulerAngles.Y;

    protected override void OnStart() => pc = Runtime.Objects.FindOfType<PlayerController1>()!;

    protected override void OnFrame()
    {
        if (!pc.GmRun) return;
        if (!firsttime)
        {
            Lamps(green: true);
            if (i < 5) i++;
            SoundManager.instance.sPlay("enem", a);
            firsttime = true;
            if (a < 2.0f) a = 1f + 0.2f * i;
        }
        if (mytimer > 0f && !endcount) mytimer -= Time.DeltaTime;
        if (mytimer <= 0f && !startturn)
        {
            endcount = true;
            if (Yaw > 181f || Yaw == 0f) Turn(-1f);
            if (!animcor) StartRoutine(singagain());
        }
        if (Yaw < 350f && startturn) Turn(1f);
        if (Yaw >= 349f && startturn)
        {
            firsttime = false;
            endcount = false;
            startturn = false;
            animcor = false;
            mytimer = SongLength / a;
            Hud.green.SetActive(true);
        }
    }

    private void Turn(float direction) =>
        Transform.EulerAngles = new Vector3(0f, Yaw + direction * Time.DeltaTime * (i * DegreesPerSecondPerCycle), 0f);

    private IEnumerator singagain()
    {
        animcor = true;
        Lamps(green: false);
        yield return Wait.Seconds(1.5f);
        SoundManager.instance.Play("search");
        yield return Wait.Seconds(3f);
        startturn = true;
    }

    private UiManager Hud => UiManager.Of(Runtime);

    private void Lamps(bool green)
    {
        var hud = Hud;
        hud.green.SetActive(green);
        hud.red.SetActive(!green);
    }
}
