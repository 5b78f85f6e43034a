using System.Drawing;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>
/// The running level's screen as a player sees it: every form's buttons, the stick, the counters,
/// the health bar, the minimap inset and the ad layer's top-centre banner, drawn together at the
/// reference size and at a small window.
/// </summary>
[Collection(GameplayCollection.Name)]
public class HudLayoutTests
{
    private static readonly string[] HudBoxes = { "Coin counter", "Countdown", "Time used", "Health bar" };

    // Level, the switch made first (the toy has no level of its own), window size.
    public static TheoryData<int, string?, int, int> Screens()
    {
        var data = new TheoryData<int, string?, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (800, 480) })
        {
            data.Add(1, null, w, h);
            data.Add(2, null, w, h);
            data.Add(3, null, w, h);
            data.Add(6, null, w, h);
            data.Add(1, nameof(levelmanager.RobotoToy), w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_two_controls_overlap_and_no_two_buttons_share_a_key(int level, string? switchFirst, int width, int height)
    {
        using var l = GameplayLevel.Started(level);
        if (switchFirst is not null)
        {
            Operations.Invoke(l.Hub, switchFirst, null);
            l.RunFor(5.1f);
        }
        l.Runtime.Ui.SetScreenSize(width, height);
        l.Step(2);

        var shown = new List<(string Name, RectangleF Rect)>();
        var keys = new Dictionary<Key, string>();
        foreach (var item in l.Runtime.Ui.DrawList)
        {
            if (item.Element is Text { Object.Name: "Time used" } used) shown.Add((used.Object.Name, item.Rect));
            if (item.Element is not Image image) continue;
            var o = image.Object;
            if (o.Name == "KeyBadge") AssertOnControl(item.Rect, o.Transform.Parent!.Object);
            bool control = o.GetComponent<Button>() is not null || o.GetComponent<Joystick>() is not null;
            if (!control && !HudBoxes.Contains(o.Name)) continue;
            shown.Add((o.Name, item.Rect));
            if (o.GetComponent<Button>()?.Shortcut is { } key)
            {
                Assert.False(keys.TryGetValue(key, out var other), $"{o.Name} and {other} both answer {key}");
                keys[key] = o.Name;
            }
        }
        var inset = l.Hub.Object.Runtime.Graphics.Cameras.Single(c => c.Object.GetComponent<Kits.MinimapOverlay>() is not null).Viewport;
        shown.Add(("Minimap", new RectangleF(inset.X * width, inset.Y * height, inset.Width * width, inset.Height * height)));
        // The small banner the start-up scene's ad manager keeps up at the top centre for the whole run.
        var banner = new ScreenOverlay { Anchor = new(0.5f, 0f), Size = new(Services.AdSize.Banner.Width, Services.AdSize.Banner.Height) };
        shown.Add(("Banner ad", banner.ScreenRect(width, height)));

        Assert.Contains(shown, s => s.Name == "Joystick");
        foreach (var (name, rect) in shown)
        {
            Assert.True(rect.Left >= 0 && rect.Top >= 0 && rect.Right <= width && rect.Bottom <= height, $"{name} {rect} leaves the {width}x{height} window");
        }
        // Round buttons that only touch read as one blob: a few units of street between any two.
        float gap = MinimumGap * l.Runtime.Ui.Scale;
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                // The swatches are one row of their own.
                float apart = shown[i].Name.StartsWith("Skin ") && shown[j].Name.StartsWith("Skin ") ? 0f : gap / 2f;
                var a = RectangleF.Inflate(shown[i].Rect, apart, apart);
                var b = RectangleF.Inflate(shown[j].Rect, apart, apart);
                Assert.False(a.IntersectsWith(b), $"{shown[i].Name} {shown[i].Rect} crowds {shown[j].Name} {shown[j].Rect}");
            }
    }

    private const float MinimumGap = 8f;

    // A badge on a round control lies inside its disc, on a square one inside its rectangle.
    private static void AssertOnControl(RectangleF badge, SceneObject control)
    {
        var shape = control.GetComponent<UiRect>()!.ScreenRect;
        bool round = control.GetComponent<Image>()?.Sprite == Kits.OnScreenControls.Disc;
        var centre = new System.Numerics.Vector2(shape.X + shape.Width / 2f, shape.Y + shape.Height / 2f);
        foreach (var corner in new[] { (badge.Left, badge.Top), (badge.Right, badge.Top), (badge.Left, badge.Bottom), (badge.Right, badge.Bottom) })
        {
            bool inside = round
                ? System.Numerics.Vector2.Distance(new(corner.Item1, corner.Item2), centre) <= shape.Width / 2f + 1f
                : shape.Contains(corner.Item1, corner.Item2) || (corner.Item1 == shape.Right || corner.Item2 == shape.Bottom);
            Assert.True(inside, $"the key badge of {control.Name} {badge} sticks out of its control {shape}");
        }
    }
}
