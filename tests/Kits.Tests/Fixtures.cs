using System.Drawing;
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits.Tests;

internal static class Kit
{
    /// <summary>A fresh headless runtime with one empty scene loaded.</summary>
    public static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Add("test", _ => { });
        host.LoadScene("test");
        return host;
    }

    public static SceneObject At(string name, Vector3 position, float yaw = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetPositionAndRotation(position, Euler.ToRotation(0f, yaw, 0f));
        return obj;
    }

    public static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    public static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}

internal static class World
{
    public const float Step = Clock.FixedDeltaTime;

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public static void Steps(this HeadlessHost host, int n) => host.Run(n, Step);

    /// <summary>A static box with its top face at <paramref name="top"/>.</summary>
    public static SceneObject Block(string name, Vector3 centre, Vector3 size, float pitch = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetPositionAndRotation(centre, Euler.ToRotation(pitch, 0f, 0f));
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>Flat ground with its top at y = 0.</summary>
    public static SceneObject Ground(float size = 400f) => Block("ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
}
