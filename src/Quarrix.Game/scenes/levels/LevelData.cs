using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// One level as data: a map of cells drawn in text (row 0 is the far end, columns run left to right) plus its
/// look and its hunters' settings. The level builder turns it into a scene.
/// <para>Map legend:</para>
/// <list type="bullet">
/// <item><c>.</c> floor, <c>#</c> wall, <c>=</c> low cover (crates), <c>o</c> pillar, <c>^</c> raised floor (a dais)</item>
/// <item><c>P</c> player start (facing the far end), <c>S</c> the stone, <c>R</c> the stone spinning on a raised dais</item>
/// <item><c>G</c> a guard, <c>m</c> a money pickup, <c>$</c> a money pickup that comes back at its spawn point</item>
/// <item><c>C</c> the crown, <c>T</c> the certificate, <c>L</c> a lamp post, a blank is nothing at all</item>
/// </list>
/// </summary>
public sealed class LevelData
{
    public required string Name { get; init; }
    /// <summary>One line shown when the level starts, to tell the player what to do.</summary>
    public required string Briefing { get; init; }
    public required string[] Map { get; init; }

    /// <summary>Metres per map cell.</summary>
    public float CellSize { get; init; } = 2f;
    public float WallHeight { get; init; } = 3.2f;

    public LevelTheme Theme { get; init; } = LevelTheme.Vault;

    /// <summary>How far a guard sees the player (metres) and how fast it runs.</summary>
    public float GuardLookRadius { get; init; } = 14f;
    public float GuardSpeed { get; init; } = 3.2f;

    /// <summary>Seconds before a taken "$" pickup comes back.</summary>
    public float PickupCooldown { get; init; } = 8f;

    public int Rows => Map.Length;
    public int Columns
    {
        get
        {
            int c = 0;
            foreach (var row in Map) c = Math.Max(c, row.Length);
            return c;
        }
    }

    public char At(int row, int column) => column < Map[row].Length ? Map[row][column] : ' ';

    /// <summary>World centre of a cell on the floor: x grows to the right, z towards the far end (row 0).</summary>
    public Vector3 CellCentre(int row, int column) =>
        new((column + 0.5f) * CellSize, 0f, (Rows - row - 0.5f) * CellSize);
}

/// <summary>A level's colours and textures.</summary>
public sealed record LevelTheme(
    string Name,
    Color Floor, TextureKind FloorTexture,
    Color Wall, TextureKind WallTexture,
    Color Cover, TextureKind CoverTexture,
    Color Ambient, Color Fog, float FogDensity, Color SkyTop, Color SkyHorizon,
    Color Sun, Vector3 SunEuler)
{
    public static readonly LevelTheme Vault = new("Vault",
        Color.FromArgb(255, 92, 88, 96), TextureKind.Checker,
        Color.FromArgb(255, 150, 108, 84), TextureKind.Bricks,
        Color.FromArgb(255, 168, 122, 72), TextureKind.Wood,
        Color.FromArgb(255, 96, 102, 122), Color.FromArgb(255, 40, 44, 58), 0.018f,
        Color.FromArgb(255, 24, 28, 48), Color.FromArgb(255, 60, 64, 84),
        Color.FromArgb(255, 255, 236, 200), new Vector3(55, -35, 0));

    public static readonly LevelTheme Yard = new("Yard",
        Color.FromArgb(255, 92, 96, 100), TextureKind.Asphalt,
        Color.FromArgb(255, 172, 168, 160), TextureKind.Bricks,
        Color.FromArgb(255, 80, 120, 150), TextureKind.Metal,
        Color.FromArgb(255, 110, 116, 130), Color.FromArgb(255, 170, 190, 210), 0.010f,
        Color.FromArgb(255, 70, 120, 200), Color.FromArgb(255, 178, 200, 222),
        Color.FromArgb(255, 255, 244, 225), new Vector3(50, 30, 0));

    public static readonly LevelTheme Garden = new("Garden",
        Color.FromArgb(255, 92, 140, 70), TextureKind.Grass,
        Color.FromArgb(255, 190, 180, 160), TextureKind.Bricks,
        Color.FromArgb(255, 150, 110, 70), TextureKind.Wood,
        Color.FromArgb(255, 112, 120, 110), Color.FromArgb(255, 190, 170, 150), 0.012f,
        Color.FromArgb(255, 250, 150, 90), Color.FromArgb(255, 255, 205, 160),
        Color.FromArgb(255, 255, 210, 170), new Vector3(25, 120, 0));
}
