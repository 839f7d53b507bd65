using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The restart button of screens with a banner: reloads the scene and hides the banner.</summary>
public class justRestart : Component
{
    public void Restart()
    {
        Engine.Scenes.Load(Engine.Scenes.ActiveName);
        AdsControlScript.instance?.hideBanner();
    }
}
