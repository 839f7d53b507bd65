namespace Quarrix.Engine;

/// <summary>Collision and query layers. Objects on <see cref="IgnoreRayCast"/> are invisible to ray and sphere casts.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRayCast = 2;
    public const int Ui = 5;
    public const int Water = 4;
}
