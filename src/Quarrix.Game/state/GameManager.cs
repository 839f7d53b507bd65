using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The scene's handle for enemies (the two chase targets) and the operations the scene's buttons call:
/// restart, next or chosen level with the loading screen, pause, resume, quit.
/// </summary>
public class GameManager : Component
{
    // one game per thread: the headless tests play many levels side by side
    [ThreadStatic]
    public static GameManager? instance;

    public SceneObject? Resume;
    public SceneObject? Pause;
    public SceneObject? loadingScreen;
    public Slider? slider;
    public Label? progressText;
    public SceneObject? player;
    public SceneObject? Skeleton;

    private readonly IntText _percent = new("", "%");

    // before any component of the scene starts, so enemies find it in their start step
    protected override void Awake() => instance = this;

    public void Restart() => Engine.Scenes.Load(Engine.Scenes.Active.Name);

    public void LoadNextLevel() => StartRoutine(LoadAsynchronouslyNEXT());

    public void LoadFixedLevel(int nextSceneLoad) => StartRoutine(LoadAsynchronouslyFIXED(nextSceneLoad));

    public void PauseGame()
    {
        Time.Pauses.Hold(this);
        Resume?.SetActive(true);
        Pause?.SetActive(false);
    }

    /// <summary>Lets go of the pause button's hold only: a panel or hint that also paused keeps the game still.</summary>
    public void ResumeGame()
    {
        Time.Pauses.Release(this);
        Pause?.SetActive(true);
        Resume?.SetActive(false);
    }

    public void Quit() => Engine.Quit();

    public IEnumerator<Wait> LoadAsynchronouslyNEXT() =>
        LoadAsynchronously(Engine.Scenes.Active.BuildIndex + 1);

    public IEnumerator<Wait> LoadAsynchronouslyFIXED(int nextSceneLoad) =>
        LoadAsynchronously(nextSceneLoad);

    private IEnumerator<Wait> LoadAsynchronously(int buildIndex)
    {
        var operation = Engine.Scenes.LoadAsync(buildIndex);
        // no such scene (the last level's "next", a wrong button setting): the engine has logged it;
        // a loading screen that never finishes would leave the player stuck
        if (operation is null) yield break;
        loadingScreen?.SetActive(true);
        while (!operation.IsDone)
        {
            float shown = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            if (slider is not null) slider.Value = shown;
            if (progressText is not null) progressText.Text = _percent.For(SceneChecks.Whole(shown * 100f));
            yield return Wait.NextFrame;
        }
    }
}
