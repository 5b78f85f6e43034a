/*
 * Checks that the pen draws lines under a held pointer and leaves presses on HUD buttons to the
 * buttons. A private Scene builds a camera, the pen with its brush and one canvas button, and its
 * Pointer method plays one frame of mouse input at a time. The tests then compare the line points
 * with the same pixels projected by the camera, or count lines and clicks.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Bonus;

public class DrawTests
{
    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public draw Pen = null!;
        public Camera Eye = null!;
        public int Clicks;

        public Scene()
        {
            // Runs when LoadScene is called at the end of the constructor; until then Pen and Eye
            // are null.
            Host.Runtime.Scenes.Add("test", _ =>
            {
                Eye = new SceneObject("eye").AddComponent<Camera>();
                var brush = new SceneObject("brush");
                brush.AddComponent<LineRenderer>();
                brush.SetActive(false);
                Pen = new SceneObject("pen").AddComponent<draw>();
                Pen.m_camera = Eye;
                Pen.brush = brush;
                // A HUD button in the top-left corner.
                var canvas = new SceneObject("hud");
                canvas.AddComponent<Canvas>();
                var button = new SceneObject("button");
                button.Transform.SetParent(canvas.Transform, keepWorldPose: false);
                button.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 100f));
                button.AddComponent<Image>();
                button.AddComponent<Button>().Click.Listen(() => Clicks++);
            });
            Host.LoadScene("test");
        }

        /// <summary>
        /// The brush carries a LineRenderer of its own, so it is left out and only lines drawn by
        /// the pen count.
        /// </summary>
        public LineRenderer[] Lines => Host.Runtime.Objects.FindAllOfType<LineRenderer>().Where(l => l.Object != Pen.brush).ToArray();

        /// <summary>
        /// Projects at the pen's own depth and the current screen size, so expected points can be
        /// compared exactly with drawn ones.
        /// </summary>
        public Vector3 World(Vector2 pixel) => Eye.ScreenToWorld(pixel, draw.Depth, Host.Runtime.Ui.ScreenSize);

        /// <summary>
        /// Leaving down as null keeps the button as it was, so a held button stays held while the
        /// pointer moves.
        /// </summary>
        public void Pointer(Vector2 at, bool? down = null)
        {
            Host.Input.MoveMouse(at);
            if (down == true) Host.Input.Hold(MouseButton.Left);
            if (down == false) Host.Input.Release(MouseButton.Left);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_press_starts_a_line_that_follows_the_held_pointer_and_a_new_press_a_new_line()
    {
        using var s = new Scene();
        Vector2 a = new(640f, 360f), b = new(700f, 380f), c = new(760f, 300f);
        s.Pointer(a, down: true);
        // A press puts in its point twice, so the line has two points from its first frame.
        Assert.Equal(new[] { s.World(a), s.World(a) }, s.Lines.Single().Points);
        s.Pointer(b);
        // The pointer has not moved, so this frame must add no point.
        s.Pointer(b);
        s.Pointer(c);
        Assert.Equal(new[] { s.World(a), s.World(a), s.World(b), s.World(c) }, s.Lines.Single().Points);
        // The points lie in front of the camera and move with the pointer.
        Assert.True(s.World(b).Z > 0f && s.World(b).X > s.World(a).X);

        s.Pointer(c, down: false);
        s.Pointer(a);
        Assert.Equal(4, s.Lines.Single().Points.Count);
        s.Pointer(a, down: true);
        Assert.Equal(2, s.Lines.Length);
    }

    [Fact]
    public void A_press_on_a_hud_button_draws_nothing_and_still_clicks()
    {
        using var s = new Scene();
        s.Pointer(new Vector2(50f, 50f), down: true);
        // The pointer moves while held but stays on the button, so the release still counts as a
        // click.
        s.Pointer(new Vector2(60f, 50f));
        s.Pointer(new Vector2(60f, 50f), down: false);
        Assert.Empty(s.Lines);
        Assert.Equal(1, s.Clicks);
    }
}
