/*
 * Drives buttons, the slider and mouse look with real X events in a visible window. Scene builds
 * the controls and leaves them in static fields, Pointer or a direct FakeMouse call sends the
 * input, and the tests read the resulting clicks, axis values and slider value after stepping
 * frames. Positions are fractions of the window, turned into screen pixels just before they are
 * sent. Sleeps around the steps give the server time to deliver.
 */
using System.Numerics;
using Morphbot.Engine;
using static Raylib_cs.Raylib;

namespace Morphbot.Desktop.Tests.Window;

/// <summary>Counts the clicks its button reaches.</summary>
public sealed class ClickCounter : Component
{
    public int Clicks { get; private set; }

    /// <summary>
    /// Bound to the button by its name, so it is reached without a direct call.
    /// </summary>
    public void Hit() => Clicks++;
}

public class PointerTests
{
    /// <summary>
    /// A scene builder returns nothing, so these hand its objects to the test. Each new run of
    /// Scene overwrites them, which works because xUnit runs the tests of one class one after
    /// another.
    /// </summary>
    private static ClickCounter? _counter;
    private static Slider? _slider;

    /// <summary>A button in the left half and a slider in the right half of a 320x240 window.</summary>
    private static void Scene(Runtime runtime)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        _counter = canvas.AddComponent<ClickCounter>();

        var button = Child(canvas, "button", new Vector2(0.25f, 0.5f), new Vector2(400f, 300f));
        button.AddComponent<Image>().Color = new Color(0.2f, 0.6f, 0.3f);
        button.AddComponent<Button>().Click.Bind(_counter, nameof(ClickCounter.Hit));

        var slider = Child(canvas, "slider", new Vector2(0.75f, 0.5f), new Vector2(400f, 80f));
        slider.AddComponent<Image>().Color = Color.Gray;
        _slider = slider.AddComponent<Slider>();
        // The slider tests expect the value to be ten times the fraction of the track.
        _slider.Max = 10f;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.AddComponent<UiRect>().Place(anchor, Vector2.Zero, size);
        return obj;
    }

    /// <summary>Sends the pointer to a point of the window and lets the window take the events in.</summary>
    private static void Pointer(WindowRun run, FakeMouse mouse, float fx, float fy, bool? button = null)
    {
        var origin = GetWindowPosition();
        // In a window 320 wide, fx = 0.25 is 80 pixels right of the window's left edge.
        mouse.MoveTo((int)(origin.X + fx * GetScreenWidth()), (int)(origin.Y + fy * GetScreenHeight()));
        // Null leaves the button as it is. A move without it therefore continues a drag if the
        // button is down.
        if (button is { } down) mouse.Button(down);
        // The event may arrive a little late, so it gets three frames, with 15 ms before each.
        for (int i = 0; i < 3; i++)
        {
            Thread.Sleep(15);
            run.Frames(1);
        }
    }

    [Fact]
    public void AClickOnAButtonReachesItsOperationAndAClickBesideItDoesNot()
    {
        using var run = new WindowRun(Scene, hidden: false);
        using var mouse = new FakeMouse();
        run.Frames(2);

        Pointer(run, mouse, 0.25f, 0.5f);
        Pointer(run, mouse, 0.25f, 0.5f, button: true);
        Pointer(run, mouse, 0.25f, 0.5f, button: false);
        Assert.Equal(1, _counter!.Clicks);

        // Same column, but about 12 pixels from the top, outside the button. The count must stay
        // at 1.
        Pointer(run, mouse, 0.25f, 0.05f, button: true);
        Pointer(run, mouse, 0.25f, 0.05f, button: false);
        Assert.Equal(1, _counter.Clicks);
    }

    [Fact]
    public void AClickAndAKeyTapBetweenTwoFramesStillArrive()
    {
        using var run = new WindowRun(Scene, hidden: false);
        using var mouse = new FakeMouse();
        run.Frames(2);
        Pointer(run, mouse, 0.25f, 0.5f);

        mouse.Click();
        mouse.Tap("Escape");
        // Lets both events arrive before the next frame, so press and release are taken in
        // together.
        Thread.Sleep(30);
        var escape = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            run.Frames(1);
            escape.Add(run.Runtime.Input.WasKeyPressed(Key.Escape));
        }
        Assert.Equal(1, _counter!.Clicks);
        // One frame out of four reports the key: the tap is neither lost nor repeated.
        Assert.Equal(1, escape.Count(pressed => pressed));
    }

    [Fact]
    public void TheMouseTurnsTheViewOnlyWhileTheRightButtonIsHeld()
    {
        using var run = new WindowRun(Scene, hidden: false);
        using var mouse = new FakeMouse();
        run.Frames(2);
        // Moves to a fraction of the width and adds up the axis over three frames, as the movement
        // may show up in any of them.
        float Look(float fx)
        {
            var origin = GetWindowPosition();
            mouse.MoveTo((int)(origin.X + fx * GetScreenWidth()), (int)(origin.Y + 0.9f * GetScreenHeight()));
            float sum = 0f;
            for (int i = 0; i < 3; i++)
            {
                Thread.Sleep(15);
                run.Frames(1);
                sum += run.Runtime.Input.GetAxis("Mouse X");
            }
            return sum;
        }

        // The result is dropped: this jump starts from wherever the pointer was.
        Look(0.1f);
        Assert.Equal(0f, Look(0.4f));
        mouse.Button(true, button: 3);
        // From 0.4 to 0.7 is 96 pixels to the right in a 320 wide window, so the sum must be
        // clearly positive.
        Assert.True(Look(0.7f) > 1f);
        mouse.Button(false, button: 3);
        // The pointer is already there; these frames just let the release be taken in before the
        // next move.
        Look(0.7f);
        Assert.Equal(0f, Look(0.3f));
    }

    [Fact]
    public void DraggingTheSliderSetsItsValueFromThePointer()
    {
        using var run = new WindowRun(Scene, hidden: false);
        using var mouse = new FakeMouse();
        run.Frames(2);
        var rect = _slider!.Object.GetComponent<UiRect>()!.ScreenRect;
        // Turns a fraction of the slider's width into the fraction of the window that Pointer
        // expects.
        float Along(float t) => (rect.X + t * rect.Width) / GetScreenWidth();

        Pointer(run, mouse, Along(0.1f), 0.5f);
        Pointer(run, mouse, Along(0.1f), 0.5f, button: true);
        // A tenth of the way along a track up to 10 is about 1; the range leaves room for
        // whole-pixel positions.
        Assert.InRange(_slider.Value, 0.5f, 1.5f);
        Pointer(run, mouse, Along(0.7f), 0.5f);
        Assert.InRange(_slider.Value, 6.5f, 7.5f);
        // The pointer leaves the slider with the button still down. The drag goes on and the value
        // stops at the maximum.
        Pointer(run, mouse, 0.99f, 0.1f);
        Pointer(run, mouse, 0.99f, 0.1f, button: false);
        Assert.Equal(10f, _slider.Value);
        Assert.False(_slider.IsPressed);
    }
}
