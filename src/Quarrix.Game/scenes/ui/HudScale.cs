using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Sizes the level's read-outs (counters, health, ammunition, target marker) by the player's HUD size: each
/// grows about its anchor, and its distance from the anchor grows with it, so a stack of counters stays a
/// stack. The touch controls keep their size: their places are the player's own layout.
/// </summary>
public class HudScale : Component
{
    public Widget[] Targets = Array.Empty<Widget>();

    private Vector2[] _home = Array.Empty<Vector2>();
    private float _shown = 1f;

    protected override void Start()
    {
        _home = new Vector2[Targets.Length];
        for (int i = 0; i < Targets.Length; i++) _home[i] = Targets[i].AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        float s = LiveSettings.Of(Engine).HudScale;
        if (s == _shown) return;
        _shown = s;
        for (int i = 0; i < Targets.Length; i++)
        {
            Targets[i].Transform.LocalScale = new Vector3(s, s, 1f);
            Targets[i].AnchoredPosition = _home[i] * s;
        }
    }
}
