/*
 * Builds a whole gameplay scene in memory on a headless host, so that tests can play a level
 * without real content. The constructor registers the templates and the two scene builders and
 * resets shared statics and stored settings; nothing is built yet. Start stores the level and gun,
 * loads the gameplay scene, which runs Build, and steps one frame. Tables, Collectors and Mommy
 * therefore have to be changed between construction and Start. From then on tests reach the live
 * components through Hub, Flow, Missions and Countdown, and move simulated time with Step and Run.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

// The game keeps its hub, flags and health in statics, as the game itself does; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Morphbot.Game.Tests.Flow;

/// <summary>
/// A small gameplay scene built in code: the manager object with the hub, the flow and the mission
/// text, five forms, the panels, the HUD and the templates the hub loads, with per-level tables
/// that tests can change before the scene loads.
/// </summary>
public sealed class FlowScene : IDisposable
{
    public const int Limit = 300;
    /// <summary>
    /// Tests pass this whole amount to coinscount in one call to reach the coin goal.
    /// LevelStartTests expects a counter text ending in "/3000", so a change here has to be carried
    /// into that string.
    /// </summary>
    public const int CoinTarget = 3000;
    /// <summary>
    /// Six characters: at half a second plus 80 ms for each, the last one shows at 0.5 + 0.08 * 6 =
    /// 0.98 s after the story is left, which the run times in MissionTextTests rely on.
    /// </summary>
    public const string Statement = "Go now";

    /// <summary>
    /// Build puts name k into hub slot k and then adds the animal's components through
    /// FormSlots.Animal, so this order has to agree with FormSlots.
    /// </summary>
    public static readonly string[] FormNames = { "robot", "animal", "car", "flyingcar", "toy" };

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    /// <summary>
    /// The platform holds this same object, so a test can change memory sizes before Start or take
    /// the network away in the middle of a level.
    /// </summary>
    public TestDevice Device { get; } = new();

    /// <summary>
    /// Indexed by level - 1. With a target of 1, a single countfunt call reaches the last target of
    /// a level.
    /// </summary>
    public int[] Targets { get; } = Enumerable.Repeat(1, 40).ToArray();
    public int[] CoinTargets { get; } = Enumerable.Repeat(CoinTarget, 40).ToArray();
    public int[] Limits { get; } = Enumerable.Repeat(Limit, 40).ToArray();
    /// <summary>When false, the forms carry no pickup collector.</summary>
    public bool Collectors { get; set; } = true;
    /// <summary>The content's choice of the "mommy" animal variant.</summary>
    public bool Mommy { get; set; }

    public FlowScene()
    {
        var platform = PlatformServices.ForTests();
        platform.Device = Device;
        Host = new HeadlessHost(new RuntimeOptions { Platform = platform });
        RegisterTemplates(Runtime);
        // Adding a scene stores its builder; Build runs at the load, which is why it sees what a
        // test set after construction. The menu can be a lone object because tests look at the
        // name of the active scene, not at its content.
        Runtime.Scenes.Add(SceneNames.Gameplay, Build);
        Runtime.Scenes.Add(SceneNames.MainMenu, _ => new SceneObject("menu"));
        // Statics outlive the host that was running when they were set. Without these resets, a
        // configuration left by one interstitial test would change the next scene's behaviour.
        Ads_Manager.instance = null!;
        RemoteConfigurationSetting.instance = null!;
        MainMenu.gameplayback = false;
        Settings.SetInt(SettingKeys.SelectedLevel, 1);
        // Start overwrites the selected level but not this count, so a test that plays a higher
        // level and looks at unlocking has to store its own value.
        Settings.SetInt(SettingKeys.UnlockedLevels, 1);
    }

    public StoredSettings Settings => Runtime.Settings;

    /// <summary>Stores the level and "Gun", loads the scene and runs its first frame.</summary>
    public FlowScene Start(int level = 1, int gun = 0)
    {
        // Stored before the load, because the level is chosen while the scene starts. The value is
        // not checked here, so tests can pass 0, 41 or -3 to see how the hub treats them.
        Settings.SetInt(SettingKeys.SelectedLevel, level);
        Settings.SetInt(SettingKeys.Gun, gun);
        Host.LoadScene(SceneNames.Gameplay);
        Step();
        return this;
    }

    public void Step(float dt = 0.01f) => Host.Step(dt);

    /// <summary>
    /// Simulated time, not waiting: Run(3f) is about 300 steps of 0.01 s. A smaller dt places
    /// events more exactly; a larger one makes long runs cheaper.
    /// </summary>
    public void Run(float seconds, float dt = 0.01f) => Host.RunFor(seconds, dt);

    /// <summary>
    /// Looked up at each access instead of being kept, so after a scene reload this and the
    /// properties built on it follow whichever hub the static then holds.
    /// </summary>
    public levelmanager Hub => levelmanager.instance;
    public mygamemanager Flow => Hub.GetComponent<mygamemanager>()!;
    public missions Missions => Hub.GetComponent<missions>()!;
    public TimeController Countdown => Runtime.Objects.FindOfType<TimeController>()!;

    /// <summary>Leaves the story panel as its skip button does.</summary>
    public void SkipStory() => Hub.story.GetComponent<story>()!.skipnow();

    /// <summary>Story skipped, typing left behind, mission started.</summary>
    public void StartMission()
    {
        // No step runs between the two calls, so the typing is still inside its first half second
        // when the mission starts.
        SkipStory();
        Flow.Startmission();
    }

    /// <summary>
    /// Counts failures by the line logged for each one. The comparison is exact, so the text has to
    /// match the game's letter for letter.
    /// </summary>
    public int FailLines => Host.LogLines.Lines.Count(l => l.Text == "failllllllllll");

    public void Dispose() => Host.Dispose();

    private static SceneObject Named(string name, bool active = true, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, keepWorldPose: false);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// 4410 zero samples at 44100 a second make 0.1 s of silence: long enough to be still playing
    /// 40 ms after a character appears, which the typing test checks.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[4410], 1, 44100);

    private static void RegisterTemplates(Runtime runtime)
    {
        var t = runtime.Templates;
        foreach (var path in new[] { "Extra/notdest", "Extra/trees", "Extra/Win", "Trans/CarTrans", "Trans/CarTrans1" })
            t.Register(path, _ => Named(path));
        t.Register("Extra/story", _ =>
        {
            var o = Named("story");
            o.AddComponent<story>();
            var voice = o.AddComponent<AudioSource>();
            voice.Clip = Clip("story");
            // Starts switched off, so a test can see the moment at which the level turns the story
            // sound on.
            voice.Enabled = false;
            return o;
        });
        t.Register("Trans/AnimalTrans", _ =>
        {
            var rig = Named("AnimalTrans");
            Named("model", parent: rig.Transform).AddComponent<Animator>();
            var anim = Named("anim", parent: rig.Transform);
            Named("skeleton", parent: anim.Transform);
            var variants = Named("variants", parent: anim.Transform);
            // Eleven, to match the hub's animals, avatars and controllers. Build leaves
            // Animalfortrans empty; at level start it is filled from these, with variant4 at index
            // 4, and they start hidden so that the equipped one stands out.
            for (int v = 0; v < 11; v++) Named("variant" + v, active: false, parent: variants.Transform);
            return rig;
        });
        t.Register("Trans/ToyTrans", _ =>
        {
            var rig = Named("ToyTrans");
            Named("model", parent: rig.Transform).AddComponent<Animator>();
            return rig;
        });
        // Twenty layouts serve forty levels: level 21 plays m1 again and level 40 plays m20.
        for (int n = 1; n <= 20; n++)
        {
            // Declared inside the loop so that each template's lambda keeps its own path. A lambda
            // using n directly would see 21 after the loop ends.
            string path = "Levels/m" + n;
            t.Register(path, _ => Named(path, active: false));
        }
    }

    private void Build(Runtime runtime)
    {
        var manager = Named("manager");
        // The hub, the flow and the mission text share this object; Flow and Missions find the
        // other two with GetComponent on the hub.
        manager.Tag = Tags.Manager;
        manager.AddComponent<AudioSource>();
        var hub = manager.AddComponent<levelmanager>();
        var flow = manager.AddComponent<mygamemanager>();
        var text = manager.AddComponent<missions>();

        var forms = Named("forms");
        hub.players = new SceneObject[5];
        hub.controls = new SceneObject[5];
        hub.cameras = new SceneObject[5];
        for (int k = 0; k < 5; k++)
        {
            var form = Named(FormNames[k], parent: forms.Transform);
            if (Collectors)
            {
                var spawn = Named("spawnpos", parent: form.Transform);
                // Five units along the form's own z axis, so the spawn point moves and turns with
                // the form.
                spawn.Transform.LocalPosition = new Vector3(0, 0, 5);
                form.AddComponent<newpick>().spawnpos = spawn.Transform;
            }
            hub.players[k] = form;
            hub.controls[k] = Named("controls" + k);
            hub.cameras[k] = Named("camera" + k);
        }
        var animal = hub.players[FormSlots.Animal];
        // No controller is set here. A test can thus tell a controller assigned at level start
        // from none at all, as the mommy test does.
        animal.AddComponent<Animator>();
        animal.AddComponent<ThirdPersonCharacter>();

        hub.mommychk = Mommy;
        hub.targets = Targets;
        hub.targetcoins = CoinTargets;
        hub.Trans = new SceneObject[5];
        hub.playerpos = Enumerable.Range(0, 40).Select(i =>
        {
            var p = Named("start" + (i + 1));
            // Poses differ from level to level, so starting at the wrong entry shows up. Level 2
            // (i = 1) stands at (1, 0, 2), turned by 0.1 radians about the vertical axis.
            p.Transform.LocalPosition = new Vector3(i, 0, 2 * i);
            p.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.1f);
            return p;
        }).ToArray();
        hub.pickups = Enumerable.Range(0, 4).Select(i => Named("pickup" + i, active: false)).ToArray();
        hub.minimap = Named("minimap");
        hub.minimap.AddComponent<MinimapOverlay>();
        // Hidden here although a running level shows it, so finding it active proves that the
        // level start switched it on.
        hub.env = Named("env", active: false);
        hub.buildings2 = Named("buildings2", active: false);
        hub.currentpickup = Named("firstpickup");
        hub.videobtn = Named("videobtn");
        hub.videobtn.AddComponent<Button>();
        hub.coinstext = Named("coins").AddComponent<Text>();
        hub.novideotext = Named("novideo", active: false).AddComponent<Text>();
        hub.othercanvas = Named("othercanvas", active: false);
        hub.enemycoinstemplate = Named("enemycoins", active: false);
        hub.trafficcoinstemplate = Named("trafficcoins", active: false);
        hub.Animals = Enumerable.Range(0, 11).Select(v => Named("animal" + v, active: false, parent: animal.Transform)).ToArray();
        hub.Animalfortrans = new SceneObject[11];
        hub.animalavatars = Enumerable.Range(0, 11).Select(v => new SkeletonMap("animal" + v, new[] { ("Root", "animal" + v) })).ToArray();
        // A separate instance for each variant lets Assert.Same tell which index was picked.
        hub.animalanims = Enumerable.Range(0, 11).Select(v => new AnimatorController("animal" + v)).ToArray();

        var menus = new AnimatorController("colourmenu");
        menus.AddState("idle", null);
        menus.AddState("open", null);
        menus.AddState("close", null);
        Animator Menu(string name, bool active)
        {
            var menu = Named(name, active).AddComponent<Animator>();
            menu.Controller = menus;
            return menu;
        }
        hub.rcolourmenu = Menu("rcolourmenu", active: false);
        hub.ccolourmenu = Menu("ccolourmenu", active: true);
        hub.tcolourmenu = Menu("tcolourmenu", active: true);
        hub.robobodymat = new Material("robot", Color.White);
        hub.carbodymat = new Material("car", Color.White);
        hub.wingmat = new Material("wing", Color.White);
        hub.toymat = new Material("toy", Color.White);
        Texture[] Skins(string form) => Enumerable.Range(0, 3).Select(i => new Texture(form + i, 1, 1)).ToArray();
        hub.roboskins = Skins("robot");
        hub.carskins = Skins("car");
        hub.wingskins = Skins("wing");
        hub.toyskins = Skins("toy");

        // The end panels start hidden and the mission panel starts shown, so that what tests read
        // afterwards comes from the flow and not from this setup.
        flow.successpanel = Named("success", active: false);
        flow.failpanel = Named("fail", active: false);
        flow.pausedpanel = Named("paused", active: false);
        flow.missionpanel = Named("mission");
        flow.timeuppanel = Named("timeup", active: false);
        flow.gameplaycontrols = Named("gameplaycontrols");
        flow.loading = Named("loading", active: false);
        flow.buttonSound = Clip("button");

        text.missionbottom = Named("missiontext").AddComponent<Text>();
        // The statement is the same for all forty levels, but each level has its own array entry,
        // so a test can replace entry 0 for level 1 alone.
        text.bottomstatements = Enumerable.Repeat(Statement, 40).ToArray();
        text.bottomstatementsaudio = Enumerable.Range(1, 40).Select(i => Clip("voice" + i)).ToArray();

        var hud = Named("hud");
        var countdown = hud.AddComponent<TimeController>();
        countdown.timeTM = Named("time").AddComponent<Text>();
        countdown.timetakentext = Named("timetaken").AddComponent<Text>();
        countdown.timeToCompleteLevels = Limits;
        countdown.timer = Named("warning");
        var warning = countdown.timer.AddComponent<AudioSource>();
        warning.Clip = Clip("warning");
        warning.Enabled = false;
    }
}
