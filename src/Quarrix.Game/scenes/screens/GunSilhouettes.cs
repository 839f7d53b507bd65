using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Side views of the seven guns drawn from rectangles and circles on a 100 x 40 grid, muzzle to the right.</summary>
public static class GunSilhouettes
{
    private readonly record struct Shape(float X, float Y, float W, float H, int Tone, float Radius = 0f, bool Ring = false);

    // tones: 0 steel, 1 dark steel, 2 wood, 3 gold trim, 4 gunmetal
    private static readonly Shape[][] Guns =
    [
        // pistol: slide, frame, grip, trigger guard, hammer
        [
            new(30, 22, 44, 11, 0, 1.5f), new(72, 25, 6, 5, 1), new(32, 16, 34, 7, 1, 1f), new(34, 1, 12, 17, 4, 2f),
            new(46, 9, 10, 8, 1, 3f, true), new(28, 27, 4, 4, 1), new(38, 33, 24, 1.5f, 3),
        ],
        // rifle: stock, body, handguard, barrel, magazine, grip, sight
        [
            new(2, 14, 26, 9, 2, 2f), new(26, 17, 34, 10, 0, 1.5f), new(58, 18, 18, 8, 2, 2f), new(74, 21, 24, 3, 1),
            new(50, 4, 8, 14, 4, 2f), new(36, 6, 7, 12, 4, 1.5f), new(88, 24, 2, 5, 1), new(34, 27, 14, 3, 1),
        ],
        // heavy rifle: thick body, long barrel, box magazine, bipod, scope rail
        [
            new(2, 13, 22, 12, 4, 2f), new(22, 15, 42, 13, 1, 2f), new(62, 19, 14, 7, 0), new(74, 20.5f, 26, 4, 0),
            new(44, 2, 12, 14, 4, 1f), new(28, 4, 8, 12, 4, 1.5f), new(70, 6, 2, 14, 1), new(78, 6, 2, 14, 1),
            new(30, 28, 26, 4, 0, 1f), new(94, 19, 5, 7, 1, 1f),
        ],
        // tommy gun: wooden stock, drum, finned barrel, front grip
        [
            new(2, 13, 24, 10, 2, 3f), new(24, 17, 36, 10, 0, 1.5f), new(58, 19, 28, 5, 1), new(60, 16, 22, 2, 1),
            new(34, 0, 16, 16, 4, 8f), new(38, 4, 8, 8, 1, 4f), new(66, 6, 6, 12, 2, 2f), new(26, 6, 7, 11, 2, 2f),
            new(86, 20, 4, 3, 0),
        ],
        // shotgun: long stock, receiver, twin barrels, pump
        [
            new(2, 12, 30, 10, 2, 3f), new(30, 16, 20, 10, 1, 1.5f), new(48, 22, 50, 3.5f, 0), new(48, 18, 50, 3.5f, 1),
            new(60, 13, 20, 6, 2, 2f), new(36, 6, 7, 11, 4, 1.5f), new(96, 24, 2, 3, 3),
        ],
        // sniper: skeleton stock, long thin barrel, big scope with lenses, bolt
        [
            new(2, 12, 24, 12, 4, 2f), new(8, 15, 10, 5, 1, 2f), new(24, 15, 30, 10, 1, 1.5f), new(52, 19, 48, 2.5f, 0),
            new(28, 28, 28, 7, 4, 3.5f), new(26, 29, 4, 5, 3, 1f), new(54, 29, 4, 5, 3, 1f), new(38, 25, 4, 4, 1),
            new(34, 6, 7, 11, 4, 1.5f), new(46, 13, 5, 6, 0, 1f), new(92, 8, 2, 12, 1),
        ],
        // machine gun: heavy receiver, shrouded barrel, ammo box, handle, bipod
        [
            new(2, 14, 20, 11, 4, 2f), new(20, 14, 40, 15, 1, 2f), new(58, 17, 30, 8, 0, 1f), new(62, 18, 22, 1.5f, 4),
            new(62, 21.5f, 22, 1.5f, 4), new(86, 19, 14, 4, 1), new(32, 0, 18, 14, 2, 1.5f), new(34, 30, 16, 3, 0, 1.5f),
            new(34, 27, 3, 4, 0), new(47, 27, 3, 4, 0), new(74, 3, 2, 14, 1), new(82, 3, 2, 14, 1),
        ],
    ];

    public static int Count => Guns.Length;

    /// <summary>Draws gun <paramref name="index"/> (the lineup's order) into a group filling <paramref name="area"/>.</summary>
    public static Widget Draw(SceneObject area, int index, Vector2 size)
    {
        var group = UiKit.Group(area, "Silhouette", UiKit.Center, Vector2.Zero, size);
        float sx = size.X / 100f, sy = size.Y / 40f;
        var shapes = Guns[index];
        for (int i = 0; i < shapes.Length; i++)
        {
            var s = shapes[i];
            var part = UiKit.Box(group.Object, "Part " + i, UiKit.BottomLeft, new Vector2(s.X * sx, s.Y * sy),
                new Vector2(s.W * sx, s.H * sy), s.Ring ? Color.Transparent : Tone(s.Tone), s.Radius * sy);
            if (s.Ring)
            {
                part.OutlineColor = Tone(s.Tone);
                part.OutlineWidth = MathF.Max(3f, 1.5f * sy);
            }
        }
        return group;
    }

    private static Color Tone(int tone) => tone switch
    {
        0 => Palette.Steel,
        1 => Palette.SteelDark,
        2 => Palette.Wood,
        3 => Palette.Gold,
        _ => Palette.Shade(Palette.Slate, 0.05f),
    };
}
