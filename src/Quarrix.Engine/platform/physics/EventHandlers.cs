/*
 * Works out by reflection which of three physics callbacks a component type overrides and caches
 * the answer as flags per type, so the lookup by name runs on a type's first query and later ones
 * are a dictionary read and a mask test.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quarrix.Engine;

/// <summary>Which physics events a component type listens to, found once per type so delivery skips the rest.</summary>
internal static class EventHandlers
{
    [Flags]
    public enum Kind : byte { None = 0, TriggerEnter = 1, TriggerExit = 2, Contact = 4 }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static bool Handles(Component c, Kind kind) => (Cache.GetOrAdd(c.GetType(), Compute) & kind) != 0;

    private static Kind Compute(Type type)
    {
        var kind = Kind.None;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) kind |= Kind.TriggerEnter;
        if (Overrides(type, "OnTriggerExit", typeof(Collider))) kind |= Kind.TriggerExit;
        if (Overrides(type, "OnContactBegin", typeof(Contact))) kind |= Kind.Contact;
        return kind;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        // An inherited callback still reports Component as its declaring type, so a different
        // declaring type means some subclass supplies its own.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { parameter });
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
