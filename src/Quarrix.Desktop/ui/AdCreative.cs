using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// How one advertiser's creative looks: its name and tagline split from the creative's line
/// ("Name - tagline"), the initial on its logo, a colour scheme and which animated hero its video shows.
/// Made once per creative line and kept, so drawing an advertisement allocates nothing.
/// </summary>
internal sealed class AdCreative
{
    private static readonly (Color A, Color B, Color Accent)[] Palettes =
    {
        (new Color(250, 150, 60, 255), new Color(200, 60, 90, 255), new Color(255, 230, 90, 255)),
        (new Color(60, 170, 250, 255), new Color(70, 70, 200, 255), new Color(120, 240, 200, 255)),
        (new Color(170, 80, 230, 255), new Color(240, 80, 160, 255), new Color(255, 220, 120, 255)),
        (new Color(90, 120, 70, 255), new Color(150, 90, 50, 255), new Color(240, 200, 90, 255)),
        (new Color(30, 150, 170, 255), new Color(20, 70, 130, 255), new Color(250, 250, 140, 255)),
    };

    private static readonly Dictionary<string, AdCreative> Known = new(StringComparer.Ordinal);

    private AdCreative(string line)
    {
        int dash = line.IndexOf(" - ", StringComparison.Ordinal);
        Name = dash > 0 ? line[..dash] : line;
        Tagline = dash > 0 ? line[(dash + 3)..] : "";
        Initial = Name.Length > 0 ? Name[..1].ToUpperInvariant() : "?";
        // a stable hash (string hashes change per run), so an advertiser keeps its colours
        uint h = 2166136261;
        foreach (char c in line) h = (h ^ c) * 16777619;
        var p = Palettes[h % (uint)Palettes.Length];
        ColourA = p.A;
        ColourB = p.B;
        Accent = p.Accent;
        Hero = HeroFor(Name, h);
    }

    public string Name { get; }
    public string Tagline { get; }
    public string Initial { get; }
    public Color ColourA { get; }
    public Color ColourB { get; }
    public Color Accent { get; }
    /// <summary>0 a vehicle, 1 stacking blocks, 2 bouncing gems.</summary>
    public int Hero { get; }

    private static readonly string[] VehicleWords = { "Rally", "Race", "Drift", "Car", "Kart", "Moto" };
    private static readonly string[] BuildingWords = { "Tower", "Build", "Castle", "Siege", "Block", "City" };

    private static int HeroFor(string name, uint hash)
    {
        foreach (var word in VehicleWords) if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return 0;
        foreach (var word in BuildingWords) if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return 1;
        return hash % 4 == 0 ? 0 : 2;
    }

    public static AdCreative For(string line)
    {
        if (!Known.TryGetValue(line, out var c)) Known[line] = c = new AdCreative(line);
        return c;
    }
}
