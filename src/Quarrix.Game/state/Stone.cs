using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The level's treasure stone: the walking player touching it wins the level, a guard touching it first
/// loses it. Either way the stone goes and an end panel shows.
/// </summary>
public class Stone : Component
{
    public Animator? dance;
    public SceneObject? cam2;
    public SceneObject? RigC;
    public SceneObject? Targetimg;
    public SceneObject? GameOver;
    public SceneObject? cam3;
    public SceneObject? LevelUpUI;
    public SceneObject? WinStone;
    public SceneObject? PauseUI;
    public int nextSceneLoad;

    // the stone is only gone at the end of the frame; a second toucher in the same frame must not
    // end the level a second time (both panels up, or a loss after a win)
    private bool _decided;

    /// <summary>A guard reached the stone first: the level was lost to it, not to harm.</summary>
    public bool TakenByGuard { get; private set; }

    protected override void Start() => nextSceneLoad = Engine.Scenes.Active.BuildIndex + 1;

    protected override void Update()
    {
        if (SceneChecks.IsShown(GameOver)) Targetimg?.SetActive(false);
        if (SceneChecks.IsShown(LevelUpUI)) Targetimg?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_decided) return;
        var entering = other.Object;
        if (entering.Tag == Tags.HappyIdle) Lose(entering);
        else if (entering.Name == ObjectNames.RigidBodyFPSController) Win();
    }

    private void Lose(SceneObject guard)
    {
        _decided = true;
        TakenByGuard = true;
        GameOver?.SetActive(true);
        GameOver?.GetComponent<SoundSource>()?.Play();
        Targetimg?.SetActive(false);
        RigC?.SetActive(false);
        cam2?.SetActive(true);
        dance = guard.GetComponent<Animator>();
        dance?.SetTrigger(AnimatorParameters.Dancing);
        Remove(Object);
        PauseUI?.SetActive(false);
    }

    private void Win()
    {
        _decided = true;
        cam3?.SetActive(true);
        WinStone?.SetActive(true);
        LevelUpUI?.SetActive(true);
        GameOver?.SetActive(false);
        LevelUpUI?.GetComponent<SoundSource>()?.Play();
        RigC?.SetActive(false);
        Targetimg?.SetActive(false);
        GameControlScript.stonesAmount += 1;
        Remove(Object);
        PauseUI?.SetActive(false);
        // replaying an earlier level never takes progress back
        if (nextSceneLoad > StoredLevel.Read(Engine, 0))
            Engine.Store.SetInt(SavedKeys.LevelAt, nextSceneLoad);
    }
}
