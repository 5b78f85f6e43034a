/*
 * Exercises the component that selects, shows and fires a form's weapons. The nested Gunner
 * assembles an armed form, and the tests call the controller as a game would: LaunchWeapon for
 * single shots, WeaponStart and Weaponanim for an attack, WStart and WExit for held fire. Results
 * are read from spent ammunition and from which launchers, guns and buttons are active. The
 * controller hides launchers again through delayed calls, so the host must run before that can be
 * checked.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Combat;

public class WeaponControllerTests
{
    /// <summary>An armed form with three launchers (and a fourth, inactive one), three guns and two fire buttons.</summary>
    private sealed class Gunner
    {
        public readonly WeaponController Controller;
        public readonly WeaponLauncher[] Launchers;
        public readonly weapons Kit;

        public Gunner(CombatWorld w)
        {
            var obj = CombatWorld.Inactive("gunner");
            obj.Tag = Tags.Player;
            Launchers = Enumerable.Range(0, 4).Select(i => CombatWorld.Launcher(obj.Transform, "launcher " + i)).ToArray();
            // Hidden before the controller exists, so that it is left out when the active
            // launchers are collected.
            Launchers[3].Object.SetActive(false);
            Kit = obj.AddComponent<weapons>();
            Kit.guns = Enumerable.Range(0, 3).Select(i => Child(obj, "gun " + i)).ToArray();
            Kit.firebuttons = Enumerable.Range(0, 2).Select(i => Child(obj, "button " + i)).ToArray();
            obj.AddComponent<Animator>();
            Controller = obj.AddComponent<WeaponController>();
            // Set while the form is still inactive, because the launchers receive these tags when
            // the controller is created on activation.
            Controller.TargetTag = new[] { Tags.Enemy, Tags.Extra };
            obj.SetActive(true);
            w.Host.Step();
        }

        private static SceneObject Child(SceneObject parent, string name)
        {
            var c = new SceneObject(name);
            c.Transform.SetParent(parent.Transform, keepWorldPose: false);
            return c;
        }

        /// <summary>
        /// Indexed by the Gunner's own four launchers, so a shot from the hidden fourth would show
        /// up too.
        /// </summary>
        public int[] Fired => Launchers.Select(CombatWorld.Fired).ToArray();
        public bool Shown(int i) => Launchers[i].Object.ActiveSelf;
    }

    [Fact]
    public void Creation_takes_the_active_launchers_in_order_and_the_start_hides_them()
    {
        using var w = new CombatWorld();
        var g = new Gunner(w);
        Assert.Equal(g.Launchers.Take(3), g.Controller.WeaponLists);
        Assert.All(g.Controller.WeaponLists, l => Assert.Equal(new[] { Tags.Enemy, Tags.Extra }, l.TargetTags));
        Assert.All(g.Controller.WeaponLists, l => Assert.Same(g.Controller.Object, l.Owner));
        Assert.False(g.Shown(0) || g.Shown(1) || g.Shown(2));
        Assert.Equal((3, 2), (g.Controller.totalguns, g.Controller.totalbtns));
        // Index 2 is the last of the three collected launchers, so switching on wraps round to 0.
        g.Controller.CurrentWeapon = 2;
        g.Controller.SwitchWeapon();
        Assert.Equal(0, g.Controller.CurrentWeapon);
    }

    [Fact]
    public void Launching_every_frame_fires_at_the_interval_and_hides_half_a_second_after_the_last_call()
    {
        using var w = new CombatWorld();
        var g = new Gunner(w);
        // 150 frames of 0.02 s make 3 s, about 30 shots at an interval of 0.1 s; the range below
        // allows one either way.
        for (int frame = 0; frame < 150; frame++)
        {
            g.Controller.LaunchWeapon();
            // Checked in each frame because hides from earlier calls fall due from half a second
            // on, and the new call must show the launcher again.
            Assert.True(g.Shown(0));
            w.Host.Step(0.02f);
        }
        Assert.InRange(g.Fired[0], 29, 31);
        // Each call hides it half a second later: the hides of the last calls go on for that long.
        w.Run(0.46f);
        Assert.False(g.Shown(0));
        // The last call came at 2.98 s, so its hide is due at 3.48 s; it is 3.46 s now and 3.52 s
        // after the next run.
        Assert.True(g.Controller.IsCallPending("offdelay"));
        w.Run(0.06f);
        Assert.False(g.Controller.IsCallPending("offdelay"));
    }

    [Fact]
    public void A_launcher_index_beyond_the_list_fires_nothing_and_says_so()
    {
        using var w = new CombatWorld();
        var g = new Gunner(w);
        // Index 3 is one past the collected list, since the fourth launcher was left out.
        g.Controller.LaunchWeapon(3);
        Assert.Equal(3, g.Controller.CurrentWeapon);
        g.Controller.LaunchWeapon();
        g.Controller.weaponch(-1);
        g.Controller.LaunchWeapon();
        w.Run(1f);
        Assert.Equal(new[] { 0, 0, 0, 0 }, g.Fired);
        Assert.Null(g.Controller.GetCurrentWeapon());
        // Three launches miss, two with index 3 and one with -1, yet two errors are expected.
        Assert.Equal(2, w.Errors.Count(e => e.Contains("has no launcher")));
        // A valid index works again at once, so the failed launches leave nothing blocked.
        g.Controller.LaunchWeapon(1);
        Assert.Equal(new[] { 0, 1, 0, 0 }, g.Fired);
    }

    [Theory]
    [InlineData("true", 1)]
    [InlineData("false", 0)]
    public void An_attack_arms_its_gun_fires_its_own_launcher_and_returns_to_idle(string chk, int shots)
    {
        using var w = new CombatWorld();
        var g = new Gunner(w);
        // With 1 selected, a shot from launcher 0 shows that the attack picks its own launcher and
        // not the current one.
        g.Controller.CurrentWeapon = 1;
        g.Controller.WeaponStart();
        Assert.True(g.Shown(0) && g.Kit.guns[0].ActiveSelf);
        Assert.False(g.Kit.guns[1].ActiveSelf || g.Kit.guns[2].ActiveSelf || g.Kit.firebuttons[0].ActiveSelf);
        // The flag is passed as text: "true" fires one round and "false" none, while the return to
        // idle a second later happens for both.
        g.Controller.Weaponanim(chk);
        Assert.Equal(new[] { shots, 0, 0, 0 }, g.Fired);
        w.Run(0.96f);
        Assert.True(g.Shown(0));
        w.Run(0.06f);
        Assert.False(g.Shown(0) || g.Kit.guns[0].ActiveSelf);
        // In idle the last gun, index 2, is out and both fire buttons are back.
        Assert.True(g.Kit.guns[2].ActiveSelf && g.Kit.firebuttons[0].ActiveSelf && g.Kit.firebuttons[1].ActiveSelf);
    }

    [Fact]
    public void Holding_fire_shoots_every_allowed_frame_with_the_wings_out_until_release()
    {
        using var w = new CombatWorld();
        var g = new Gunner(w);
        var wings = new SceneObject("wings").AddComponent<Animator>();
        var states = new AnimatorController("wings");
        // Empty clips are enough, as only the names of the states are checked.
        states.AddState("firewingson", new AnimationClip("on", Array.Empty<AnimationTrack>(), loop: false));
        states.AddState("firewingsoff", new AnimationClip("off", Array.Empty<AnimationTrack>(), loop: false));
        wings.Controller = states;
        // Switched off beforehand, like the barrel, so that the checks show WStart turning them
        // on.
        wings.Enabled = false;
        var barrel = new SceneObject("barrel").AddComponent<Animator>();
        barrel.Enabled = false;
        g.Controller.mechwing = wings;
        g.Controller.guntorotate = new[] { barrel };

        g.Controller.WStart(true);
        Assert.True(wings.Enabled && barrel.Enabled && g.Shown(0));
        Assert.Equal("firewingson", wings.CurrentState);
        // Nothing is called during this second; the controller keeps firing by itself, about ten
        // rounds at 0.1 s each.
        w.Run(1f);
        Assert.InRange(g.Fired[0], 9, 11);
        g.Controller.WExit(false);
        Assert.Equal("firewingsoff", wings.CurrentState);
        Assert.False(barrel.Enabled);
        int fired = g.Fired[0];
        // Long enough to catch a stray shot and for the half-second hide to take effect.
        w.Run(1f);
        Assert.Equal(fired, g.Fired[0]);
        Assert.False(g.Shown(0));
    }
}
