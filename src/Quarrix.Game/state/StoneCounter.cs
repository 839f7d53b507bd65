using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A plain label in the top-left corner showing its own setting, not the player's stone count.</summary>
public class StoneCounter : Component
{
    public int Stone;

    private readonly IntText _text = new("Stones : ");

    protected override void OnGui() => Engine.Gui.Label(10, 10, 100, 20, _text.For(Stone));
}
