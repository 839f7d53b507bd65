namespace Quarrix.Engine;

/// <summary>Which states an animator's machine has.</summary>
public enum AnimatorKind
{
    /// <summary>Guards, skeletons, mini-game enemies: idle, run, dance, attack, die.</summary>
    Character,
    /// <summary>A gun model: idle and reload.</summary>
    Gun,
    /// <summary>Cars, the helicopter, barrels, message texts: idle and die; other parameters are just values.</summary>
    Prop,
}
