namespace Quarrix.Engine;

/// <summary>A contact that began between two colliders, as seen from one of them.</summary>
public sealed class Contact
{
    public Collider Other { get; internal set; } = null!;
    public SceneObject OtherObject => Other.Object;
}
