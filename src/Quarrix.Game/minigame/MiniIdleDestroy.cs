using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A dancer that is removed takes the dance-floor show (<see cref="ObjectNames.ForDancePath"/>) with it, unless a music zone still has
/// other dancers inside: the show stops with the last dancer, not with any dancer.
/// </summary>
public class MiniIdleDestroy : Component
{
    private readonly List<ForMiniMusic> _zones = new();

    protected override bool ResetForReuse()
    {
        _zones.Clear();
        return true;
    }

    protected override void OnRemoved()
    {
        var show = Scene.FindByPath(ObjectNames.ForDancePath);
        if (show is null || !show.ActiveInScene) return;
        _zones.Clear();
        Scene.FindComponents(_zones);
        bool othersDance = false;
        for (int i = 0; i < _zones.Count; i++)
        {
            _zones[i].Forget(Object);
            if (_zones[i].ForDance == show && _zones[i].Dancers > 0) othersDance = true;
        }
        if (!othersDance) show.SetActive(false);
    }
}
