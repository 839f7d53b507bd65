using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// Marks the parts of the target the interface paints opaque as nearest in the depth buffer before the 3D
/// view draws, so the view's pixels there fail the depth test before they are shaded. On the software
/// renderer the lit shader's pixels are most of a frame, and a panel over a level hides a third of them;
/// the picture is the same, since the panel covers them whole.
/// </summary>
internal static class CoverMask
{
    /// <summary>Writes depth 0 over <paramref name="rects"/> (target pixels, scaled by <paramref name="scale"/> and kept <paramref name="inset"/> pixels inside), colour untouched.</summary>
    public static void Write(List<Rectangle> rects, float scale, float inset)
    {
        if (rects.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            float x0 = r.X * scale + inset, y0 = r.Y * scale + inset;
            float x1 = (r.X + r.Width) * scale - inset, y1 = (r.Y + r.Height) * scale - inset;
            if (x1 <= x0 || y1 <= y0) continue;
            // z 0 under the 2D projection (near 0, far 1) is the near plane: depth 0, in front of everything
            Rlgl.Vertex3f(x0, y0, 0f);
            Rlgl.Vertex3f(x0, y1, 0f);
            Rlgl.Vertex3f(x1, y1, 0f);
            Rlgl.Vertex3f(x1, y0, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }
}
