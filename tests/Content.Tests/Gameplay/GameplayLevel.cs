using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>
/// One level of the real gameplay scene in a headless host at 50 frames a second: started from the
/// stored level, the story left and the mission started through their buttons.
/// </summary>
public sealed class GameplayLevel : IDisposable
{
    public const float Frame = 0.02f;

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public levelmanager Hub => levelmanager.instance;
    public mygamemanager Flow => Hub.GetComponent<mygamemanager>()!;
    public SceneObject Layout => Hub.currentlevelz;
    public int Level { get; }

    private GameplayLevel(int level, int unlocked, int gun, int memoryMB = ConfiguredDevice.DefaultSystemMemoryMB)
    {
        Level = level;
        Host = new HeadlessHost();
        ((TestDevice)Runtime.Platform.Device).SystemMemoryMB = memoryMB;
        TimeController.starttimer = false;
        GameContent.Register(Runtime);
        Runtime.Settings.SetInt(SettingKeys.SelectedLevel, level);
        Runtime.Settings.SetInt(SettingKeys.UnlockedLevels, unlocked);
        Runtime.Settings.SetInt(SettingKeys.Gun, gun);
        Host.LoadScene(SceneNames.Gameplay);
        Step(2);
    }

    /// <summary>The level with its story left and its mission started.</summary>
    public static GameplayLevel Started(int level, int? unlocked = null, int gun = 0, int memoryMB = ConfiguredDevice.DefaultSystemMemoryMB)
    {
        var l = new GameplayLevel(level, unlocked ?? level, gun, memoryMB);
        l.Click("Skip");
        l.Step(10);
        l.Click("Start");
        l.Step(2);
        return l;
    }

    /// <summary>The level on its story panel.</summary>
    public static GameplayLevel AtStory(int level) => new(level, level, 0);

    public void Click(string button) => Assert.True(Host.Click(button), $"clicking {button}: " + string.Join(" | ", Host.LogLines.Lines.TakeLast(3)));

    public void Step(int frames) => Host.Run(frames, Frame);

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds / Frame), Frame);

    public SceneObject Form => Hub.currentplayer;

    /// <summary>The layout's gold coins, which count toward the level; the cash bundles are not among them.</summary>
    public static IEnumerable<SceneObject> LevelCoins(SceneObject layout, bool includeInactive = false) =>
        layout.GetComponentsInChildren<BoxCollider>(includeInactive)
            .Where(c => c.Object.CompareTag(Tags.Coin) && c.Object.Layer == GameplayLayers.Pickup).Select(c => c.Object);

    /// <summary>The layout's cash bundles, which pay into the balance at once.</summary>
    public static IEnumerable<SceneObject> CashBundles(SceneObject layout, bool includeInactive = false) =>
        layout.GetComponentsInChildren<BoxCollider>(includeInactive).Where(c => c.Object.Layer == GameplayLayers.CashPickup).Select(c => c.Object);

    /// <summary>Puts the active form at a point at once, at rest.</summary>
    public void Teleport(Vector3 at)
    {
        Form.Transform.Position = at;
        if (Form.GetComponent<Body>() is { Kinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    public int Cash => Runtime.Settings.GetInt(SettingKeys.Cash);
    public int Unlocked => Runtime.Settings.GetInt(SettingKeys.UnlockedLevels);

    public void Dispose()
    {
        Host.Dispose();
        TimeController.starttimer = false;
    }
}

/// <summary>The level hub, the countdown flag and the player's health are statics: levels run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameplayCollection
{
    public const string Name = "Gameplay scene";
}
