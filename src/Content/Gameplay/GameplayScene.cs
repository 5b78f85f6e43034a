using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// The "gameplay" scene: the city (environment and rich buildings, switched on by the level hub),
/// the manager object tagged "manager" with the level hub, the game flow, the mission text, the
/// countdown and their audio source, the five forms with their controls and cameras, the minimap,
/// the pickup rotation, the start poses of the 40 levels, the HUD and the panels. Everything the
/// hub reads is set here; the layouts and rigs come as templates.
/// </summary>
public static class GameplayScene
{
    public const string ManagerName = "Manager";

    /// <summary>Registers the scene, its templates and the twenty layouts.</summary>
    public static void Register(Runtime runtime)
    {
        GameplayTemplates.Register(runtime);
        CombatTemplates.Register(runtime);
        ScenePropsContent.Register(runtime);
        LevelLayouts.Register(runtime);
        runtime.Scenes.Add(SceneNames.Gameplay, Build);
    }

    public static void Build(Runtime runtime)
    {
        var levels = LevelTable.Load(runtime.Log);
        var grid = StreetGrid.Create();
        GameplayLayers.Apply(runtime.Physics);
        CityBuilder.ApplyAtmosphere(runtime);
        CityBuilder.Sun();
        var env = CityBuilder.Environment(grid);
        env.SetActive(false);
        var rich = CityBuilder.RichBuildings(grid);
        Spinners.Turbines().Transform.SetParent(env.Transform, keepWorldPose: true);
        Spinners.Launch().Transform.SetParent(env.Transform, keepWorldPose: true);
        rich.SetActive(false);
        Overview();

        var manager = new SceneObject(ManagerName) { Tag = Tags.Manager };
        var hub = manager.AddComponent<levelmanager>();
        ScenePropsContent.Demolishable(manager, rich);
        var flow = manager.AddComponent<mygamemanager>();
        var text = manager.AddComponent<missions>();
        var clock = manager.AddComponent<TimeController>();
        StoredVolume.FollowSound(manager.AddComponent<AudioSource>());

        var hud = GameplayUi.BuildHud(flow, hub);
        var panels = GameplayUi.BuildPanels(flow);
        SavingNotice.Build();
        var forms = GameplayForms.Build(hud);
        PlayerArms.Equip(forms, hud);
        TrafficContent.Add(manager);
        WheelShowroom.Add(hud);
        SwitchButtons.Add(forms.Controls, hub);

        var minimap = new SceneObject("Minimap");
        var overlay = minimap.AddComponent<MinimapOverlay>();
        overlay.Size = GameplayUi.MinimapSize;
        overlay.Margin = GameplayUi.MinimapMargin;

        hub.targets = levels.Select(l => l.Targets).ToArray();
        hub.targetcoins = levels.Select(l => l.CoinTarget).ToArray();
        hub.players = forms.Players;
        hub.controls = forms.Controls;
        hub.cameras = forms.Cameras;
        hub.Trans = new SceneObject[FormSlots.Count];
        hub.playerpos = StartPoses(levels);
        hub.pickups = RotationPickups();
        hub.currentpickup = hub.pickups[0];
        hub.minimap = minimap;
        hub.env = env;
        hub.buildings2 = rich;
        hub.videobtn = hud.VideoButton;
        hub.coinstext = hud.Coins;
        hub.novideotext = hud.NoVideo;
        hub.othercanvas = hud.Root;
        hub.enemycoinstemplate = runtime.Templates.Load(GameplayTemplates.EnemyCoins)!;
        hub.trafficcoinstemplate = runtime.Templates.Load(GameplayTemplates.TrafficCoins)!;
        hub.Animals = forms.Animals;
        ColourMenus.Build(hub, forms);
        hub.Animalfortrans = new SceneObject[forms.Animals.Length];
        hub.animalavatars = AnimalMotion.Skeletons();
        hub.animalanims = AnimalMotion.Controllers();

        flow.successpanel = panels.Success;
        flow.failpanel = panels.Fail;
        flow.pausedpanel = panels.Pause;
        flow.missionpanel = panels.Mission;
        flow.timeuppanel = panels.TimeUp;
        flow.gameplaycontrols = hud.Controls;
        flow.loading = panels.Loading;
        flow.buttonSound = GameSounds.Get(GameSounds.Click, runtime.Log)!;

        text.missionbottom = panels.MissionText;
        text.bottomstatements = levels.Select(l => l.Mission).ToArray();
        text.bottomstatementsaudio = levels.Select(l => GameSounds.MissionCue(l.Level, runtime.Log)!).ToArray();

        clock.timeTM = hud.Countdown;
        clock.timetakentext = hud.TimeUsed;
        clock.timeToCompleteLevels = levels.Select(l => l.TimeLimit).ToArray();
        clock.timer = WarningSound(manager);
        var timeUp = panels.Fail.AddComponent<TimeUpNotice>();
        timeUp.Clock = clock;
        timeUp.TimeUpPanel = panels.TimeUp;
    }

    // The view behind the story and mission panels, before any form's camera is on.
    private static void Overview()
    {
        var eye = new SceneObject("Overview camera");
        eye.Transform.Position = new Vector3(-140f, 90f, -420f);
        eye.Transform.LookAt(new Vector3(0f, 0f, -60f));
        var camera = eye.AddComponent<Camera>();
        camera.Depth = -10f;
        camera.ClearColor = CityBuilder.SkyColor;
    }

    // Local poses under one frame at the world's origin, where the forms live.
    private static SceneObject[] StartPoses(IReadOnlyList<LevelEntry> levels)
    {
        var root = new SceneObject("Start poses");
        return levels.Select(l =>
        {
            var pose = new SceneObject($"Start {l.Level}");
            pose.Transform.SetParent(root.Transform, keepWorldPose: false);
            pose.Transform.LocalPosition = l.StartPosition + new Vector3(0f, 0.3f, 0f);
            pose.Transform.LocalEulerAngles = new Vector3(0f, l.StartHeading, 0f);
            return pose;
        }).ToArray();
    }

    // Coin, health and, for the animal only, the "monster" that changes its variant.
    private static SceneObject[] RotationPickups()
    {
        var root = new SceneObject("Pickup rotation");
        var pickups = new[] { (PickupModels.Coin(), Tags.Coin), (PickupModels.Health(), Tags.Health), (PickupModels.Monster(), Tags.Monster) };
        return pickups.Select(p =>
        {
            var (model, tag) = p;
            Collectables.Make(model, tag);
            model.Transform.SetParent(root.Transform, keepWorldPose: false);
            model.SetActive(false);
            return model;
        }).ToArray();
    }

    private static SceneObject WarningSound(SceneObject manager)
    {
        var warning = new SceneObject("Warning sound");
        warning.Transform.SetParent(manager.Transform, keepWorldPose: false);
        var source = warning.AddComponent<AudioSource>();
        source.Clip = GameSounds.Get(GameSounds.Warning);
        source.Loop = true;
        source.PlayWhenEnabled = true;
        source.Enabled = false;
        StoredVolume.FollowSound(source);
        return warning;
    }
}
