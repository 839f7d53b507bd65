namespace Quarrix.Engine;

/// <summary>Kinds of navigable ground. A cell may carry several; an agent's mask says which it may use.</summary>
[Flags]
public enum NavigationArea : byte
{
    None = 0,
    Ground = 1,
    Water = 2,
    Air = 4,
    All = Ground | Water | Air,
}
