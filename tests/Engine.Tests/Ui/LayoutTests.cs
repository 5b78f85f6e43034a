using System.Drawing;
using System.Numerics;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Ui;

public class LayoutTests
{
    // anchorMin, anchorMax, pivot, position, size at two screens; expected pixels x, y, w, h.
    [Theory]
    // Pinned top-left, 1:1 at the reference size and scaled by 0.625 at 800x480.
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20f, 30f, 200f, 100f, 1280, 720, 20f, 30f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20f, 30f, 200f, 100f, 800, 480, 12.5f, 18.75f, 125f, 62.5f)]
    // Pinned bottom-right by its own bottom-right corner: stays in the corner on both screens.
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1280, 720, 1170f, 660f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 800, 480, 731.25f, 442.5f, 62.5f, 31.25f)]
    // Centred.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 300f, 64f, 800, 480, 306.25f, 220f, 187.5f, 40f)]
    // Stretched across the top with 10-unit margins, 60 units tall.
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -20f, 60f, 1280, 720, 10f, 10f, 1260f, 60f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -20f, 60f, 800, 480, 6.25f, 6.25f, 787.5f, 37.5f)]
    // A wide screen keeps the height scale: 2560x720 doubles the canvas width, not the size.
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 100f, 100f, 2560, 720, 2460f, 0f, 100f, 100f)]
    public void Rect_follows_anchors_pivot_and_screen_scale(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float w, float h,
        int screenW, int screenH, float ex, float ey, float ew, float eh)
    {
        using var host = TestRuntime.Host();
        host.Runtime.Ui.SetScreenSize(screenW, screenH);
        var canvas = UiFixture.Canvas();
        var rect = UiFixture.Box("e", canvas, 0, 0, 0, 0).Rect;
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.Size = new Vector2(w, h);
        AssertRect(new RectangleF(ex, ey, ew, eh), rect.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_in_their_parent_and_scale_about_its_pivot()
    {
        using var host = TestRuntime.Host();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Box("panel", canvas, 100, 100, 400, 200);
        var child = UiFixture.Box("child", panel, 10, 20, 100, 50);
        AssertRect(new RectangleF(110, 120, 100, 50), child.Rect.ScreenRect);

        // Half scale about the panel's top-left pivot: the child moves in and shrinks with it.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new RectangleF(100, 100, 200, 100), panel.Rect.ScreenRect);
        AssertRect(new RectangleF(105, 110, 50, 25), child.Rect.ScreenRect);

        // An object without a rectangle passes its parent's through.
        var group = new SceneObject("group");
        group.Transform.SetParent(canvas.Transform, false);
        var inGroup = UiFixture.Box("in", group.AddComponent<Journaling>(), 5, 5, 10, 10);
        AssertRect(new RectangleF(5, 5, 10, 10), inGroup.Rect.ScreenRect);
    }

    [Fact]
    public void Draw_list_orders_canvases_by_sort_order_then_the_hierarchy_depth_first()
    {
        using var host = TestRuntime.Host();
        var top = UiFixture.Canvas("top", sortOrder: 5);
        var bottom = UiFixture.Canvas("bottom");
        var a = UiFixture.Box("a", top, 0, 0, 10, 10);
        UiFixture.Box("a1", a, 0, 0, 10, 10);
        UiFixture.Box("b", top, 0, 0, 10, 10);
        UiFixture.Box("c", bottom, 0, 0, 10, 10);
        var hidden = UiFixture.Box("hidden", bottom, 0, 0, 10, 10);
        hidden.Object.SetActive(false);
        var off = UiFixture.Box("off", bottom, 0, 0, 10, 10);
        off.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "c", "a", "a1", "b" }, host.Runtime.Ui.DrawList.Select(i => i.Element.Name));
    }

    [Fact]
    public void Screen_size_rejects_nonsense_and_keeps_the_last_good_one()
    {
        using var host = TestRuntime.Host();
        host.Runtime.Ui.SetScreenSize(800, 480);
        host.Runtime.Ui.SetScreenSize(0, 480);
        Assert.Equal(new Vector2(800, 480), host.Runtime.Ui.ScreenSize);
        Assert.Contains(host.LogLines.Texts(LogLevel.Error), t => t.Contains("0x480"));
    }

    internal static void AssertRect(RectangleF expected, RectangleF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
