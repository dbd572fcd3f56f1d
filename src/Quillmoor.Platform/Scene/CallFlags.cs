/*
 * Works out by reflection which of four Component methods a type overrides and keeps the answer
 * per type as combined flags. A type overriding OnFrame and OnTriggerEnter gets 1 | 8 = 9.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quillmoor.Platform.Scene;

/// <summary>Which call moments a component type overrides, found once per type so idle components cost nothing.</summary>
internal static class CallFlags
{
    [Flags]
    internal enum Kind { None = 0, Frame = 1, AfterFrame = 2, Physics = 4, Trigger = 8 }

    private static readonly ConcurrentDictionary<Type, Kind> cache = new();

    internal static Kind Of(Type t) => cache.GetOrAdd(t, static type =>
    {
        var k = Kind.None;
        if (Overrides(type, nameof(Component.OnFrame))) k |= Kind.Frame;
        if (Overrides(type, nameof(Component.OnAfterFrame))) k |= Kind.AfterFrame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) k |= Kind.Physics;
        if (Overrides(type, nameof(Component.OnTriggerEnter))) k |= Kind.Trigger;
        return k;
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Reason)]
    private static bool Overrides(Type type, string name)
    {
        // The lookup finds the most derived version, so an override inherited from an intermediate
        // base class counts too. It goes by name alone: an overload of one of these methods would
        // make it ambiguous and throw.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
