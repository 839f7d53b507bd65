using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The one source a scene's buttons click through, made with the first button that needs it.</summary>
public sealed class InterfaceSounds
{
    private InterfaceSounds(Scene scene)
    {
        Source = scene.CreateObject("Interface Sounds").AddComponent<SoundSource>();
        Source.Spatial = false;
        Source.Volume = 0.6f;
    }

    public SoundSource Source { get; }

    public static InterfaceSounds Of(Scene scene) => scene.GetService(static s => new InterfaceSounds(s));

    /// <summary>The tap every kit button makes when it is pressed and lets go.</summary>
    public void Click() => Source.PlayOneShot(SoundClips.Click);
}
