using System.Numerics;

namespace Morphbot.Engine.Raylib;

/// <summary>
/// The one place where the engine's frame meets raylib's. World coordinates pass through unchanged:
/// the engine's left-handed view (looking along +Z) is mirrored in Z into raylib's right-handed eye
/// space (looking along -Z), and matrices are transposed into raylib's layout. The mirror leaves
/// front faces wound clockwise on screen, so 3D passes cull the counter-clockwise side.
/// </summary>
internal static class RaylibFrame
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>raylib's cull-face value that drops counter-clockwise (back, for us) triangles.</summary>
    public const int CullCounterClockwise = 0;

    /// <summary>raylib's default: cull the back side as raylib sees it.</summary>
    public const int CullDefault = 1;

    /// <summary>An object's local-to-world matrix in raylib's layout.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);

    /// <summary>A camera's world-to-view matrix in raylib's layout and eye space.</summary>
    public static Matrix4x4 View(in Matrix4x4 engineView) => Matrix4x4.Transpose(engineView * MirrorZ);

    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>A colour channel of 0..1 as raylib's byte.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
