namespace Quarrix.Engine;

/// <summary>The scene's physics world. Stepped by the frame loop with a fixed step.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Step(float dt) { }

    internal void DeliverEvents() { }

    public void Dispose() { }
}
