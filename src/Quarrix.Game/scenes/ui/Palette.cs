/*
 * Keeps the interface's colours as shared read-only values, with two helpers that derive variants
 * from them. Most entries are opaque (alpha 255), while the shadow, scrim and shine entries let
 * what lies beneath show through. WithAlpha changes only the opacity and Shade only the three
 * colour channels, so the two can be combined in either order.
 */
using System.Drawing;

namespace Quarrix.Game;

/// <summary>The colours of the interface: night navy and charcoal, gold for money and titles, emerald for go.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromArgb(255, 9, 13, 24);
    public static readonly Color Navy = Color.FromArgb(255, 17, 25, 44);
    public static readonly Color NavyLight = Color.FromArgb(255, 29, 41, 68);
    public static readonly Color NavyEdge = Color.FromArgb(255, 50, 66, 102);
    public static readonly Color Charcoal = Color.FromArgb(255, 36, 40, 50);
    public static readonly Color Slate = Color.FromArgb(255, 58, 66, 86);

    public static readonly Color Gold = Color.FromArgb(255, 242, 192, 72);
    public static readonly Color GoldDeep = Color.FromArgb(255, 168, 118, 28);
    public static readonly Color GoldPale = Color.FromArgb(255, 255, 228, 156);

    public static readonly Color Emerald = Color.FromArgb(255, 36, 196, 130);
    public static readonly Color EmeraldDeep = Color.FromArgb(255, 14, 116, 76);
    public static readonly Color EmeraldPale = Color.FromArgb(255, 150, 244, 198);

    public static readonly Color Ruby = Color.FromArgb(255, 212, 62, 72);
    public static readonly Color RubyDeep = Color.FromArgb(255, 122, 28, 38);

    public static readonly Color Text = Color.FromArgb(255, 240, 243, 250);
    public static readonly Color TextMuted = Color.FromArgb(255, 150, 162, 186);
    public static readonly Color TextDark = Color.FromArgb(255, 22, 24, 32);

    public static readonly Color Steel = Color.FromArgb(255, 176, 186, 202);
    public static readonly Color SteelDark = Color.FromArgb(255, 98, 108, 128);
    public static readonly Color Wood = Color.FromArgb(255, 152, 98, 54);
    public static readonly Color Olive = Color.FromArgb(255, 92, 112, 58);
    public static readonly Color Paper = Color.FromArgb(255, 240, 230, 204);

    /// <summary>
    /// Alpha is out of 255, so this black covers about half (130/255) and Shine below adds only
    /// about 15% white (38/255).
    /// </summary>
    public static readonly Color Shadow = Color.FromArgb(130, 0, 0, 0);
    public static readonly Color Scrim = Color.FromArgb(200, 4, 6, 12);
    public static readonly Color Shine = Color.FromArgb(38, 255, 255, 255);

    public static readonly Color DisabledFace = Color.FromArgb(255, 62, 68, 84);
    /// <summary>
    /// UiKit.Button uses this as the button's DisabledColor, because the button object itself draws
    /// the lip.
    /// </summary>
    public static readonly Color DisabledLip = Color.FromArgb(255, 38, 42, 54);
    public static readonly Color DisabledText = Color.FromArgb(255, 128, 134, 150);

    /// <summary>The same colour with another opacity.</summary>
    public static Color WithAlpha(Color c, int alpha) => Color.FromArgb(Math.Clamp(alpha, 0, 255), c.R, c.G, c.B);

    /// <summary>Mixes towards white (positive) or black (negative) by a fraction.</summary>
    public static Color Shade(Color c, float amount)
    {
        // Amounts beyond -1 or 1 act as full black or white, so Mix stays within 0 to 255, which
        // FromArgb requires.
        float t = Math.Clamp(MathF.Abs(amount), 0f, 1f);
        // Zero picks white, but t is then 0 and the colour comes back unchanged.
        int target = amount >= 0 ? 255 : 0;
        // Opacity is kept. Olive (92, 112, 58) at -0.35 keeps 65% of each channel and gives (60,
        // 73, 38).
        return Color.FromArgb(c.A, Mix(c.R, target, t), Mix(c.G, target, t), Mix(c.B, target, t));
    }

    private static int Mix(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t);
}
