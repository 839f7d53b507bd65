using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// An explosion effect that takes itself away 1.6 seconds after it first shows. Only the first request of a
/// delayed removal counts, so asking in its first frame alone gives the same moment as asking every frame.
/// </summary>
public class DestroyExplotion : Component
{
    private bool _asked;

    protected override void Update()
    {
        if (_asked) return;
        _asked = true;
        Remove(Object, 1.6f);
    }

    protected override bool ResetForReuse()
    {
        _asked = false;
        return true;
    }
}
