/*
 * Plays the enemy chains of level 4 on foot and of levels 12 and 15 in the flying car, through
 * real shots, the smash and direct damage. Chain finds the layout's enemies and Face puts the form
 * in their line of fire. Many checks pass RunUntil a condition that also moves the form, so the
 * aim holds while time runs. The player's health is the static DamageManager.playerHP, which the
 * tests read and, in one case, set.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content.Tests.Gameplay;

[Collection(GameplayCollection.Name)]
public class CombatLevelTests
{
    private static enemycounter Chain(GameplayLevel l) => l.Layout.GetComponentInChildren<enemycounter>()!;

    /// <summary>Stands the form in the street <paramref name="gap"/> m south of <paramref name="target"/> on the pavement, facing it.</summary>
    private static void Face(GameplayLevel l, SceneObject target, float gap)
    {
        // South is toward negative Z. The 6 m sideways step makes the real distance a little more
        // than the gap: a gap of 25 gives about 25.7 m.
        var at = target.Transform.Position - new Vector3(6f, 0f, gap);
        l.Teleport(at with { Y = l.Form.Transform.Position.Y });
        // The target's height is swapped for the form's own, so the form turns about the vertical
        // only and does not tilt.
        l.Form.Transform.LookAt(target.Transform.Position with { Y = l.Form.Transform.Position.Y });
    }

    [Fact]
    public void The_robot_shoots_its_way_through_the_chain_and_the_rewards_win_level_4()
    {
        using var l = GameplayLevel.Started(4);
        var chain = Chain(l);
        Assert.Same(chain, enemycounter.instance);
        // The chain starts with its first enemy awake alone; the loop below relies on each kill
        // waking the next.
        Assert.Equal(new[] { true, false, false }, chain.enemies.Select(e => e.ActiveSelf));
        Assert.True(chain.extras[0].ActiveSelf && !chain.extras[1].ActiveSelf);
        foreach (var extra in chain.extras) extra.SetActive(false);

        l.Host.Input.Hold(Key.LeftControl);
        // Two rounds cover the three entries, because a round also looks at enemies[i + 1]; a
        // third round would index past the end.
        for (int i = 0; i < 2; i++)
        {
            var enemy = chain.enemies[i];
            var bar = enemy.Transform.Find("Health bar/Fill")!;
            // The form is put back in place and turned as the condition is polled, up to 750 times
            // in 15 s at 0.02 s a frame. Once the enemy is inactive the form is left alone.
            Assert.True(l.RunUntil(() =>
            {
                if (enemy.ActiveSelf) Face(l, enemy, 25f);
                return !enemy.ActiveSelf;
            }, 15f), $"enemy {i + 1} still stands with {enemy.GetComponent<DamageManager>()!.HP}");
            Assert.InRange(bar.LocalScale.X, 0f, 0.001f);
            Assert.True(chain.enemies[i + 1].ActiveSelf, "the next enemy wakes");
            l.RunFor(0.3f);
            // The variable still holds a reference, so this leans on SceneObject's own equality,
            // which takes a destroyed object for null. Assert.Null would look at the bare
            // reference and fail.
            Assert.True(enemy == null, "gone once its pop-up shows");
            Assert.True(l.Hub.enemycoins.ActiveSelf);
        }
        l.Host.Input.Release(Key.LeftControl);
        Assert.True(l.Hub.coinsearned >= 1000);
        Assert.True(l.RunUntil(() => l.Flow.successpanel.ActiveSelf, 20f), "the coin target wins the level");
    }

    [Fact]
    public void The_robots_smash_key_swings_the_arm_and_its_blast_hurts_the_enemy_in_front_and_not_the_robot()
    {
        using var l = GameplayLevel.Started(4);
        var chain = Chain(l);
        foreach (var extra in chain.extras) extra.SetActive(false);
        var enemy = chain.enemies[0];
        var health = enemy.GetComponent<DamageManager>()!;
        // Health is read before the slam, as the exact loss is compared afterwards.
        int hp = health.HP;
        // Right in front of the robot, where the slam lands.
        var front = enemy.Transform.Position - new Vector3(0f, 0f, 2.5f);
        l.Teleport(front with { Y = l.Form.Transform.Position.Y });
        l.Form.Transform.LookAt(enemy.Transform.Position with { Y = l.Form.Transform.Position.Y });
        var buttons = new[] { RobotSmash.ButtonName, "Rocket", "Gun" }.Select(n => l.Hub.controls[FormSlots.Robot].Transform.Find(n)!.Object).ToArray();
        int robotHp = DamageManager.playerHP;

        l.Host.Input.Tap(RobotSmash.SmashKey);
        l.Step(2);
        Assert.True(l.Form.GetComponent<Animator>()!.IsInState("attack"));
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));
        Assert.True(l.RunUntil(() => health.HP < hp, 1f), "the slam's blast reaches the enemy");
        // RunUntil stops as soon as health has dropped, so equality here means the slam took its
        // whole damage in one go.
        Assert.Equal(hp - RobotSmash.Damage, health.HP);
        Assert.True(l.Form.Transform.Find("Smash effect")!.Object.ActiveSelf);
        // The enemy may have shot the robot meanwhile (30 a bullet); the blast itself spares it.
        Assert.True(robotHp - DamageManager.playerHP < RobotSmash.Damage, $"the robot lost {robotHp - DamageManager.playerHP}");
        // The wait allows half a second beyond the 2 s, and the effect must be gone by the time
        // the last button is back.
        Assert.True(l.RunUntil(() => buttons.All(b => b.ActiveSelf), 2.5f), "the buttons come back 2 s after the slam");
        Assert.False(l.Form.Transform.Find("Smash effect")!.Object.ActiveSelf);
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_kills_pop_up_shows_and_then_shrinks_away()
    {
        using var l = GameplayLevel.Started(4);
        var enemy = Chain(l).enemies[0];
        var amount = l.Hub.enemycoins.Transform.Find("Amount")!;
        var health = enemy.GetComponent<DamageManager>()!;
        // Damage equal to the health left kills in one call, with no aiming or flight of bullets
        // to wait for.
        health.ApplyDamage(health.HP, l.Form);
        l.RunFor(0.6f);
        Assert.True(l.Hub.enemycoins.ActiveSelf);
        Assert.Equal(1f, amount.LocalScale.X, 3);
        l.RunFor(GameplayTemplates.PopupSeconds);
        Assert.Equal(0f, amount.LocalScale.X, 3);
    }

    [Fact]
    public void The_level_fails_two_seconds_after_the_robot_is_shot_down()
    {
        using var l = GameplayLevel.Started(4);
        var enemy = Chain(l).enemies[0];
        var hud = l.Form.GetComponent<DamageManager>()!.healthbar;
        Assert.True(l.RunUntil(() =>
        {
            Face(l, enemy, 20f);
            // Health below 3000 is read as the first hit landing, which gives the HUD bar a
            // changed value to match.
            return DamageManager.playerHP < 3000;
        }, 5f), "the enemy shoots");
        Assert.Equal(DamageManager.playerHP, (int)hud.Value);
        // Cutting health to 60 leaves two bullets' worth at 30 each, so the robot falls well
        // inside the 10 s.
        DamageManager.playerHP = 60;
        Assert.True(l.RunUntil(() =>
        {
            if (l.Form.ActiveSelf) Face(l, enemy, 20f);
            return !l.Form.ActiveSelf;
        }, 10f), "the enemy shoots the robot down");
        Assert.True(DamageManager.playerHP <= 0);
        // The two runs bracket the delay: no panel after 1.9 s, the panel by 2.1 s.
        l.RunFor(1.9f);
        Assert.False(l.Flow.failpanel.ActiveSelf);
        l.RunFor(0.2f);
        Assert.True(l.Flow.failpanel.ActiveSelf);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(15)]
    public void Turrets_guarding_the_pads_aim_at_the_flying_car_and_hit_it(int level)
    {
        using var l = GameplayLevel.Started(level);
        var turrets = Chain(l).enemies;
        // Each entry in the level's chain table stands for two turrets, and unlike on level 4 they
        // are all awake from the start.
        Assert.Equal(LevelLayouts.Chains[level - 1].Length * 2, turrets.Length);
        Assert.All(turrets, t => Assert.True(t.ActiveInHierarchy));
        var turret = turrets[0];
        var gun = turret.GetComponent<trafficwatch>()!.selectedgun.Transform;
        // Five metres up and 20 m along Z puts the car about 20.6 m off, so the gun has to tilt as
        // well as turn.
        var hover = turret.Transform.Position + new Vector3(0f, 5f, 20f);
        Assert.True(l.RunUntil(() =>
        {
            l.Teleport(hover);
            // Teleport clears the speed of a non-kinematic body only; this clears it whatever the
            // body's kind, so the car hangs at the hover point.
            if (l.Form.GetComponent<Body>() is { } body) body.Velocity = Vector3.Zero;
            return DamageManager.playerHP < 3000;
        }, 5f), "the turret's shots reach the flying car");
        var aim = Vector3.Transform(Vector3.UnitZ, gun.Rotation);
        // A dot product above 0.99 means the barrel points within about 8 degrees of the car. The
        // turret's own rotation must stay untouched, as only the gun turns.
        Assert.True(Vector3.Dot(aim, Vector3.Normalize(hover - gun.Position)) > 0.99f, $"the gun aims along {aim}");
        Assert.Equal(turret.Transform.Rotation, Quaternion.Identity);
    }
}
