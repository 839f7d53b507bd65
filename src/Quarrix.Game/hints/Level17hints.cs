using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The power-up hint: a paused pop-up that introduces the power-up control, until the player confirms it once.</summary>
public class Level17hints : Component
{
    /// <summary>The level that introduces the power-up control.</summary>
    public const int Level = 17;

    public SceneObject? PowerHints;

    private int PowerHintsvalue;

    protected override void Start()
    {
        PowerHintsvalue = Engine.Store.GetInt(SavedKeys.PowerHintsValue, 0);
        if (PowerHintsvalue == 1)
        {
            PowerHints?.SetActive(false);
            Time.Pauses.Release(this);
        }
        else Time.Pauses.Hold(this);
    }

    public void PowerGotit()
    {
        PowerHints?.SetActive(false);
        Engine.Store.SetInt(SavedKeys.PowerHintsValue, 1);
        Time.Pauses.Release(this);
    }
}
