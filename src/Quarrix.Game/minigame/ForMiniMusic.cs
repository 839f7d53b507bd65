using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The music zone: a <see cref="Tags.HappyIdle"/> character that walks in dances, and the dance-floor show runs while at
/// least one of them is inside. The zone counts its dancers, so one leaving does not stop the others' show.
/// </summary>
public class ForMiniMusic : Component
{
    public SceneObject? ForDance;

    private readonly List<SceneObject> _dancers = new();

    /// <summary>How many dancers are inside.</summary>
    public int Dancers => _dancers.Count;

    public bool Holds(SceneObject dancer) => _dancers.Contains(dancer);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.HappyIdle)) return;
        if (!_dancers.Contains(other.Object)) _dancers.Add(other.Object);
        ForDance?.SetActive(true);
        var anim = other.Object.GetComponent<Animator>();
        anim?.SetBool(AnimatorParameters.Dancing, true);
        anim?.SetBool(AnimatorParameters.IsRunning, false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Object.CompareTag(Tags.HappyIdle)) return;
        Forget(other.Object);
        var anim = other.Object.GetComponent<Animator>();
        anim?.SetBool(AnimatorParameters.Dancing, false);
        anim?.SetBool(AnimatorParameters.IsRunning, true);
    }

    /// <summary>A dancer left or is gone; the show stops with the last one.</summary>
    public void Forget(SceneObject dancer)
    {
        _dancers.Remove(dancer);
        if (_dancers.Count == 0) ForDance?.SetActive(false);
    }
}
