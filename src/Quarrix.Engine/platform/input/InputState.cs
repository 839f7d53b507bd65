namespace Quarrix.Engine;

/// <summary>Pointers, touches, keys and named axes for this frame.</summary>
public sealed class InputState
{
    internal void BeginFrame() { }
    internal void EndFrame() { }
}
