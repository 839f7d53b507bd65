/*
 * Breaks a string into lines that fit a width, then places each line by its share of the free
 * space. DrawInRect and Bounds both run BreakLines first and read its result from _lines, so the
 * two must keep the same line height and alignment sums. WidgetLayer relies on that match when it
 * uses Bounds to find the tiles a label touches.
 */
using System.Numerics;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>Lays text out in a rectangle: word wrap, alignment, and a soft shadow so it reads over the 3D view.</summary>
internal sealed class TextPainter
{
    private readonly UiFont _font;
    /// <summary>
    /// Scratch list of ranges into the current text, reused to avoid allocating. Each BreakLines
    /// call overwrites it, so one painter can't serve two threads at once.
    /// </summary>
    private readonly List<(int Start, int Length)> _lines = new();

    public TextPainter(UiFont font) => _font = font;

    public UiFont Font => _font;

    /// <summary>Alignment in a rectangle: 0 start, 0.5 centre, 1 end, on each axis.</summary>
    public void DrawInRect(string text, Rectangle rect, float size, Color colour, float alignX = 0f, float alignY = 0f, bool shadow = true, float? wrapWidth = null)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f) return;
        float lineHeight = size * 1.15f;
        // A null wrapWidth wraps at the rectangle's width, while 0 turns wrapping off and leaves
        // only explicit newlines.
        BreakLines(text, wrapWidth ?? rect.Width, size);
        // With height 100 and two lines at size 20, the text takes 46, so centring adds 27. Text
        // taller than the rectangle gives a negative offset and spills evenly when centred.
        float y = rect.Y + (rect.Height - _lines.Count * lineHeight) * alignY;
        // The shadow's alpha follows the text's, 255 giving 140, so both fade together.
        var shade = new Color((byte)0, (byte)0, (byte)0, (byte)(colour.A * 0.55f));
        for (int i = 0; i < _lines.Count; i++)
        {
            var span = text.AsSpan(_lines[i].Start, _lines[i].Length);
            float w = _font.Measure(span, size).X;
            float x = rect.X + (rect.Width - w) * alignX;
            float ly = y + i * lineHeight;
            if (shadow) _font.Draw(span, new Vector2(x + size * 0.06f, ly + size * 0.06f), size, shade);
            _font.Draw(span, new Vector2(x, ly), size, colour);
        }
    }

    /// <summary>The box <see cref="DrawInRect"/> lays the same text out in (its shadow aside).</summary>
    public Rectangle Bounds(string text, Rectangle rect, float size, float alignX = 0f, float alignY = 0f, float? wrapWidth = null)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f) return new Rectangle(rect.X, rect.Y, 0f, 0f);
        float lineHeight = size * 1.15f;
        BreakLines(text, wrapWidth ?? rect.Width, size);
        float y = rect.Y + (rect.Height - _lines.Count * lineHeight) * alignY;
        // Non-empty text yields at least one line, so these extremes are always replaced.
        float x0 = float.MaxValue, x1 = float.MinValue;
        for (int i = 0; i < _lines.Count; i++)
        {
            float w = _font.Measure(text.AsSpan(_lines[i].Start, _lines[i].Length), size).X;
            float x = rect.X + (rect.Width - w) * alignX;
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x + w);
        }
        return new Rectangle(x0, y, x1 - x0, _lines.Count * lineHeight);
    }

    // greedy word wrap; explicit newlines always break
    private void BreakLines(string text, float width, float size)
    {
        _lines.Clear();
        int lineStart = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', lineStart);
            int paragraphEnd = newline < 0 ? text.Length : newline;
            int start = lineStart;
            while (true)
            {
                int end = paragraphEnd;
                if (width > 0 && _font.Measure(text.AsSpan(start, end - start), size).X > width)
                {
                    int lastFit = -1;
                    for (int i = start; i < paragraphEnd; i++)
                    {
                        if (text[i] != ' ') continue;
                        // Measures from the line's start to each space and stops at the first that
                        // is too wide, keeping the last that fitted.
                        if (_font.Measure(text.AsSpan(start, i - start), size).X > width) break;
                        lastFit = i;
                    }
                    // A space at the very start is refused, as it would give an empty line. With
                    // no usable space, the rest of the paragraph stays on one line.
                    if (lastFit > start) end = lastFit;
                }
                _lines.Add((start, end - start));
                if (end >= paragraphEnd) break;
                // Skips the space broken at: "one two three" with room for "one two" gives (0, 7),
                // then resumes at 8.
                start = end + 1;
            }
            if (newline < 0) break;
            // After a trailing newline this equals the text's length, which IndexOf accepts, and
            // an empty last line is added.
            lineStart = newline + 1;
        }
    }
}
