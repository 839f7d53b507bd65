namespace Quarrix.Engine;

/// <summary>
/// The controls each action is bound to now: <see cref="DefaultBindings"/> until rebound. Rebinding copies the
/// controls in and bumps <see cref="Version"/>, so whoever saves or shows the bindings can tell they changed.
/// </summary>
public sealed class InputBindings
{
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;
    private readonly InputControl[][] _controls = new InputControl[ActionCount][];

    public InputBindings()
    {
        for (int i = 0; i < ActionCount; i++) _controls[i] = DefaultBindings.Copy((InputAction)i);
    }

    /// <summary>Counts changes; starts at 0 and never goes back.</summary>
    public int Version { get; private set; }

    /// <summary>The action's controls (no allocation: read it every frame).</summary>
    public ReadOnlySpan<InputControl> Controls(InputAction action) => _controls[(int)action];

    /// <summary>Binds an action to exactly these controls (none leaves it unbound).</summary>
    public void Set(InputAction action, params ReadOnlySpan<InputControl> controls)
    {
        _controls[(int)action] = controls.ToArray();
        Version++;
    }

    public void Reset(InputAction action)
    {
        _controls[(int)action] = DefaultBindings.Copy(action);
        Version++;
    }

    public void ResetAll()
    {
        for (int i = 0; i < ActionCount; i++) _controls[i] = DefaultBindings.Copy((InputAction)i);
        Version++;
    }

    /// <summary>The actions a control is bound to, in action order (more than one is a conflict to show, or intended).</summary>
    public IReadOnlyList<InputAction> ActionsOf(InputControl control)
    {
        var list = new List<InputAction>();
        for (int i = 0; i < ActionCount; i++)
            if (Array.IndexOf(_controls[i], control) >= 0) list.Add((InputAction)i);
        return list;
    }
}
