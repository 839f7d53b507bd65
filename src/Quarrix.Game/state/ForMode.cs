using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The mode screen: the mini game stays locked until level 15 is the one to play next.</summary>
public class ForMode : Component
{
    public SceneObject? ModPanel;
    public SceneObject? miniLock;

    private int LevelAt;

    protected override void Start() => LevelAt = StoredLevel.Read(Engine, 0);

    // written as a stored level of 16 or less rather than LevelAt - 2 < 15 so a huge stored value cannot wrap
    protected override void Update() => miniLock?.SetActive(LevelAt <= 16);

    public void SelectChallanges() => ModPanel?.SetActive(false);

    public void BackToMode() => ModPanel?.SetActive(true);
}
