using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// Draws with the pointer: a press starts a copy of <see cref="brush"/> whose line follows the
/// pointer's world position (through <see cref="m_camera"/>, <see cref="Depth"/> in front of it)
/// while the button is held. A press on the HUD is the HUD's, not a new line.
/// </summary>
public class draw : Component
{
    /// <summary>
    /// At depth 0 every pixel of a perspective camera maps to the camera's own position, and the
    /// line could never grow: the points are taken this far in front instead.
    /// </summary>
    public const float Depth = 1f;

    public Camera m_camera;
    public SceneObject brush;

    private LineRenderer? currLine;
    private Vector2 lastPos;

    protected override void OnFrame()
    {
        var pointer = Runtime.Input.Pointer;
        if (pointer.Pressed)
        {
            if (Runtime.Ui.ElementAt(pointer.Position) is not null) return;
            var copy = Runtime.Instantiate(brush);
            // A brush kept inactive as a template still gives a line that shows.
            copy.SetActive(true);
            currLine = copy.GetComponent<LineRenderer>();
            if (currLine is null)
            {
                Log.Error($"The brush of '{Name}' has no line renderer");
                return;
            }
            var at = WorldPoint(pointer.Position);
            currLine.SetPoints(at, at);
        }
        else if (pointer.Held && currLine is not null)
        {
            var at = WorldPoint(pointer.Position);
            var flat = new Vector2(at.X, at.Y);
            if (Vector2.DistanceSquared(flat, lastPos) < 1e-10f) return;
            currLine.AddPoint(at);
            lastPos = flat;
        }
        else currLine = null;
    }

    private Vector3 WorldPoint(Vector2 pixel) => m_camera.ScreenToWorld(pixel, Depth, Runtime.Ui.ScreenSize);
}
