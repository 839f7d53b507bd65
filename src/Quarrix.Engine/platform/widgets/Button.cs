namespace Quarrix.Engine;

/// <summary>A pressable button; while not interactable it ignores clicks and shows its disabled state.</summary>
public class Button : Widget
{
    public bool Interactable { get; set; } = true;

    /// <summary>The operation bound in the scene: a plain public method of some component.</summary>
    public Action? OnClick { get; set; }
}
