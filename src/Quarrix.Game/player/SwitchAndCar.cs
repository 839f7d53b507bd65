using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Walking or driving in a level with a car: which body is out, which controls show, the two bodies kept at one
/// place and one health, the fee for switching (1) and restarting (2), the freeze when money runs out, the level's
/// one-time hint and the clean-up at game over.
/// <para>Health: damage to either body counts for both (both end at the lower health), and so does a heal: a rise
/// of the body that was out the frame before is passed to the other body, so a paid heal is not taken back. A body
/// just switched in is not counted as healed (its health starts afresh when it first comes out).</para>
/// </summary>
public class SwitchAndCar : Component
{
    private const string HintHold = "hint";
    private const string MoneyHold = "no money";

    public SceneObject? car;
    public SceneObject? Joy;
    public SceneObject? Reload;
    public SceneObject? Bomb;
    public SceneObject? Jump;
    public SceneObject? Fire;
    public SceneObject? LookPanel;
    public Label? AmmoTxt;
    public SceneObject? TriggerIMG;
    public SceneObject? CarControls;
    public SceneObject? FpsPlayer;
    public Button? SwitchToCar;
    public Button? SwitchToFps;
    public SceneObject? CarForPosition;
    public SceneObject? GameOverUI;
    public SceneObject? PauseUI;
    public SceneObject? forCarHealth;
    public Button? Restart;
    public Button? PauseRestart;
    public SceneObject? NoMoneyUI;
    public SceneObject? MiniHint;
    public SceneObject? ForDance;
    /// <summary>The power-up control: an on-foot control like the others, hidden while driving.</summary>
    public SceneObject? PowerUp;

    private PlayerHealth? CarHealth;
    private PlayerHealth? FpsHealth;
    private int ForMiniHint;

    private float _shared = float.NaN;
    private bool _carWasOut;
    private bool _fpsWasOut;

    public PlayerHealth? CarHealthComponent => CarHealth;
    public PlayerHealth? FpsHealthComponent => FpsHealth;

    protected override void Start()
    {
        CarHealth = forCarHealth?.GetComponent<PlayerHealth>();
        FpsHealth = FpsPlayer?.GetComponent<PlayerHealth>();
        ForMiniHint = Engine.Store.GetInt(SavedKeys.ForMiniHint, 0);
        if (ForMiniHint == 1)
        {
            MiniHint?.SetActive(false);
            Time.Pauses.Release(this, HintHold);
        }
        else
        {
            MiniHint?.SetActive(true);
            Time.Pauses.Hold(this, HintHold);
        }
    }

    public void SwitchCar()
    {
        // the car comes out where the player stands, or the nearest place there is room for it beside a wall
        if (car is not null && FpsPlayer is not null)
            car.Transform.Position = CarSpot.Find(Scene.Physics, FpsPlayer.Transform.Position, car.Transform.Rotation, FpsPlayer);
        FpsPlayer?.SetActive(false);
        car?.SetActive(true);
        SwitchToFps?.Object.SetActive(true);
        SwitchToCar?.Object.SetActive(false);
        GameControlScript.moneyAmount -= 1;
    }

    public void SwitchFps()
    {
        FpsPlayer?.SetActive(true);
        car?.SetActive(false);
        SwitchToFps?.Object.SetActive(false);
        SwitchToCar?.Object.SetActive(true);
        GameControlScript.moneyAmount -= 1;
    }

    /// <summary>The restart's fee; the reload itself is the scene flow's.</summary>
    public void MiniRestart() => GameControlScript.moneyAmount -= 2;

    public void miniOK()
    {
        MiniHint?.SetActive(false);
        Engine.Store.SetInt(SavedKeys.ForMiniHint, 1);
        Time.Pauses.Release(this, HintHold);
    }

