using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Lets only the level to play next be started and scrolls the list to its page.</summary>
public class LevelSelection : Component
{
    public SceneObject? LevelScroll;
    public Button[] lvlButtons = [];

    protected override void Start()
    {
        int levelAt = StoredLevel.Read(Engine, 3);

        for (int i = 0; i < lvlButtons.Length; i++)
        {
            var button = lvlButtons[i];
            if (button is null) continue;
            // button i is the level at build index i + 3; the one to play next keeps its scene state
            if (i + 3 > levelAt) button.Interactable = false;
            if (i + 3 < levelAt) button.Interactable = false;
        }

        if (lvlButtons.Length > 0 && LevelScroll is not null)
        {
            int level = levelAt - 2;
            if (PageOffset(level) is int offset)
            {
                int halfWidth = Engine.Platform.ScreenSize.Width / 2;
                var t = LevelScroll.Transform;
                t.Position = new Vector3(offset + halfWidth, t.Position.Y, 0f);
            }
        }
    }

    /// <summary>Pixel offset of the page that holds the level; none outside the pages the list has.</summary>
    internal static int? PageOffset(int level) => level switch
    {
        <= 0 => null,
        <= 24 => 4500,
        <= 48 => 1550,
        <= 72 => 350,
        <= 96 => -850,
        <= 105 => -2050,
        _ => null,
    };
}
