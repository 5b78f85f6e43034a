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
