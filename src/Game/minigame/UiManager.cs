using System.Globalization;
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The mini-game's HUD: start panel, countdown, the doll's red and green lamps, the win and lose
/// panels, and the start, retry and home buttons. The countdown never stops once started.
/// </summary>
public class UiManager : Component
{
    public static UiManager instance;
    public SceneObject red;
    public SceneObject green;
    public SceneObject startpanel;
    public SceneObject gameplaypanel;
    public SceneObject losepanel;
    public SceneObject winpanel;
    public SceneObject wineffet;
    public Text timershow;
    public float t = 65f;
    public bool startcount;
    public SceneObject bloodeefect;

    /// <summary>The scene's HUD, looked up by type at each use as its users do.</summary>
    internal static UiManager Of(Runtime runtime) => runtime.Objects.FindOfType<UiManager>()!;

    /// <summary>The blood effect under a shot racer, at chest height.</summary>
    internal void Bleed(Transform racer)
    {
        var blood = Runtime.Instantiate(bloodeefect, racer);
        blood.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
    }

    protected override void OnCreate()
    {
        if (instance == null) instance = this;
    }

    protected override void OnStart() => SoundManager.instance.Play("start");

    protected override void OnFrame()
    {
        if (!startcount) return;
        t -= Time.DeltaTime;
        timershow.Content = ((int)t).ToString(CultureInfo.InvariantCulture);
    }

    public void btnstart()
    {
        SoundManager.instance.stop("start");
        SoundManager.instance.Play("click");
        Runtime.Objects.FindOfType<PlayerController1>()!.GmRun = true;
        startpanel.SetActive(false);
        gameplaypanel.SetActive(true);
        startcount = true;
    }

    public void btn_retry()
    {
        SoundManager.instance.stop("enem");
        SoundManager.instance.stop("search");
        Runtime.Scenes.Load(Runtime.Scenes.Active.BuildIndex);
    }

    public void btnhome()
    {
        MainMenu.gameplayback = false;
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }
}
