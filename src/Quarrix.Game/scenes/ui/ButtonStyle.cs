using System.Drawing;

namespace Quarrix.Game;

/// <summary>A button's colours: the raised face, the lip below it that reads as depth, and the text.</summary>
public readonly record struct ButtonStyle(Color Face, Color Lip, Color Text)
{
    /// <summary>Go: play, buy, start.</summary>
    public static ButtonStyle Primary => new(Palette.Emerald, Palette.EmeraldDeep, Palette.TextDark);

    /// <summary>Money and equipment.</summary>
    public static ButtonStyle Gold => new(Palette.Gold, Palette.GoldDeep, Palette.TextDark);

    /// <summary>Ways back and quiet choices.</summary>
    public static ButtonStyle Dark => new(Palette.Slate, Palette.Charcoal, Palette.Text);

    /// <summary>Things that cannot be undone.</summary>
    public static ButtonStyle Danger => new(Palette.Ruby, Palette.RubyDeep, Palette.Text);

    /// <summary>Tiles and cards that are buttons as a whole.</summary>
    public static ButtonStyle Tile => new(Palette.NavyLight, Palette.Night, Palette.Text);
}