    protected override void Update()
    {
        // 1, 2: what money allows
        bool canSwitch = GameControlScript.moneyAmount >= 1;
        if (SwitchToCar is not null) SwitchToCar.Interactable = canSwitch;
        if (SwitchToFps is not null) SwitchToFps.Interactable = canSwitch;
        bool canRestart = GameControlScript.moneyAmount >= 3;
        if (Restart is not null) Restart.Interactable = canRestart;
        if (PauseRestart is not null) PauseRestart.Interactable = canRestart;

        // 3, 4: the body that waits stays where the other one is
        if (SceneChecks.IsShown(CarForPosition) && FpsPlayer is not null)
            FpsPlayer.Transform.Position = CarForPosition!.Transform.Position;
        if (SceneChecks.IsShown(FpsPlayer) && car is not null)
            car.Transform.Position = FpsPlayer!.Transform.Position;

        // 5: one health for both bodies
        ShareHealth();

        // 6: out of money
        if (GameControlScript.moneyAmount <= 0)
        {
            NoMoneyUI?.SetActive(true);
            FpsPlayer?.SetActive(false);
            car?.SetActive(false);
            CarControls?.SetActive(false);
            ForDance?.SetActive(false);
            SwitchToCar?.Object.SetActive(false);
            SwitchToFps?.Object.SetActive(false);
            WalkingControls(false);
            Time.Pauses.Hold(this, MoneyHold);
        }
        // the level stays frozen until the scene is left: the panel's buttons lead on
        else NoMoneyUI?.SetActive(false);

        // 7: driving
        if (SceneChecks.IsShown(car))
        {
            WalkingControls(false);
            CarControls?.SetActive(true);
            SwitchToFps?.Object.SetActive(true);
            SwitchToCar?.Object.SetActive(false);
            if (SceneChecks.IsShown(PauseUI))
            {
                CarControls?.SetActive(false);
                SwitchToFps?.Object.SetActive(false);
                SwitchToCar?.Object.SetActive(false);
            }
        }

        // 8: walking
        if (SceneChecks.IsShown(FpsPlayer))
        {
            WalkingControls(true);
            CarControls?.SetActive(false);
            SwitchToCar?.Object.SetActive(true);
            SwitchToFps?.Object.SetActive(false);
            if (SceneChecks.IsShown(PauseUI))
            {
                SwitchToFps?.Object.SetActive(false);
                SwitchToCar?.Object.SetActive(false);
            }
        }

        // 9: game over
        if (SceneChecks.IsShown(GameOverUI))
        {
            car?.SetActive(false);
            FpsPlayer?.SetActive(false);
            CarControls?.SetActive(false);
            SwitchToCar?.Object.SetActive(false);
            SwitchToFps?.Object.SetActive(false);
        }

        _carWasOut = SceneChecks.IsShown(car);
        _fpsWasOut = SceneChecks.IsShown(FpsPlayer);
    }

    private void ShareHealth()
    {
        if (CarHealth is null || FpsHealth is null) return;
        float carHealth = CarHealth.health, fpsHealth = FpsHealth.health;
        if (float.IsNaN(_shared)) _shared = MathF.Min(carHealth, fpsHealth);
        // a heal is a rise of a body that was already out; damage to either is taken by both
        float heal = 0f;
        if (_carWasOut && carHealth > _shared) heal = MathF.Max(heal, carHealth - _shared);
        if (_fpsWasOut && fpsHealth > _shared) heal = MathF.Max(heal, fpsHealth - _shared);
        float shared = MathF.Min(MathF.Min(carHealth, fpsHealth), _shared) + heal;
        CarHealth.health = shared;
        FpsHealth.health = shared;
        _shared = shared;
    }

    private void WalkingControls(bool shown)
    {
        Joy?.SetActive(shown);
        Reload?.SetActive(shown);
        Bomb?.SetActive(shown);
        Jump?.SetActive(shown);
        Fire?.SetActive(shown);
        LookPanel?.SetActive(shown);
        AmmoTxt?.Object.SetActive(shown);
        TriggerIMG?.SetActive(shown);
        PowerUp?.SetActive(shown);
    }
}
