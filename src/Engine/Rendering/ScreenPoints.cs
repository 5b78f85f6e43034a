using System.Numerics;

namespace Morphbot.Engine;

public static class ScreenPoints
{
    /// <summary>
    /// The world point under a window pixel (y down) <paramref name="depth"/> metres in front of the
    /// camera, for a window of <paramref name="screenSize"/>; at depth 0, the camera's own position.
    /// </summary>
    public static Vector3 ScreenToWorld(this Camera camera, Vector2 pixel, float depth, Vector2 screenSize)
    {
        var t = camera.Transform;
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float x = screenSize.X > 0f ? 2f * pixel.X / screenSize.X - 1f : 0f;
        float y = screenSize.Y > 0f ? 1f - 2f * pixel.Y / screenSize.Y : 0f;
        float halfHeight = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f) * depth;
        return t.Position + t.Forward * depth + t.Right * (x * halfHeight * aspect) + t.Up * (y * halfHeight);
    }
}
