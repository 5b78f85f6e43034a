using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Bonus;

/// <summary>
/// A small bonus scene built in code: a floor, the finish tagged "win" across the field ahead of
/// the runner, the doll beyond it, the runner on a body steered by the touch joystick, a row of
/// contestants, the HUD with its panels and lamps, and the sound registry with every entry the
/// game plays. Options are set before <see cref="Start"/>.
/// </summary>
public sealed class BonusField : IDisposable
{
    public const string Scene = SceneNames.Bonus;
    public const float FinishZ = 20f;
    public const string BloodTemplate = "Bonus/blood";

    public static readonly string[] SoundNames = { "start", "click", "enem", "search", "fire1", "fire2", "hit1", "hit2", "win", SoundManager.StreakSound };

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    /// <summary>Green time of the first cycle; the component's own default is 0.</summary>
    public float FirstGreen { get; set; }
    public float TimeLimit { get; set; } = 65f;
    public int Contestants { get; set; } = 4;
    /// <summary>Runner and contestants start this far before the finish.</summary>
    public float StartDistance { get; set; } = 10f;

    public BonusField(int seed = 1)
    {
        Host = new HeadlessHost(new RuntimeOptions { RandomSeed = seed });
        SoundManager.instance = null!;
        UiManager.instance = null!;
        MainMenu.gameplayback = true;
        Runtime.Scenes.Add(SceneNames.MainMenu, _ => new SceneObject("menu"));
        Runtime.Scenes.Add(Scene, Build);
        Runtime.Templates.Register(BloodTemplate, _ => new SceneObject("blood"));
    }

    /// <summary>Loads the scene and runs its first frame.</summary>
    public BonusField Start()
    {
        Host.LoadScene(Scene);
        Step();
        return this;
    }

    public const float Dt = 1f / 50f;

    public void Step() => Host.Step(Dt);

    public void Run(float seconds) => Host.RunFor(seconds, Dt);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 120f) => Host.RunUntil(condition, (int)(maxSeconds / Dt), Dt);

    public UiManager Hud => Runtime.Objects.FindOfType<UiManager>()!;
    public enemCtr Doll => Runtime.Objects.FindOfType<enemCtr>()!;
    public PlayerController1 Runner => Runtime.Objects.FindOfType<PlayerController1>()!;
    public aiplayer[] Racers => Runtime.Objects.FindAllOfType<aiplayer>();
    public StoredSettings Settings => Runtime.Settings;
    public Sounds Sound(string name) => SoundManager.instance.sounds.First(s => s.name == name);

    /// <summary>Presses the start button's operation, as its click does.</summary>
    public void PressStart() => Hud.btnstart();

    /// <summary>Holds the stick (through the named axes the on-screen stick and the keys feed).</summary>
    public void Stick(float h, float v)
    {
        Host.SetAxis("Horizontal", h);
        Host.SetAxis("Vertical", v);
    }

    public int LogCount(string text) => Host.LogLines.Lines.Count(l => l.Text == text);

    public void Dispose() => Host.Dispose();

    private static SceneObject Named(string name, bool active = true, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, keepWorldPose: false);
        o.SetActive(active);
        return o;
    }

    private static AnimatorController Racing()
    {
        var c = new AnimatorController("racer");
        foreach (var state in new[] { "idle1", "idle2", "idle3", "idle4", "idle5", "run", "die1", "die2", "die3", "die4", "win" })
            c.AddState(state, null);
        return c;
    }

    private void Build(Runtime runtime)
    {
        var registry = Named("sounds").AddComponent<SoundManager>();
        registry.sounds = SoundNames.Select(n => new Sounds { name = n, volume = 1f, pitch = 1f, clip = new AudioClip(n, new float[5 * 44100], 1, 44100) }).ToArray();

        var floor = Named("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 80f);
        var finish = Named("finish");
        finish.Tag = Tags.Win;
        finish.Transform.Position = new Vector3(0f, 1f, FinishZ + 0.5f);
        finish.AddComponent<BoxCollider>().Size = new Vector3(60f, 2f, 1f);

        var doll = Named("doll");
        doll.Transform.Position = new Vector3(0f, 0f, FinishZ + 8f);
        doll.AddComponent<enemCtr>().mytimer = FirstGreen;

        var hudObject = Named("hud");
        var hud = hudObject.AddComponent<UiManager>();
        hud.t = TimeLimit;
        hud.red = Named("red", false, hudObject.Transform);
        hud.green = Named("green", false, hudObject.Transform);
        hud.startpanel = Named("startpanel", true, hudObject.Transform);
        hud.gameplaypanel = Named("gameplaypanel", false, hudObject.Transform);
        hud.losepanel = Named("losepanel", false, hudObject.Transform);
        hud.winpanel = Named("winpanel", false, hudObject.Transform);
        hud.wineffet = Named("wineffet", false, hudObject.Transform);
        hud.timershow = Named("timer", true, hudObject.Transform).AddComponent<Text>();
        hud.bloodeefect = runtime.Templates.Load(BloodTemplate)!;

        var runnerObject = Named("runner");
        runnerObject.Transform.Position = new Vector3(0f, 0.9f, FinishZ - StartDistance);
        var body = runnerObject.AddComponent<Body>();
        body.UseGravity = false;
        // Once shot (or won) its velocity is no longer set: the drag brings it to rest.
        body.Drag = 5f;
        body.Freeze = BodyFreeze.PositionY | BodyFreeze.Rotation;
        runnerObject.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
        runnerObject.AddComponent<Animator>().Controller = Racing();
        var runner = runnerObject.AddComponent<PlayerController1>();
        runner.thisRigidbody = body;
        runner.joystick = Named("stick").AddComponent<TouchJoystick>();
        runner.moveSpeed = 250f;
        runner.maxX = 25f;
        runner.maxZ = 35f;

        for (int k = 0; k < Contestants; k++)
        {
            var racer = Named("racer" + k);
            racer.Transform.Position = new Vector3(-20f + 40f * k / Math.Max(1, Contestants - 1) + 1f, 0.9f, FinishZ - StartDistance);
            var racerBody = racer.AddComponent<Body>();
            racerBody.UseGravity = false;
            racerBody.Freeze = BodyFreeze.All;
            racer.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
            racer.AddComponent<Animator>().Controller = Racing();
            racer.AddComponent<aiplayer>().femal = k % 2 == 1;
        }
    }
}
