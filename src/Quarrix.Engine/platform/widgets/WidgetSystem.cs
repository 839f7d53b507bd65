namespace Quarrix.Engine;

/// <summary>Delivers pointer events to the widget under each pointer.</summary>
public sealed class WidgetSystem
{
    private readonly GameEngine _engine;

    internal WidgetSystem(GameEngine engine) => _engine = engine;

    internal void ProcessInput() { _ = _engine; }
}
