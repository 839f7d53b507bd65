using System.Collections.Concurrent;
using System.Reflection;

namespace Quarrix.Engine;

/// <summary>
/// What a component type takes part in: the per-frame steps it overrides and the physics events it handles.
/// Found by reflection once per type, when its first instance is made, and kept on every instance, so neither
/// the frame loop nor event delivery looks at types again.
/// </summary>
[Flags]
internal enum ComponentTraits : byte
{
    None = 0,
    Update = 1,
    Late = 2,
    Gui = 4,
    Physics = 8,
    TriggerEnter = 16,
    TriggerExit = 32,
    Contact = 64,
}

internal static class ComponentTraitsOf
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public static ComponentTraits Type(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentTraits Compute(Type type)
    {
        var traits = ComponentTraits.None;
        if (Overrides(type, "Update")) traits |= ComponentTraits.Update;
        if (Overrides(type, "LateUpdate")) traits |= ComponentTraits.Late;
        if (Overrides(type, "OnGui")) traits |= ComponentTraits.Gui;
        if (Overrides(type, "PhysicsStep")) traits |= ComponentTraits.Physics;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) traits |= ComponentTraits.TriggerEnter;
        if (Overrides(type, "OnTriggerExit", typeof(Collider))) traits |= ComponentTraits.TriggerExit;
        if (Overrides(type, "OnContactBegin", typeof(Contact))) traits |= ComponentTraits.Contact;
        return traits;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
