namespace Quarrix.Engine;

/// <summary>The parameter names the state machine listens to, spelled as the scenes and the game use them.</summary>
public static class AnimatorParameters
{
    public const string IsRunning = "isrunning";
    public const string Dancing = "dancing";
    public const string Attack = "attack";
    public const string Die = "die";
    public const string Reloading = "Reloading";
    public const string MoneyGain = "MoneyGain";
    public const string MoneyLoss = "MoneyLoss";
}
