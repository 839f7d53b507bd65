/*
 * Reflects over a component type's methods when the type is first asked for and keeps the answer
 * as bit flags in a static cache, so later requests are a dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quarrix.Engine;

/// <summary>Which per-frame steps a component type overrides, found once per type so the loop skips the rest.</summary>
[Flags]
internal enum StepMask : byte
{
    None = 0,
    Update = 1,
    Late = 2,
    Gui = 4,
    Physics = 8,
}

internal static class StepMasks
{
    private static readonly ConcurrentDictionary<Type, StepMask> Cache = new();

    public static StepMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static StepMask Compute(Type type)
    {
        var mask = StepMask.None;
        if (Overrides(type, "Update")) mask |= StepMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= StepMask.Late;
        if (Overrides(type, "OnGui")) mask |= StepMask.Gui;
        if (Overrides(type, "PhysicsStep")) mask |= StepMask.Physics;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must lead back to Component, so a method that merely hides the name
        // with "new" does not count; the declaring type must differ, so a type that only inherits
        // the method gets no bit.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
