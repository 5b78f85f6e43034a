/*
 * Level 18 shows that an enemy plane finds and hits the player unaided, with the player flown by
 * the stick axis. Level 8 sets up a kill at close range and follows its results through the game
 * manager's count, the HUD text, the coins and the waking of the next plane. Both rely on Planes
 * giving the layout's planes with the awake one first.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>The enemy planes of a flying layout against the player's plane, on the real scene.</summary>
[Collection(GameplayCollection.Name)]
public class DogfightTests
{
    /// <summary>
    /// Inactive planes are included because those after the first sleep until a kill wakes them.
    /// </summary>
    private static SceneObject[] Planes(GameplayLevel l) =>
        l.Layout.GetComponentsInChildren<EnemyPlanePilot>(includeInactive: true).Select(p => p.Object).ToArray();

    [Fact]
    public void The_first_enemy_plane_comes_for_the_players_plane_and_hits_it()
    {
        using var l = GameplayLevel.Started(18);
        var planes = Planes(l);
        Assert.Equal(EnemyPlanes.PlanesPerLayout[18], planes.Length);
        Assert.True(planes[0].ActiveSelf);
        Assert.All(planes.Skip(1), p => Assert.False(p.ActiveSelf));

        // The player's plane climbs out and flies on level; the enemy closes in and fires.
        l.Host.SetAxis("Vertical", 1f);
        l.RunFor(1.5f);
        l.Host.SetAxis("Vertical", -0.4f);
        l.RunFor(0.8f);
        l.Host.SetAxis("Vertical", 0f);
        // The closest approach feeds only the failure message; it tells a plane that never arrived
        // from one that came near and missed.
        float nearest = float.MaxValue;
        bool hit = l.RunUntil(() =>
        {
            nearest = MathF.Min(nearest, Vector3.Distance(planes[0].Transform.Position, l.Form.Transform.Position));
            return DamageManager.playerHP < 3000;
        }, 60f);
        Assert.True(hit, $"never hit; came no nearer than {nearest:0} m");
    }

    [Fact]
    public void Shooting_down_an_enemy_plane_counts_on_the_hud_pays_and_wakes_the_next()
    {
        using var l = GameplayLevel.Started(8);
        var planes = Planes(l);
        var hud = l.Runtime.Objects.FindOfType<GameUI>()!;
        // The kill counter is looked up under the HUD's parent, as a sibling rather than a child
        // of the GameUI object.
        var kills = hud.Transform.Parent!.Find(FlyingForm.KillsName)!.Object;
        Assert.True(kills.ActiveSelf);
        l.Step(2);
        Assert.Equal("0/2", hud.killedtext.Content);

        // Both well above the street, the enemy just ahead of the player's nose and flying away along it.
        var plane = l.Form.Transform;
        plane.Position += new Vector3(0f, 40f, 0f);
        // With its pilot off and target following off, the enemy flies on by autopilot instead of
        // turning to fight, and so stays in the line of fire.
        planes[0].GetComponent<EnemyPlanePilot>()!.Enabled = false;
        planes[0].GetComponent<FlightSystem>()!.AutoPilot = true;
        planes[0].GetComponent<FlightSystem>()!.FollowTarget = false;
        // This comes after the player's plane is raised, because the spot 25 m ahead is worked out
        // from its new position.
        planes[0].Transform.SetPositionAndRotation(plane.Position + plane.Forward * 25f + new Vector3(0f, 0.6f, 0f), plane.Rotation);
        l.Host.Press("Fire1");
        bool down = l.RunUntil(() => !planes[0].ActiveInHierarchy, 10f);
        l.Host.Release("Fire1");
        Assert.True(down, $"enemy still up with {planes[0].GetComponent<DamageManager>()!.HP} HP");
        // Two frames pass before the count and the HUD text are read.
        l.Step(2);
        Assert.Equal(1, l.Runtime.Objects.FindOfType<GameManager>()!.Killed);
        Assert.Equal("1/2", hud.killedtext.Content);
        Assert.True(l.Hub.coinsearned >= Enemies.Reward);
        Assert.True(planes[1].ActiveSelf);
    }
}
