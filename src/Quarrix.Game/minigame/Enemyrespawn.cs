using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A spawn point: once the object it looks after is reported gone (<see cref="Death"/>), it waits
/// <see cref="Cooldown"/> seconds of game time and spawns a fresh copy at its own position.
/// It is named after that object so removers can find it.
/// </summary>
public class Enemyrespawn : Component
{
    public bool Death;
    public float Timer;
    public float Cooldown;
    public Template? Enemy;
    public string EnemyName = "";
    public SceneObject? LastEnemy;

    protected override void Start()
    {
        Death = false;
        Object.Name = EnemyName + ObjectNames.SpawnPointSuffix;
    }

    protected override void Update()
    {
        if (Death) Timer += Time.FrameTime;
        if (Timer < Cooldown) return;
        // without a positive cooldown the timer test never holds back: only a reported removal may spawn
        if (Cooldown <= 0f && !Death) return;
        if (Enemy is null) return;

        // the copy itself, rather than a search by its "(Clone)" name that could pick an older copy
        LastEnemy = Scene.Spawn(Enemy, Transform.Position, Quaternion.Identity);
        LastEnemy.Name = EnemyName;
        Timer = 0f;
        Death = false;
    }
}
