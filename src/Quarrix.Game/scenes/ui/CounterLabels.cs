using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The labels of a counters bar, for the screen's counter holder to write; <see cref="Width"/> is the room they take.</summary>
public readonly record struct CounterLabels(Label Money, Label Stones, Label? Grenades, float Width);
