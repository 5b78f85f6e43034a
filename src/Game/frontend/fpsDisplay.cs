using System.Drawing;
using System.Globalization;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>A frame-time and frame-rate label in the bottom-left corner, for diagnosis: at the top it covered the coin counter.</summary>
public class fpsDisplay : Component
{
    public float deltaTime;

    protected override void OnFrame() => deltaTime += (Time.DeltaTime - deltaTime) * 0.1f;

    protected override void OnGui()
    {
        int w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        int size = h * 2 / 20;
        var style = new GuiStyle { Alignment = TextAlign.LowerLeft, FontSize = size, TextColor = new Morphbot.Engine.Color(1f, 1f, 1f, 1f) };
        string text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
        Gui.Label(new RectangleF(h / 60, h - size - h / 60, w, size), text, style);
    }
}

/// <summary>The overlay's twin, placed on a second panel.</summary>
public class fpsDisplay1 : fpsDisplay { }
