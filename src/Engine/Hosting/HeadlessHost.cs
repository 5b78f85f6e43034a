using System.Drawing;
using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// Runs a game without a window on a manual clock: the test (or the desktop program without a
/// display) chooses each frame's time, feeds input through the runtime's input module and reads the
/// log, the stored settings and the panels.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(RuntimeOptions? options = null)
    {
        LogLines = new CollectingLogSink();
        var sinks = new List<ILogSink> { LogLines };
        if (options?.LogSinks is { } extra) sinks.AddRange(extra);
        Runtime = new Runtime(new RuntimeOptions
        {
            SettingsPath = options?.SettingsPath,
            // Doubles unless the caller says otherwise: a headless run reads no device file, opens no browser, touches no network.
            Platform = options?.Platform ?? PlatformServices.ForTests(),
            RandomSeed = options?.RandomSeed ?? 1,
            LogSinks = sinks,
        });
        Runtime.Input.Backend = Input;
    }

    public Runtime Runtime { get; }

    /// <summary>The scripted keyboard, mouse, pad and pointer that the runtime's input reads.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Every line the run has logged.</summary>
    public CollectingLogSink LogLines { get; }

    /// <summary>Loads a scene of the build list at once, before the first frame.</summary>
    public void LoadScene(string name) => Runtime.Scenes.LoadNow(name);

    /// <summary>One frame of <paramref name="frameTime"/> real seconds.</summary>
    public void Step(float frameTime = DefaultFrameTime) => Runtime.Frame(frameTime);

    public void Run(int frames, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++) Runtime.Frame(frameTime);
    }

    /// <summary>Frames of real time until <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds, float frameTime = DefaultFrameTime) => Run((int)MathF.Ceiling(seconds / frameTime - 1e-4f), frameTime);

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(frameTime);
        }
        return condition();
    }

    /// <summary>Holds a named button (as an on-screen control would) from the next frame on.</summary>
    public void Press(string button) => Runtime.Input.PressVirtual(button);

    public void Release(string button) => Runtime.Input.ReleaseVirtual(button);

    /// <summary>Sets a named axis (as the on-screen stick would) until set again.</summary>
    public void SetAxis(string axis, float value) => Runtime.Input.SetVirtualAxis(axis, value);

    /// <summary>
    /// Clicks the active UI button named <paramref name="name"/> (or, failing that, the last GUI
    /// pass's button with that caption) through the real pointer path: a press at its centre in one
    /// frame, the release in the next. False, with a logged warning saying why, when the click did
    /// not reach it: no such button, or another element covers it, or it is not interactable.
    /// </summary>
    public bool Click(string name)
    {
        var ui = Runtime.Ui;
        // Of several buttons of that name, the one the pointer can reach.
        var buttons = Runtime.Objects.FindAllOfType<Button>().Where(b => b.Name == name && b.IsActiveAndEnabled).ToArray();
        var button = buttons.FirstOrDefault(b => ui.TargetAt(CentreOf(b)) == b) ?? buttons.FirstOrDefault();
        Vector2 centre;
        if (button is not null) centre = CentreOf(button);
        else if (ui.Gui.ButtonCentre(name) is { } guiCentre) centre = guiCentre;
        else return Missed($"no active UI button or GUI button named '{name}'");

        int frame = Runtime.Clock.FrameCount;
        Input.MoveMouse(centre);
        Input.Hold(MouseButton.Left);
        Step();
        Input.Release(MouseButton.Left);
        Step();

        if (button is not null ? ui.LastClick.Button == button && ui.LastClick.Frame > frame
                               : ui.LastGuiClick.Caption == name && ui.LastGuiClick.Frame > frame)
            return true;
        if (button is not null && !button.Interactable) return Missed($"'{name}' is not interactable");
        var top = ui.ElementAt(centre);
        return Missed(top is null || top.Object == button?.Object
            ? $"'{name}' did not take the click at ({centre.X}, {centre.Y})"
            : $"'{name}' is covered by '{top.Name}' at ({centre.X}, {centre.Y})");
    }

    private static Vector2 CentreOf(Button button)
    {
        var r = button.GetComponent<UiRect>()?.ScreenRect ?? RectangleF.Empty;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    private bool Missed(string why)
    {
        Runtime.Log.Warning("Click missed: " + why);
        return false;
    }

    public void Dispose() => Runtime.Shutdown();
}
