/*
 * Builds the scene that the combat tests run in and supplies ready-made targets, player forms and
 * launchers for it. The constructor loads an empty scene, fills an inactive manager object and
 * publishes it through the static levelmanager.instance. Statics outlive a world, so the
 * constructor also resets the shared player health, and Dispose clears the hub and the chain
 * before the host goes. A test adds its objects, steps or runs the host, and then reads the
 * outcome.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Combat;

/// <summary>
/// A headless scene with a level hub (its object inactive: only its counters, coin pop-ups and
/// forms are used), the five form slots standing far away and inactive, and helpers for armed objects.
/// </summary>
public sealed class CombatWorld : IDisposable
{
    /// <summary>
    /// Far beyond the 60 units at which watchers engage, so even an active form parked here draws
    /// no fire.
    /// </summary>
    public static readonly Vector3 FarAway = new(0f, 0f, 5000f);

    public readonly HeadlessHost Host;
    public readonly levelmanager Hub;
    public readonly mygamemanager Flow;
    public readonly SceneObject[] Forms = new SceneObject[FormSlots.Count];

    public CombatWorld()
    {
        Host = new HeadlessHost();
        Host.Runtime.Scenes.Add("test", _ => { });
        Host.LoadScene("test");

        var manager = new SceneObject("manager") { Tag = Tags.Manager };
        manager.SetActive(false);
        Hub = manager.AddComponent<levelmanager>();
        Flow = manager.AddComponent<mygamemanager>();
        Flow.successpanel = Inactive("successpanel");
        Flow.failpanel = Inactive("failpanel");
        Flow.gameplaycontrols = new SceneObject("gameplaycontrols");
        Hub.selectedlevel = 1;
        // Set far above the few hundred coins that a kill pays, so that pay-outs stay short of it.
        Hub.targetcoins = new[] { 100_000 };
        Hub.coinstext = new SceneObject("coinstext").AddComponent<Text>();
        Hub.enemycoins = Inactive("enemy coins");
        Hub.trafficcoins = Inactive("traffic coins");
        for (int i = 0; i < Forms.Length; i++)
        {
            Forms[i] = Inactive("form " + i);
            Forms[i].Tag = i == FormSlots.FlyingCar ? Tags.PlayerUpper : Tags.Player;
            Forms[i].Transform.Position = FarAway;
        }
        Hub.players = Forms;
        levelmanager.instance = Hub;
        DamageManager.playerHP = 3000;
        enemycounter.instance = null;
    }

    public Runtime Runtime => Host.Runtime;

    public void Dispose()
    {
        levelmanager.instance = null!;
        enemycounter.instance = null;
        Host.Dispose();
    }

    public bool Failed => Flow.failpanel.ActiveSelf;

    /// <summary>
    /// Counts debug lines equal to the whole text, so a test can prove that something happened
    /// exactly once.
    /// </summary>
    public int Lines(string text) => Host.LogLines.Texts(LogLevel.Debug).Count(l => l == text);

    public IEnumerable<string> Errors => Host.LogLines.Texts(LogLevel.Error);

    /// <summary>
    /// Frames last 0.02 s, so 0.5 s is 25 frames; tests that count shots or bracket a delay rely on
    /// this.
    /// </summary>
    public void Run(float seconds) => Host.RunFor(seconds, 0.02f);

    public static SceneObject Inactive(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>An object with a 2 m box and health, standing at <paramref name="at"/>.</summary>
    public static DamageManager Hurtable(string name, string tag, Vector3 at, int hp = 1000, bool active = true)
    {
        var obj = new SceneObject(name) { Tag = tag };
        // Hidden before the collider and health are added, so that they first become active when a
        // test or a chain wakes the object.
        if (!active) obj.SetActive(false);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var health = obj.AddComponent<DamageManager>();
        health.HP = hp;
        return health;
    }

    /// <summary>The player form of <paramref name="slot"/>, active at <paramref name="at"/>, with the shared health slider.</summary>
    public DamageManager Player(int slot, Vector3 at)
    {
        // Reuses the slot's object and adds parts to it, so call this once per slot in a world.
        var form = Forms[slot];
        form.Transform.Position = at;
        form.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var health = form.AddComponent<DamageManager>();
        var slider = new SceneObject("health bar").AddComponent<Slider>();
        slider.Max = 3000f;
        slider.Value = 3000f;
        health.healthbar = slider;
        // Shown last, when the slider is already assigned and the form has its collider.
        form.SetActive(true);
        Hub.currentplayer = form;
        return health;
    }

    /// <summary>A launcher template firing straight 100 m/s bullets of <paramref name="damage"/>, counted by its ammunition.</summary>
    public static WeaponLauncher Launcher(Transform parent, string name = "launcher", int damage = 20)
    {
        var template = new SceneObject("bullet of " + name);
        var shot = template.AddComponent<Projectile>();
        shot.Damage = damage;
        shot.LifeTime = 1f;
        template.SetActive(false);
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        var launcher = obj.AddComponent<WeaponLauncher>();
        launcher.Projectile = template;
        launcher.FireInterval = 0.1f;
        // The ammunition must be finite because Fired counts shots as the drop from 1000: 970 left
        // means 30 fired. A reload would spoil that count.
        launcher.InfinityAmmo = false;
        launcher.AmmoMax = launcher.Ammo = 1000;
        launcher.ReloadTime = 1f;
        return launcher;
    }

    public static int Fired(WeaponLauncher l) => l.AmmoMax - l.Ammo;
}
