using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The settings panel's tabs: one page shows at a time, its tab lit; opening the panel refreshes every row from the settings in force.</summary>
public class SettingsTabs : Component
{
    public Button[] Tabs = Array.Empty<Button>();
    public SceneObject[] Pages = Array.Empty<SceneObject>();
    public List<Action> Refreshers = new();

    public int Selected { get; private set; }

    protected override void OnActivated()
    {
        for (int i = 0; i < Refreshers.Count; i++) Refreshers[i]();
        Select(Selected);
    }

    public void Select(int page)
    {
        Selected = Math.Clamp(page, 0, Math.Max(0, Pages.Length - 1));
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == Selected);
        for (int i = 0; i < Tabs.Length; i++)
        {
            var face = UiKit.FaceOf(Tabs[i]).GetComponent<ButtonFace>() ?? Tabs[i].Object.GetComponent<ButtonFace>();
            if (face is null) continue;
            face.FaceColor = i == Selected ? Palette.Gold : Palette.NavyLight;
            face.TextColor = i == Selected ? Palette.TextDark : Palette.Text;
            face.Refresh();
        }
    }
}
