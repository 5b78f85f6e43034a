/*
 * Checks the data that rendering works from, reading it back as values rather than as pictures.
 * Tests that need a running engine build a headless host, fill its scene in a callback, advance it
 * with Step or RunFor, and then read materials, particles, cameras or fog. The mesh tests mostly
 * need no host, since a mesh computes its bounds and normals when it is built. Hosts are disposed
 * by the test that uses them, including those handed out by the Emitter helper.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Rendering;

public class MaterialRestoreTests
{
    [Fact]
    public void ChangesMadeDuringASceneAreUndoneWhenItUnloads()
    {
        var brick = new Texture("brick", 2, 2);
        var skin = new Texture("skin", 2, 2);
        var material = new Material("body", Color.Red, brick);
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Add("a", _ => new SceneObject("robot").AddComponent<MeshRenderer>().Material = material);
        host.Runtime.Scenes.Add("b", _ => { });
        host.LoadScene("a");
        host.Step();

        material.Color = Color.Blue;
        material.SetTexture(Material.MainSlot, skin);
        material.SetTexture("_EmissionMap", skin);
        // The colour changes twice so that undoing has to go back to the value from before the
        // first change, Red, and not just one step back to Blue. The emission slot started without
        // a texture, so there undoing means emptying it again.
        material.Color = Color.Green;
        host.Runtime.Scenes.Load("b");
        host.Step();

        Assert.Equal(Color.Red, material.Color);
        Assert.Same(brick, material.MainTexture);
        Assert.False(material.HasTexture("_EmissionMap"));
    }

    [Fact]
    public void SetUpBeforeAnySceneUsesItIsKept()
    {
        var material = new Material("zone", Color.White);
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Add("a", _ =>
        {
            // The colour is set before a renderer takes the material, so it counts as part of the
            // material's set-up and White must not come back when the scene is replaced.
            material.Color = Color.Cyan.WithAlpha(0.4f);
            new SceneObject("zone").AddComponent<MeshRenderer>().Material = material;
        });
        host.LoadScene("a");
        host.Step();
        host.Runtime.Scenes.Load("a");
        host.Step();

        Assert.Equal(Color.Cyan.WithAlpha(0.4f), material.Color);
    }
}

public class ParticleEmitterTests
{
    /// <summary>
    /// Returns the host undisposed, because the emitter lives in it; the caller has to dispose it.
    /// The emitter is assigned inside the scene callback, which has run by the time Host returns.
    /// </summary>
    private static (HeadlessHost Host, ParticleEmitter Emitter) Emitter(Action<ParticleEmitter> setup)
    {
        ParticleEmitter? emitter = null;
        var host = TestRuntime.Host(_ =>
        {
            emitter = new SceneObject("fx").AddComponent<ParticleEmitter>();
            setup(emitter);
        });
        return (host, emitter!);
    }

    /// <summary>
    /// Each count follows from the settings. A burst at 0.5 s in a 1 s loop fires at 0.5, 1.5 and
    /// 2.5 s, so 2.6 s give 3 * 3 = 9. A rate of 10 with a lifetime of 0.5 s levels off at 5 alive,
    /// and without looping the same rate ends after 1 s with 10. Long lifetimes in the other cases
    /// keep deaths out of the count.
    /// </summary>
    public static TheoryData<string, Action<ParticleEmitter>, float, int> Counts => new()
    {
        { "rate over one second", e => { e.Rate = 10; e.Lifetime = 5; }, 1f, 10 },
        { "burst at the start", e => { e.Rate = 0; e.Lifetime = 5; e.Bursts.Add(new(0f, 7)); }, 0.1f, 7 },
        { "burst again each loop", e => { e.Rate = 0; e.Lifetime = 10; e.Duration = 1; e.Bursts.Add(new(0.5f, 3)); }, 2.6f, 9 },
        { "no loop stops at the end", e => { e.Rate = 10; e.Lifetime = 10; e.Duration = 1; e.Looping = false; }, 3f, 10 },
        { "particles die after their lifetime", e => { e.Rate = 10; e.Lifetime = 0.5f; }, 2f, 5 },
        { "capped", e => { e.Rate = 1000; e.Lifetime = 5; e.MaxParticles = 50; }, 1f, 50 },
        { "not playing until asked", e => { e.PlaysOnEnable = false; e.Rate = 10; }, 1f, 0 },
    };

    [Theory, MemberData(nameof(Counts))]
    public void EmitsTheExpectedNumber(string because, Action<ParticleEmitter> setup, float seconds, int expected)
    {
        var (host, emitter) = Emitter(setup);
        using (host)
        {
            // Frames of 0.05 s land exactly on the 0.5 s and 1 s marks the cases rely on.
            host.RunFor(seconds, 0.05f);
            Assert.True(expected == emitter.ParticleCount, $"{because}: {emitter.ParticleCount} particles, expected {expected}");
        }
    }

    [Fact]
    public void StopLetsLiveParticlesFinishAndEmitWorksWhileStopped()
    {
        var (host, emitter) = Emitter(e => { e.Rate = 10; e.Lifetime = 0.5f; e.Speed = 4; });
        using (host)
        {
            host.RunFor(0.3f, 0.05f);
            // At 0.3 s no particle has reached its lifetime of 0.5 s, and one more frame of 0.05 s
            // does not get the oldest there, so the count must hold. The full second after that
            // outlasts them all.
            emitter.Stop();
            int live = emitter.ParticleCount;
            host.Step(0.05f);
            Assert.Equal(live, emitter.ParticleCount);
            host.RunFor(1f, 0.05f);
            Assert.Equal(0, emitter.ParticleCount);

            // Emit adds its particles at once, without a frame in between. The emitter sits at the
            // origin, so one step of 0.1 s at speed 4 puts each particle 0.4 away from it.
            emitter.Emit(4);
            Assert.Equal(4, emitter.ParticleCount);
            host.Step(0.1f);
            foreach (var p in emitter.Particles)
            {
                Assert.Equal(0.4f, p.Position.Length(), 3);
                Assert.True(p.Velocity.Z > 0, "particles leave along the forward axis");
            }
        }
    }

    [Fact]
    public void SameSeedSameParticles()
    {
        Vector3[] Run()
        {
            var (host, emitter) = Emitter(e => { e.Rate = 20; e.SpreadAngle = 60; });
            using (host)
            {
                host.RunFor(1f);
                // The positions are copied out before the host is disposed. Each run has its own
                // host and sets no seed, so equal arrays show that the default start is
                // repeatable.
                return emitter.Particles.ToArray().Select(p => p.Position).ToArray();
            }
        }
        Assert.Equal(Run(), Run());
    }
}

public class MeshTests
{
    /// <summary>
    /// Extents are half the size. The capsule's height of 2 includes its round ends, hence 1 in Y;
    /// the plane lies flat in X and Z, while the quad stands in X and Y.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Primitives => new()
    {
        { "box", Mesh.Box(new Vector3(2, 4, 6)), new Vector3(1, 2, 3) },
        { "sphere", Mesh.Sphere(0.5f), new Vector3(0.5f) },
        { "cylinder", Mesh.Cylinder(0.5f, 2f), new Vector3(0.5f, 1f, 0.5f) },
        { "capsule", Mesh.Capsule(0.5f, 2f), new Vector3(0.5f, 1f, 0.5f) },
        { "plane", Mesh.Plane(10, 4), new Vector3(5, 0, 2) },
        { "quad", Mesh.Quad(2, 1), new Vector3(1, 0.5f, 0) },
    };

    [Theory, MemberData(nameof(Primitives))]
    public void PrimitivesAreCentredWithTheirSizeAndFaceOutward(string name, Mesh mesh, Vector3 extents)
    {
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        Assert.True(Vector3.Distance(extents, mesh.Bounds.Extents) < 1e-4f, $"{name}: extents {mesh.Bounds.Extents}");
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The cross product of two edges points to the side from which the winding is the
            // front. It has to agree with the sum of the corner normals, which also suits smooth
            // shapes whose corners differ. A triangle without area gives zero and fails too.
            var front = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            Assert.True(Vector3.Dot(front, n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]]) > 0, $"{name}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void CustomMeshGetsBoundsAndNormals()
    {
        var mesh = new Mesh("ramp", new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 2), new Vector3(3, 0, 0) }, new[] { 0, 1, 2 },
            colors: new[] { Color.Red, Color.Green, Color.Blue });
        Assert.Equal(new Vector3(0, 0, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(3, 1, 2), mesh.Bounds.Max);
        // No normals are passed in, so the mesh has to derive them from the winding: (0, 1, 2) x
        // (3, 0, 0) = (0, 6, -3), which is about (0, 0.894, -0.447) at unit length.
        var expected = Vector3.Normalize(Vector3.Cross(new Vector3(0, 1, 2), new Vector3(3, 0, 0)));
        Assert.True(Vector3.Distance(expected, mesh.Normals[1]) < 1e-5f);
        Assert.Equal(Color.Green, mesh.Colors[1]);
    }

    /// <summary>
    /// The first item is a piece of the expected message. The meshes are wrapped in functions so
    /// that the constructor throws inside the test and not while the cases are being listed.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> Broken => new()
    {
        { "vertex 3", () => new Mesh("m", new Vector3[3], new[] { 0, 1, 3 }) },
        { "whole number of triangles", () => new Mesh("m", new Vector3[3], new[] { 0, 1 }) },
        { "2 normals", () => new Mesh("m", new Vector3[3], new[] { 0, 1, 2 }, normals: new Vector3[2]) },
        { "at most", () => new Mesh("m", new Vector3[Mesh.MaxVertices + 1], Array.Empty<int>()) },
    };

    [Theory, MemberData(nameof(Broken))]
    public void BrokenCustomMeshesAreRefusedWithTheReason(string reason, Func<Mesh> make)
    {
        // Throws accepts this exact type only, so an exception derived from ArgumentException
        // would fail here.
        var error = Assert.Throws<ArgumentException>(make);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void WorldBoundsFollowTheTransform()
    {
        using var host = TestRuntime.Host();
        var obj = new SceneObject("beam");
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(4, 1, 1));
        // Scale applies before rotation: the 4 m length doubles to 8 m, and the quarter turn about
        // Y lays it along Z, giving a half-length of 4 there and 0.5 elsewhere.
        var world = renderer.WorldBounds;
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), world.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 4f), world.Extents) < 1e-4f);
    }
}

public class CameraTests
{
    [Fact]
    public void CamerasDrawByDepthAndTheFrustumSeesOnlyWhatIsAhead()
    {
        using var host = TestRuntime.Host();
        var near = new SceneObject("overlay").AddComponent<Camera>();
        near.Depth = 5;
        var main = new SceneObject("main") { Tag = "MainCamera" }.AddComponent<Camera>();
        main.Depth = -1;
        var graphics = host.Runtime.Graphics;
        Assert.Equal(new[] { main, near }, graphics.Cameras);
        near.Depth = -2;
        Assert.Equal(new[] { near, main }, graphics.Cameras);
        // The overlay camera now draws first, yet the main camera is still the tagged one: the tag
        // decides, not the order. Only when the tagged camera is switched off, at the end, does
        // the other take its place.
        Assert.Same(main, graphics.MainCamera);

        var frustum = main.Frustum(16f / 9f);
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, 10), new Vector3(1))));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, -10), new Vector3(1))));
        // At 10 m ahead and 40 m aside the box is about 76 degrees off the axis, so a side plane
        // rejects it. The next box is straight ahead, which leaves only the far limit to reject
        // it.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(40, 0, 10), new Vector3(1))));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, 2000), new Vector3(1))));
        // Wholly inside, or only partly: a box across the edge of the view or the eye is not contained.
        Assert.True(frustum.Contains(new Bounds(new Vector3(0, 0, 10), new Vector3(1))));
        Assert.False(frustum.Contains(new Bounds(new Vector3(0, 0, 10), new Vector3(20, 1, 1))));
        Assert.False(frustum.Contains(new Bounds(new Vector3(0, 0, 0), new Vector3(1))));
        main.Object.SetActive(false);
        Assert.Same(near, graphics.MainCamera);
    }
}

public class AtmosphereTests
{
    [Fact]
    public void A_scene_that_sets_no_fog_or_ambient_gets_the_defaults_not_the_last_scenes()
    {
        using var host = new HeadlessHost();
        var graphics = host.Runtime.Graphics;
        // The defaults are read from an untouched runtime instead of being written out here, so
        // changing them does not break the test.
        var fresh = (graphics.Ambient, graphics.FogStart, graphics.FogEnd);
        host.Runtime.Scenes.Add("foggy", runtime =>
        {
            runtime.Graphics.Ambient = Color.Red;
            runtime.Graphics.FogStart = 10f;
            runtime.Graphics.FogEnd = 20f;
        });
        host.Runtime.Scenes.Add("plain", _ => { });
        host.LoadScene("foggy");
        Assert.Equal((Color.Red, 10f, 20f), (graphics.Ambient, graphics.FogStart, graphics.FogEnd));

        host.Runtime.Scenes.Load("plain");
        host.Step();
        Assert.Equal(fresh, (graphics.Ambient, graphics.FogStart, graphics.FogEnd));
    }
}
