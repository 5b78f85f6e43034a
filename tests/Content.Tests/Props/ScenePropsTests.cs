/*
 * Checks the movable and breakable scenery in running scenes: buildings, crates, harbour machinery
 * and the bonus wheel. Damage goes in through the receiver that DamageTargets finds for a
 * collider, as a weapon hit would, and the effects are read from the scene objects after the
 * simulation has run on. The last test needs two scenes, so it runs a level first and a bare host
 * after it.
 */
using System.Numerics;
using Morphbot.Content.Tests.Gameplay;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content.Tests.Props;

[Collection(GameplayCollection.Name)]
public class ScenePropsTests
{
    [Fact]
    public void Buildings_near_the_form_become_demolishable_within_a_cycle_and_only_those_come_down()
    {
        using var l = GameplayLevel.Started(1);
        var opener = l.Hub.GetComponent<objopener3>()!;
        Assert.NotEmpty(opener.buildings);
        l.RunFor(4.2f);
        var from = l.Form.Transform.Position;
        // The two groups leave a gap around the limit: a building 100 units away is in neither, so
        // small shifts in distance cannot upset the test.
        var near = opener.buildings.Where(b => Vector3.Distance(b.Transform.Position, from) < 95f).ToArray();
        var far = opener.buildings.Where(b => Vector3.Distance(b.Transform.Position, from) > 105f).ToArray();
        Assert.NotEmpty(near);
        Assert.NotEmpty(far);
        Assert.All(near, b => Assert.True(b.GetComponent<DemolishableBuilding>()!.IsDemolishable, b.Name));
        Assert.All(far, b => Assert.False(b.GetComponent<DemolishableBuilding>()!.IsDemolishable, b.Name));

        // Both buildings take the same blow of 1000, so only the demolishable state can account
        // for one falling and the other standing.
        foreach (var b in new[] { near[0], far[0] })
            DamageTargets.ReceiverOf(b.Transform.Find("Body")!.Object.GetComponent<Collider>()!)?.ApplyDamage(1000, l.Form);
        Assert.False(near[0].ActiveSelf);
        Assert.True(far[0].ActiveSelf);
        l.RunFor(8f);
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_crate_struck_by_a_weapon_breaks_into_planks_that_settle_and_go()
    {
        using var l = GameplayLevel.Started(1);
        var crates = l.Layout.Transform.Find(ScenePropsContent.CratesName)!;
        var crate = crates.GetChild(0).Object;
        DamageTargets.ReceiverOf(crate.GetComponent<Collider>()!)!.ApplyDamage(20, null);
        // The receiver is looked up afresh for the second blow, so the crate must still have its
        // collider after the first 20.
        DamageTargets.ReceiverOf(crate.GetComponent<Collider>()!)!.ApplyDamage(20, null);
        l.Step(1);
        Assert.False(crate.IsAlive);
        var planks = l.Runtime.Objects.All.Where(o => o.Name.StartsWith("Broken crate") && o.ActiveInHierarchy).ToArray();
        Assert.Single(planks);
        // The array keeps its reference to the broken crate, so IsAlive can still be asked after
        // the object has left the scene.
        l.RunFor(7f);
        Assert.False(planks[0].IsAlive);
    }

    [Fact]
    public void The_turbines_turn_the_launch_circles_and_the_bonus_wheel_only_while_the_runner_runs()
    {
        // The block disposes the level before the second host is created.
        using (var l = GameplayLevel.Started(1))
        {
            var rotor = l.Runtime.Objects.All.First(o => o.Name == Spinners.RotorName);
            var boat = l.Runtime.Objects.Find("Harbour launch")!.Transform;
            var before = rotor.Transform.Rotation;
            var (at, heading) = (boat.Position, boat.EulerAngles.Y);
            l.RunFor(1f);
            Assert.True(MathUtil.Angle(before, rotor.Transform.Rotation) > 30f);
            Assert.InRange(Vector3.Distance(at, boat.Position), 5f, 20f);
            // DeltaAngle compares headings across the wrap: from 350 to 15 degrees counts as 25,
            // not as -335.
            Assert.InRange(MathUtil.DeltaAngle(heading, boat.EulerAngles.Y), 20f, 30f);
            Assert.Equal(at.Y, boat.Position.Y, 2);
        }

        using var host = new HeadlessHost();
        GameContent.Register(host.Runtime);
        host.LoadScene(SceneNames.Bonus);
        host.Step();
        var wheel = host.Runtime.Objects.Find(Spinners.BigWheelName)!.Transform.Find("Wheel")!;
        var tween = wheel.Object.GetComponent<RotationTween>()!;
        // Thirty frames without the run animation show that the wheel's tween stays off until the
        // runner plays it.
        host.Run(30);
        Assert.False(tween.Enabled);
        var runner = host.Runtime.Objects.Find("Runner")!.GetComponentInChildren<Animator>()!;
        runner.Play("run");
        host.Run(2);
        Assert.True(tween.Enabled);
    }
}
