/*
 * Gives the window tests a real window, real input and a real process to work with. WindowRun
 * couples a Runtime to a WindowHost and hands frames back as Pixels, FakeMouse and PlayerResize
 * talk to the X server over connections of their own, and DesktopProcess starts the built program
 * and collects what it prints. The helpers that need a display call WindowDisplay.Require, so a
 * missing one gives a readable exception. Frames advance when a test steps them, so input sent
 * through X has no effect on the game until the next step.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;

namespace Morphbot.Desktop.Tests.Window;

/// <summary>The window tests' display, checked before raylib is touched: without one it ends the test host.</summary>
public static class WindowDisplay
{
    /// <summary>
    /// Returns quietly when Problem reports null; otherwise throws with the problem and a hint on
    /// how to get a display.
    /// </summary>
    public static void Require()
    {
        if (Morphbot.Engine.Raylib.Display.Problem() is not { } problem) return;
        // ./test.sh names the packages it could not install; run alone, point at it.
        var setup = Environment.GetEnvironmentVariable("WINDOW_TESTS_SETUP");
        // An empty variable counts as unset.
        if (string.IsNullOrEmpty(setup)) setup = "run ./test.sh, which installs what they need and starts a virtual screen";
        throw new InvalidOperationException($"No window for the window tests, {problem}: {setup}");
    }
}

/// <summary>A runtime in a real window with one scene built by the test.</summary>
public sealed class WindowRun : IDisposable
{
    /// <summary>
    /// The order matters: the display is checked first, the scene is registered under a name, the
    /// host is made, and then the scene is loaded, so that the host exists before any frame is
    /// stepped. Log is set by its initializer, which runs before this body, so it can already be
    /// passed as a sink.
    /// </summary>
    public WindowRun(Action<Runtime> scene, bool hidden = true, int width = 320, int height = 240)
    {
        WindowDisplay.Require();
        Runtime = new Runtime(new RuntimeOptions { Platform = PlatformServices.ForTests(), LogSinks = new[] { Log } });
        Runtime.Scenes.Add("test", scene);
        Host = new WindowHost(Runtime, new WindowOptions { Width = width, Height = height, Hidden = hidden, Audio = false });
        Runtime.Scenes.LoadNow("test");
    }

    public Runtime Runtime { get; }
    public WindowHost Host { get; }
    public CollectingLogSink Log { get; } = new();

    public void Frames(int count)
    {
        // The step length is fixed, so game time depends on the number of frames and not on the
        // speed of the machine.
        for (int i = 0; i < count; i++) Host.Step(WindowHost.FixedFrameTime);
    }

    /// <summary>Draws one frame and reads it back.</summary>
    public Pixels Capture()
    {
        // A request for the frame still to come, so it has to precede the step. LastPixels is
        // nullable, and reading its Value without a captured frame would throw.
        Host.Renderer.ReadNextFrame();
        Frames(1);
        var (w, h, rgba) = Host.Renderer.LastPixels!.Value;
        return new Pixels(w, h, rgba);
    }

    public void Dispose() => Host.Dispose();
}

public readonly record struct Pixels(int Width, int Height, byte[] Rgba)
{
    public (int R, int G, int B) At(int x, int y)
    {
        // Rows are stored one after another from the top, four bytes to a pixel. In a 320 wide
        // image (4, 4) starts at (4 * 320 + 4) * 4 = 5136; alpha at 5139 is left out. Keep x below
        // Width, as a larger one lands in the next row.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }
}

/// <summary>Mouse moves and clicks sent to the X server, so they reach the window the way a user's do.</summary>
public sealed class FakeMouse : IDisposable
{
    /// <summary>
    /// Null means the display named by DISPLAY. The initializer runs before the constructor body,
    /// and a failed open returns zero instead of throwing, which the constructor then turns into an
    /// exception.
    /// </summary>
    private readonly IntPtr _display = XOpenDisplay(null);

    public FakeMouse()
    {
        WindowDisplay.Require();
        if (_display == IntPtr.Zero) throw new InvalidOperationException("The X display cannot be opened.");
    }

    public void MoveTo(int x, int y)
    {
        // The coordinates are those of the screen, not the window, so callers add the window's
        // position. Screen -1 means the one the pointer is on.
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        // Xlib buffers requests; XSync sends them and waits until the server has handled them. The
        // 0 keeps events already queued.
        XSync(_display, 0);
    }

    /// <summary>Button 1 is the left, 3 the right.</summary>
    public void Button(bool down, uint button = 1)
    {
        XTestFakeButtonEvent(_display, button, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    /// <summary>A press and release sent together, as a quick click between two frames.</summary>
    public void Click()
    {
        // Both requests go out before the one sync, so no frame can be stepped between press and
        // release.
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>A key pressed and let go at once, by X key name ("Escape", "Return").</summary>
    public void Tap(string keyName)
    {
        // A name becomes a keysym and then the keycode of the current keyboard layout. Names are
        // case-sensitive, and an unknown one yields no usable keycode.
        var code = XKeysymToKeycode(_display, XStringToKeysym(keyName));
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>A key held down or let go, by X key name.</summary>
    public void Key(string keyName, bool down)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, XStringToKeysym(keyName)), down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
    /// <summary>
    /// The C type unsigned long is declared as ulong here and for window ids and keysyms, which
    /// matches 64-bit Linux.
    /// </summary>
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int press, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int press, ulong delay);
    [DllImport("libX11.so.6")] private static extern ulong XStringToKeysym(string name);
    [DllImport("libX11.so.6")] private static extern uint XKeysymToKeycode(IntPtr display, ulong keysym);
}

/// <summary>Resizes a window from outside, as the player does by dragging its border.</summary>
public static class PlayerResize
{
    /// <summary>
    /// Resizes the windows whose title equals the given one exactly and throws if there is none. It
    /// looks at the root's direct children, so the window must not sit inside a window manager's
    /// frame.
    /// </summary>
    public static void To(string title, int width, int height)
    {
        WindowDisplay.Require();
        var display = XOpenDisplay(null);
        try
        {
            XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count);
            bool found = false;
            for (int i = 0; i < count; i++)
            {
                // The list holds 8-byte window ids, so the third one is at offset 16.
                var window = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    // The resize is on the right of a non-short-circuit |=, so it is still tried
                    // on later matches once one was found.
                    found |= Marshal.PtrToStringAnsi(name) == title && XResizeWindow(display, window, (uint)width, (uint)height) != 0;
                    // Xlib allocated the name, and the child list below, so both have to be given
                    // back with XFree.
                    XFree(name);
                }
            }
            if (children != IntPtr.Zero) XFree(children);
            XSync(display, 0);
            if (!found) throw new InvalidOperationException($"No window titled '{title}' to resize.");
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
    [DllImport("libX11.so.6")] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport("libX11.so.6")] private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XResizeWindow(IntPtr display, ulong window, uint width, uint height);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);
}

/// <summary>The desktop program run as its own process, as a user starts it.</summary>
public static class DesktopProcess
{
    /// <summary>
    /// Variables not in the dictionary are inherited, a null value removes one, and any other value
    /// replaces it.
    /// </summary>
    public static (int ExitCode, string Output) Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The program is expected beside the test assembly.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Morphbot.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs. Waiting first could hang, as a child that
        // fills a pipe blocks until someone reads it.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop program did not finish within a minute.");
        }
        // Standard output comes first and errors after it, so the text does not show how the two
        // were interleaved.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
