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
/// <item>Driving: <c>:</c> road (floor with lane markings), <c>A</c> the player's car, facing the far end (the
/// player starts on foot at <c>P</c>, and the car waiting off-screen always follows the walker, so put the two
/// side by side where a drive should start), <c>Z</c> a police car, <c>H</c> the helicopter's spawn,
/// <c>&gt;</c> and <c>&lt;</c> a truck that drives its row to the right or left and comes round again,
/// <c>n</c> a tall shelter roof to hide under from the helicopter's bombs</item>
/// </list>
/// <para>Hazards and floors at more than one height (the optional <see cref="Heights"/> map gives each cell's floor
/// level, a digit, in steps of <see cref="StepHeight"/>):</para>
/// <list type="bullet">
/// <item><c>_</c> a pit: a drop with a fall zone at the bottom; <c>/</c> a ramp and <c>%</c> stairs, rising between the
/// floors at either end of their run</item>
/// <item><c>~</c> deep water, <see cref="WaterDrop"/> below the floor (no way out once in); <c>+</c> a bridge over water
/// that boats pass under; <c>-</c> a pontoon: a walkway on the water that sharks swim beneath</item>
/// <item><c>f</c> a shark in the water, swimming to and fro along its row or column; <c>v</c> an enemy boat;
/// <c>V</c> a boat that waits out of sight until the player steps on a warning marker <c>!</c>; <c>|</c> a boom that
/// stops boats</item>
/// <item><c>b</c> an explosive barrel, <c>k</c> a skeleton</item>
/// </list>
/// </summary>
public sealed class LevelData
{
    public required string Name { get; init; }
    /// <summary>One line shown when the level starts, to tell the player what to do.</summary>
    public required string Briefing { get; init; }
    public required string[] Map { get; init; }

    /// <summary>The level that teaches: the controls tutorial, the guidance arrows and the sell trigger at the stone.</summary>
    public bool Tutorial { get; init; }

    /// <summary>Metres per map cell.</summary>
    public float CellSize { get; init; } = 2f;
    public float WallHeight { get; init; } = 3.2f;

    public LevelTheme Theme { get; init; } = LevelTheme.Vault;

    /// <summary>How far a guard sees the player (metres) and how fast it runs.</summary>
    public float GuardLookRadius { get; init; } = 14f;
    public float GuardSpeed { get; init; } = 3.2f;

    /// <summary>Police cars: how far they see the target and how fast they drive.</summary>
    public float PoliceLookRadius { get; init; } = 30f;
    public float PoliceSpeed { get; init; } = 9f;

    /// <summary>How far the helicopter sees its target.</summary>
    public float HelicopterLookRadius { get; init; } = 45f;

    public float TruckSpeed { get; init; } = 7f;

    /// <summary>Switch the hunters off at a loss (police and guards stop where they are).</summary>
    public bool StopHuntersAtLoss { get; init; }

    /// <summary>What the one-time car hint says, in levels with a car.</summary>
    public string CarHint { get; init; } = "Your car is waiting. DRIVE costs 1$, so does getting out. Police cars ram for 70 health; run guards over. Take the stone on foot.";

    public bool HasCar
    {
        get
        {
            foreach (var row in Map) if (row.Contains('A')) return true;
            return false;
        }
    }

    /// <summary>Seconds before a taken "$" pickup comes back.</summary>
    public float PickupCooldown { get; init; } = 8f;

    /// <summary>Floor level of each cell as a digit (the same shape as <see cref="Map"/>); missing rows or cells are level 0.</summary>
    public string[]? Heights { get; init; }
    /// <summary>Metres between floor levels.</summary>
    public float StepHeight { get; init; } = 1f;
    /// <summary>How far the water's surface lies below floor level 0, and how deep the water is under it.</summary>
    public float WaterDrop { get; init; } = 1f;
    public float WaterDepth { get; init; } = 3f;
    /// <summary>How far a pit goes down to its fall zone's floor.</summary>
    public float PitDepth { get; init; } = 10f;
    /// <summary>A barrel's blast radius and health.</summary>
    public float BarrelRadius { get; init; } = 6f;
    public float BarrelHealth { get; init; } = 20f;
    /// <summary>How far a skeleton sees the player, how fast it runs and how much health a second its strikes drain.</summary>
    public float SkeletonLookRadius { get; init; } = 10f;
    public float SkeletonSpeed { get; init; } = 2.4f;
    public float SkeletonDamage { get; init; } = 30f;
    /// <summary>How far an enemy boat chases the player, and how fast sharks swim.</summary>
    public float BoatLookRadius { get; init; } = 18f;
    public float SharkSpeed { get; init; } = 3f;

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

    public char At(int row, int column) =>
        row >= 0 && row < Map.Length && column >= 0 && column < Map[row].Length ? Map[row][column] : ' ';

    /// <summary>The floor level of a cell (0 without a heights map).</summary>
    public int Level(int row, int column)
    {
        if (Heights is null || row < 0 || row >= Heights.Length || column < 0 || column >= Heights[row].Length) return 0;
        char h = Heights[row][column];
        return h is >= '0' and <= '9' ? h - '0' : 0;
    }

    public CellKind Kind(int row, int column) => KindOf(At(row, column));

    public static CellKind KindOf(char c) => c switch
    {
        '#' => CellKind.Wall,
        ' ' => CellKind.Nothing,
        '~' or 'f' or 'v' or 'V' or '|' => CellKind.Water,
        '_' => CellKind.Pit,
        '/' or '%' => CellKind.Ramp,
        '+' => CellKind.Bridge,
        '-' => CellKind.Pontoon,
        _ => CellKind.Floor,
    };

