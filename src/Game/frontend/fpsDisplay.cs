using System.Drawing;
using System.Globalization;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>A frame-time and frame-rate label in the top-left corner, for diagnosis.</summary>
public class fpsDisplay : Component
{
    public float deltaTime;

    protected override void OnFrame() => deltaTime += (Time.DeltaTime - deltaTime) * 0.1f;

    protected override void OnGui()
    {
        int w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        var style = new GuiStyle { Alignment = TextAlign.UpperLeft, FontSize = h * 2 / 20, TextColor = new Morphbot.Engine.Color(1f, 1f, 1f, 1f) };
        string text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
        Gui.Label(new RectangleF(0, 0, w, h * 2 / 100), text, style);
    }
}

/// <summary>The overlay's twin, placed on a second panel.</summary>
public class fpsDisplay1 : fpsDisplay { }
