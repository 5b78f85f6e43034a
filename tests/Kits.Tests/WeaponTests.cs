/*
 * Fires a WeaponLauncher in a headless host and checks its timing, its hits, its aim and its
 * memory use. Armed builds the shooter, the launcher and an inactive projectile template, and
 * Target places boxes to shoot at. Both shooter and targets carry a HitLog, which receives damage
 * through IDamageReceiver and is what the hit tests read. A test adjusts the launcher or the
 * template first, then calls Shoot and runs the host long enough for the shot to arrive.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits.Tests;

/// <summary>Records the hits it takes.</summary>
internal sealed class HitLog : Component, IDamageReceiver
{
    /// <summary>
    /// Kept in order of arrival with the killer, so a test can check the number of hits and who is
    /// credited as well as the sum.
    /// </summary>
    public readonly List<(int Damage, SceneObject? Killer)> Hits = new();
    public void ApplyDamage(int damage, SceneObject? killer) => Hits.Add((damage, killer));
    public int Total => Hits.Sum(h => h.Damage);
}

public class WeaponTests
{
    /// <summary>A shooter at the origin facing +Z in a box of its own that takes hits, with one launcher at its nose.</summary>
    private static (SceneObject Shooter, WeaponLauncher Launcher, Projectile Shot) Armed(float speed = 100f, float hitRadius = 0f)
    {
        var template = new SceneObject("bullet");
        var shot = template.AddComponent<Projectile>();
        shot.Speed = speed;
        shot.HitRadius = hitRadius;
        shot.Damage = 25;
        // The template stays inactive and only supplies settings. Tests may still change the
        // returned Projectile before they shoot, and the launched shots follow those values.
        template.SetActive(false);

        var shooter = new SceneObject("shooter") { Tag = "Player" };
        shooter.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        shooter.AddComponent<HitLog>();
        var gun = new SceneObject("gun");
        // Without keeping the world pose the gun sits at the shooter's centre, inside its 2 m box,
        // so a shot that did not spare its owner would strike it at once.
        gun.Transform.SetParent(shooter.Transform, keepWorldPose: false);
        var launcher = gun.AddComponent<WeaponLauncher>();
        launcher.Projectile = template;
        launcher.TargetTags = new[] { "Enemy" };
        launcher.AimHeight = 0f;
        return (shooter, launcher, shot);
    }

    private static SceneObject Target(string name, Vector3 at, Vector3 size, string tag = "Enemy")
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = size;
        obj.AddComponent<HitLog>();
        return obj;
    }

    private static HitLog Log(SceneObject o) => o.GetComponent<HitLog>()!;

    /// <summary>
    /// In the first row shots fall on frames 0, 8, 16 up to 56, eight in all, although the magazine
    /// holds three. In the second they fall at 0, 0.125 and 0.25 s; the reload starts with the last
    /// of them and ends at 0.75 s, leaving time for shots at 0.75 and 0.875 s.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 8)] // every 0.125 s over one second
    [InlineData(false, 0.5f, 5)] // three, a reload of 0.5 s, two more
    public void Shots_leave_at_the_fire_interval_while_there_is_ammunition(bool unlimited, float reload, int expected)
    {
        using var host = Kit.Host();
        var (_, launcher, _) = Armed();
        launcher.FireInterval = 0.125f;
        launcher.InfinityAmmo = unlimited;
        launcher.AmmoMax = launcher.Ammo = 3;
        launcher.ReloadTime = reload;
        int shots = 0;
        for (int frame = 0; frame < 64; frame++)
        {
            if (launcher.Shoot()) shots++;
            // 1/64 s and the 0.125 s interval are exact in binary, so the sums do not drift and no
            // shot slips by a frame.
            host.Step(1f / 64f);
        }
        Assert.Equal(expected, shots);
    }

    [Fact]
    public void An_empty_launcher_reloads_with_its_sound_and_progress()
    {
        using var host = Kit.Host();
        var (_, launcher, _) = Armed();
        var audio = launcher.Object.AddComponent<AudioSource>();
        launcher.ReloadSound = new AudioClip("reload", new float[44100], 1, 44100);
        launcher.InfinityAmmo = false;
        launcher.AmmoMax = launcher.Ammo = 1;
        launcher.ReloadTime = 1f;
        host.Step();
        Assert.True(launcher.Shoot());
        // The reload begins with the shot that empties the magazine, without waiting for another
        // call to Shoot.
        Assert.True(launcher.IsReloading);
        Assert.True(audio.IsPlaying, "the reload sound plays");
        host.RunFor(0.5f);
        Assert.InRange(launcher.ReloadProgress, 0.45f, 0.55f);
        Assert.False(launcher.Shoot());
        // Brings the total to 1.05 s, just past the 1 s reload, so rounding in the steps cannot
        // leave it unfinished.
        host.RunFor(0.55f);
        Assert.False(launcher.IsReloading);
        Assert.Equal(1, launcher.Ammo);
        Assert.True(launcher.Shoot());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void A_fast_projectile_stops_on_a_thin_target_and_spares_its_owner(float hitRadius)
    {
        using var host = Kit.Host();
        // 2 km/s: 40 m a physics step, two hundred times the wall's thickness.
        var (shooter, launcher, _) = Armed(speed: 2000f, hitRadius);
        // The wall lies within the first 40 m step and the box behind it within the second. A shot
        // tested only where each step ends would pass over the wall.
        var wall = Target("wall", new Vector3(0f, 0f, 30f), new Vector3(4f, 4f, 0.2f));
        var behind = Target("behind", new Vector3(0f, 0f, 60f), new Vector3(4f, 4f, 4f));
        host.Step();
        Assert.True(launcher.Shoot());
        host.RunFor(0.5f);
        // Exactly one hit, credited to the shooter and not to the gun that carries the launcher.
        Assert.Equal(new[] { (25, (SceneObject?)shooter) }, Log(wall).Hits);
        Assert.Empty(Log(behind).Hits);
        Assert.Empty(Log(shooter).Hits);
    }

    /// <summary>
    /// Both rows use the same geometry, so only the tag can make the difference between 25 and 0.
    /// </summary>
    [Theory]
    [InlineData("Enemy", 25)]
    [InlineData("TrafficCar", 0)]
    public void Only_objects_with_a_target_tag_are_hurt(string tag, int expected)
    {
        using var host = Kit.Host();
        var (_, launcher, _) = Armed();
        var target = Target("target", new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 1f), tag);
        host.Step();
        launcher.Shoot();
        host.RunFor(0.5f);
        Assert.Equal(expected, Log(target).Total);
    }

    [Fact]
    public void A_blast_hurts_each_object_once_and_pushes_its_body()
    {
        using var host = Kit.Host();
        var (_, launcher, shot) = Armed();
        shot.BlastRadius = 8f;
        shot.BlastForce = 500f;
        // Stands about 3.6 m from the crate, well inside the 8 m blast, so its zero damage comes
        // from its tag and not from distance.
        var wall = Target("wall", new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 1f), "Untagged");
        // One object with three colliders in the radius.
        var crate = Target("crate", new Vector3(3f, 0f, 18f), new Vector3(1f, 1f, 1f));
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            // The parts have colliders but no HitLog of their own. Damage counted per collider
            // would give the crate 75 instead of 25.
            var part = new SceneObject("part");
            part.Transform.SetParent(crate.Transform, keepWorldPose: false);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        }
        var body = crate.AddComponent<Body>();
        // With gravity on, falling alone would pass the speed check below.
        body.UseGravity = false;
        host.Step();
        launcher.Shoot();
        host.RunFor(0.4f);
        Assert.Equal(25, Log(crate).Total);
        Assert.True(body.Velocity.Length() > 0.1f, "the blast pushes the crate");
        Assert.Equal(0, Log(wall).Total);
    }

    [Theory]
    [InlineData(false, false, 25)] // drawn onto the lock, 10 degrees off its axis
    [InlineData(false, true, 0)] // the target steps aside after the shot
    [InlineData(true, true, 25)] // a homing one follows it
    public void Shots_leave_toward_the_locked_target_and_homing_ones_follow_it(bool homing, bool stepsAside, int expected)
    {
        using var host = Kit.Host();
        var (_, launcher, shot) = Armed(speed: 40f);
        shot.Homing = homing;
        shot.TurnRate = 180f;
        // 0.1745 rad is 10 degrees, which puts the 1 m box at about (6.9, 0, 39.4). A shot
        // straight along +Z would miss it by more than 6 m.
        var target = Target("target", new Vector3(MathF.Sin(0.1745f) * 40f, 0f, MathF.Cos(0.1745f) * 40f), Vector3.One);
        host.Step();
        launcher.Shoot();
        // Moved after the shot has left and before the next step. A plain shot keeps its first
        // direction and passes the box, while a homing one has to turn about 8 degrees more.
        if (stepsAside) target.Transform.Position += new Vector3(6f, 0f, 0f);
        host.RunFor(2f);
        Assert.Equal(expected, Log(target).Total);
    }

    [Fact]
    public void A_warmed_up_launcher_fires_without_allocating()
    {
        using var host = Kit.Host();
        var (_, launcher, shot) = Armed(speed: 200f);
        shot.LifeTime = 0.1f;
        // With no interval each frame can fire, so the 300 measured frames stand for 300 shots.
        launcher.FireInterval = 0f;
        var effect = new SceneObject("spark");
        effect.AddComponent<HideAfter>().Seconds = 0.1f;
        effect.SetActive(false);
        shot.ImpactEffect = effect;
        World.Block("wall", new Vector3(0f, 0f, 10f), new Vector3(20f, 20f, 1f));
        void Fire(int frames)
        {
            for (int i = 0; i < frames; i++) { launcher.Shoot(); host.Step(1f / 50f); }
        }
        // Two seconds of warm-up. Shots and sparks last 0.1 s, or 5 frames, so the number alive at
        // once has levelled off long before the measurement, and first-call costs are spent.
        Fire(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fire(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit is under 4 bytes a shot, less than the smallest object takes, so creating even
        // one new object per shot would fail.
        Assert.True(allocated < 1024, $"{allocated} bytes over 300 shots");
    }

    [Fact]
    public void The_active_launcher_draws_its_aim_and_the_mark_of_its_lock()
    {
        using var host = Kit.Host();
        host.Runtime.Ui.SetScreenSize(1280, 720);
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        camera.AddComponent<Camera>();
        var (_, launcher, _) = Armed();
        launcher.ShowCrosshair = true;
        Target("target", new Vector3(0f, 0f, 40f), Vector3.One);

        string[] Marks() => host.Runtime.Ui.Gui.Commands.Select(c => c.Text).ToArray();
        host.Step();
        // ShowCrosshair alone draws nothing; the launcher must also be the active one.
        Assert.Empty(Marks());
        launcher.OnActive = true;
        host.Step();
        Assert.Equal(new[] { "+", "[  ]" }, Marks());
        // The aim mark is drawn before the lock mark, as the assertion above fixes, so index 0 is
        // the "+". The camera is straight behind the gun and looks the same way, which puts the
        // aim at the middle of 1280 by 720.
        var aim = host.Runtime.Ui.Gui.Commands[0].Rect;
        Assert.Equal(640f, aim.X + aim.Width / 2f, 1);
        Assert.Equal(360f, aim.Y + aim.Height / 2f, 1);
    }
}
