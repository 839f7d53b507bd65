using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Shows an object exactly while a bool of an animation controller reads true (a message's animation).</summary>
public class ShowWhileFlag : Component
{
    public Animator? Anim;
    public string Parameter = "";
    public SceneObject? Shown;

    protected override void LateUpdate()
    {
        if (Anim is null || Shown is null) return;
        bool on = Anim.GetBool(Parameter);
        if (Shown.ActiveSelf != on) Shown.SetActive(on);
    }
}
