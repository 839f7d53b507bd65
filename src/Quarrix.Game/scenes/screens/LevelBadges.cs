using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Marks the level tiles from the stored <see cref="SavedKeys.LevelAt"/>: a lock on levels not reached yet, a check on won ones,
/// a play tag on the one to play next (tile i is the level at build index i + 3).
/// </summary>
public class LevelBadges : Component
{
    public SceneObject?[] Locks = [];
    public SceneObject?[] Checks = [];
    public SceneObject?[] Next = [];

    protected override void Start()
    {
        int levelAt = StoredLevel.Read(Engine, 3);
        int count = Math.Max(Locks.Length, Math.Max(Checks.Length, Next.Length));
        for (int i = 0; i < count; i++)
        {
            // compared as i against levelAt - 3 so a huge stored value cannot wrap
            long at = (long)levelAt - 3;
            Set(Locks, i, i > at);
            Set(Checks, i, i < at);
            Set(Next, i, i == at);
        }
    }

    private static void Set(SceneObject?[] marks, int i, bool shown)
    {
        if (i < marks.Length) marks[i]?.SetActive(shown);
    }
}
