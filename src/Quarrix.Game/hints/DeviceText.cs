using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A hint's text for the way the player plays: the touch controls for a touch player, their own key and mouse
/// bindings otherwise. Written again only when the device or the bindings change.
/// </summary>
public class DeviceText : Component
{
    public Label? Text;
    public string TouchText = "";
    /// <summary>Makes the keyboard-and-mouse text from the player's bindings.</summary>
    public Func<InputBindings, string>? DesktopText;

    private bool _touch;
    private int _version = -1;

    protected override void Start() => Write();

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.TouchInUse != _touch || input.Bindings.Version != _version) Write();
    }

    private void Write()
    {
        var input = Engine.Input;
        _touch = input.TouchInUse;
        _version = input.Bindings.Version;
        if (Text is null) return;
        Text.Text = _touch || DesktopText is null ? TouchText : DesktopText(input.Bindings);
    }
}
