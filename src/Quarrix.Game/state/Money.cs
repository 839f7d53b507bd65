using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A money pickup: +1 money, the shared coin sound, and its spawn point is told to bring it back.</summary>
public class Money : Component
{
    private SoundSource? MoneyCollide;

    protected override void Start() =>
        MoneyCollide = Scene.FindByPath(ObjectNames.MoneyCollideSoundPath)?.GetComponent<SoundSource>();

    protected override bool ResetForReuse()
    {
        MoneyCollide = null;
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.FpsPlayer) return;
        GameControlScript.moneyAmount += 1;
        MoneyCollide?.Play();
        var spawnPoint = Scene.Find(SpawnPointNames.For(Name))?.GetComponent<Enemyrespawn>();
        if (spawnPoint is not null) spawnPoint.Death = true;
        Remove(Object);
    }
}
