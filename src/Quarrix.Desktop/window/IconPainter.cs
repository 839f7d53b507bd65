namespace Quarrix.Desktop;

/// <summary>Paints the window icon in code: a cut treasure stone on a dark disc.</summary>
internal static class IconPainter
{
    public static byte[] Paint(int size)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                int i = (y * size + x) * 4;
                float disc = MathF.Sqrt(dx * dx + dy * dy);
                if (disc > 1f) continue; // transparent outside
                byte r = 28, g = 30, b = 44;
                // a diamond: a flat crown above, a long point below
                float top = -0.45f, girdle = -0.1f, bottom = 0.75f;
                float halfWidth = dy < girdle
                    ? 0.42f + (dy - top) / (girdle - top) * 0.2f
                    : 0.62f * (bottom - dy) / (bottom - girdle);
                if (dy >= top && dy <= bottom && MathF.Abs(dx) <= halfWidth)
                {
                    // facets: lighter on the left, darker on the right, bright crown
                    float facet = dx < 0 ? 1f : 0.75f;
                    if (dy < girdle) facet = 1.15f - MathF.Abs(dx) * 0.4f;
                    r = (byte)Math.Clamp(40 * facet, 0, 255);
                    g = (byte)Math.Clamp(200 * facet, 0, 255);
                    b = (byte)Math.Clamp(170 * facet + 40, 0, 255);
                }
                else if (disc > 0.9f) { r = 220; g = 180; b = 60; } // gold rim
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255;
            }
        return px;
    }
}
