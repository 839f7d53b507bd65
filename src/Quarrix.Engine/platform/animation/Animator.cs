namespace Quarrix.Engine;

/// <summary>An animation controller: bool and trigger parameters by name, and a state the renderer poses from.</summary>
public class Animator : Component
{
    public bool GetBool(string name) => false;
    public void SetBool(string name, bool value) { }
    public void SetTrigger(string name) { }
}