    /// <summary>Height of the surface one stands or floats on in a cell (a pit's is its fall zone's floor).</summary>
    public float SurfaceY(int row, int column) => Kind(row, column) switch
    {
        CellKind.Water => -WaterDrop,
        CellKind.Pontoon => -WaterDrop + 0.2f,
        CellKind.Pit => -PitDepth,
        CellKind.Ramp => RampAt(row, column) is { } ramp ? (ramp.Low + ramp.High) * 0.5f : Level(row, column) * StepHeight,
        _ => Level(row, column) * StepHeight,
    };

    /// <summary>Whether a cell is one to stand on at its own height (not a ramp, not water, not a pit).</summary>
    private bool IsLanding(int row, int column) =>
        Kind(row, column) is CellKind.Floor or CellKind.Bridge or CellKind.Pontoon;

    /// <summary>
    /// A ramp cell's slope: its run of ramp cells along a row or a column joins the floors at either end; each cell
    /// takes its share of the rise. Null when neither direction joins two floors.
    /// </summary>
    public RampSlope? RampAt(int row, int column)
    {
        if (Kind(row, column) != CellKind.Ramp) return null;
        // along the row: the start is the left end, going right is +x
        int l = column, r = column;
        while (Kind(row, l - 1) == CellKind.Ramp) l--;
        while (Kind(row, r + 1) == CellKind.Ramp) r++;
        if (IsLanding(row, l - 1) && IsLanding(row, r + 1))
        {
            float h0 = SurfaceY(row, l - 1), h1 = SurfaceY(row, r + 1);
            if (MathF.Abs(h1 - h0) > 1e-3f) return Slope(h0, h1, column - l, r - l + 1, Vector2.UnitX);
        }
        // along the column: the start is the lower end (the larger row), going up the map is +z
        int top = row, bottom = row;
        while (Kind(top - 1, column) == CellKind.Ramp) top--;
        while (Kind(bottom + 1, column) == CellKind.Ramp) bottom++;
        if (IsLanding(bottom + 1, column) && IsLanding(top - 1, column))
        {
            float h0 = SurfaceY(bottom + 1, column), h1 = SurfaceY(top - 1, column);
            if (MathF.Abs(h1 - h0) > 1e-3f) return Slope(h0, h1, bottom - row, bottom - top + 1, Vector2.UnitY);
        }
        return null;
    }

    private static RampSlope Slope(float h0, float h1, int k, int n, Vector2 along)
    {
        float a = h0 + (h1 - h0) * k / n, b = h0 + (h1 - h0) * (k + 1) / n;
        return b >= a ? new RampSlope(a, b, along) : new RampSlope(b, a, -along);
    }

    /// <summary>World centre of a cell on the floor: x grows to the right, z towards the far end (row 0).</summary>
    public Vector3 CellCentre(int row, int column) =>
        new((column + 0.5f) * CellSize, 0f, (Rows - row - 0.5f) * CellSize);
}

/// <summary>What a map cell is made of.</summary>
public enum CellKind { Nothing, Wall, Floor, Water, Pit, Ramp, Bridge, Pontoon }

/// <summary>A ramp cell's surface: from <paramref name="Low"/> to <paramref name="High"/> going <paramref name="UpHill"/> (x, z).</summary>
public readonly record struct RampSlope(float Low, float High, Vector2 UpHill);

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

    public static readonly LevelTheme Harbour = new("Harbour",
        Color.FromArgb(255, 150, 146, 138), TextureKind.Concrete,
        Color.FromArgb(255, 120, 96, 80), TextureKind.Bricks,
        Color.FromArgb(255, 70, 110, 140), TextureKind.Metal,
        Color.FromArgb(255, 112, 124, 140), Color.FromArgb(255, 160, 180, 200), 0.011f,
        Color.FromArgb(255, 80, 130, 200), Color.FromArgb(255, 190, 210, 228),
        Color.FromArgb(255, 255, 240, 215), new Vector3(40, 60, 0));

    public static readonly LevelTheme Crypt = new("Crypt",
        Color.FromArgb(255, 84, 80, 76), TextureKind.Concrete,
        Color.FromArgb(255, 96, 90, 84), TextureKind.Bricks,
        Color.FromArgb(255, 90, 70, 50), TextureKind.Wood,
        Color.FromArgb(255, 70, 76, 96), Color.FromArgb(255, 20, 24, 34), 0.03f,
        Color.FromArgb(255, 10, 12, 22), Color.FromArgb(255, 34, 36, 52),
        Color.FromArgb(255, 200, 210, 255), new Vector3(60, -20, 0));

    public static readonly LevelTheme Warehouse = new("Warehouse",
        Color.FromArgb(255, 110, 112, 116), TextureKind.Concrete,
        Color.FromArgb(255, 130, 134, 140), TextureKind.Metal,
        Color.FromArgb(255, 168, 122, 72), TextureKind.Wood,
        Color.FromArgb(255, 104, 108, 120), Color.FromArgb(255, 60, 62, 70), 0.014f,
        Color.FromArgb(255, 40, 44, 56), Color.FromArgb(255, 90, 94, 104),
        Color.FromArgb(255, 255, 238, 210), new Vector3(60, 30, 0));

    public static readonly LevelTheme Garden = new("Garden",
        Color.FromArgb(255, 92, 140, 70), TextureKind.Grass,
        Color.FromArgb(255, 190, 180, 160), TextureKind.Bricks,
        Color.FromArgb(255, 150, 110, 70), TextureKind.Wood,
        Color.FromArgb(255, 112, 120, 110), Color.FromArgb(255, 190, 170, 150), 0.012f,
        Color.FromArgb(255, 250, 150, 90), Color.FromArgb(255, 255, 205, 160),
        Color.FromArgb(255, 255, 210, 170), new Vector3(25, 120, 0));
}
