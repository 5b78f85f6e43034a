/*
 * Turns each line's points into camera-facing quads, rebuilt on every call and sent through rlgl's
 * immediate mode. The eye must be in the same space as the points.
 */
using System.Numerics;
using Raylib_cs;

namespace Morphbot.Engine.Raylib;

/// <summary>Line renderers as ribbons facing the camera, one quad per segment, in their material's colour.</summary>
internal static class LineDrawing
{
    public static void Draw(IReadOnlyList<LineRenderer> lines, Vector3 eye)
    {
        foreach (var line in lines)
        {
            var points = line.Points;
            if (points.Count < 2 || line.Width <= 0f) continue;
            var c = RaylibFrame.ToRaylib(line.Material?.Color ?? Color.White);
            float half = line.Width * 0.5f;
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i + 1 < points.Count; i++)
            {
                Vector3 a = points[i], b = points[i + 1];
                var along = b - a;
                if (along.LengthSquared() < 1e-10f) continue;
                // Perpendicular to both the segment and the view. For a (0,0,0), b (1,0,0), eye
                // (0.5,0,5) and width 0.2, side becomes (0,-0.1,0), so the quad spans y from -0.1
                // to 0.1.
                var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
                // A segment aimed straight at the eye has no sideways direction, and normalizing
                // zero would give NaN corners.
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side) * half;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(a - side, 0, 0);
                Vertex(a + side, 1, 0);
                Vertex(b + side, 1, 1);
                Vertex(b - side, 0, 1);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
