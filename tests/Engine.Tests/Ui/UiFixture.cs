using System.Drawing;
using System.Numerics;

namespace Morphbot.Engine.Tests.Ui;

/// <summary>Builds small UI trees for the tests.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image-backed element pinned by its top-left corner at (x, y) of its parent, in canvas units.</summary>
    public static Image Box(string name, Component parent, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return obj.AddComponent<Image>();
    }

    public static Button ButtonBox(string name, Component parent, float x, float y, float w = 200f, float h = 80f) =>
        Box(name, parent, x, y, w, h).Object.AddComponent<Button>();

    public static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>Presses at one point and releases at another over two frames.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.Input.MoveMouse(from);
        host.Input.Hold(MouseButton.Left);
        host.Step();
        host.Input.MoveMouse(to);
        host.Input.Release(MouseButton.Left);
        host.Step();
    }
}
