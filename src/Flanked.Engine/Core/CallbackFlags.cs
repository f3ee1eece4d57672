/*
 * Reflects over a component type to find which of five callbacks it overrides, and caches the
 * answer as a bit set per type. Racing first calls may compute it twice, harmlessly, since the
 * result depends only on the type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Flanked.Engine;

/// <summary>Which lifecycle methods a component type overrides, found once per type, so frames skip the rest.</summary>
[Flags]
internal enum CallbackFlags
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    Gui = 4,
    FirstFrame = 8,
    Focus = 16,
}

internal static class CallbackFlagsOf
{
    private static readonly ConcurrentDictionary<Type, CallbackFlags> Cache = new();

    public static CallbackFlags Get(Type type) => Cache.GetOrAdd(type, static t =>
    {
        // Overriding only OnFrame and OnGui gives 1 | 4 = 5.
        var flags = CallbackFlags.None;
        if (Overrides(t, nameof(Component.OnFrame))) flags |= CallbackFlags.Frame;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) flags |= CallbackFlags.PhysicsStep;
        if (Overrides(t, nameof(Component.OnGui))) flags |= CallbackFlags.Gui;
        if (Overrides(t, nameof(Component.OnFirstFrame))) flags |= CallbackFlags.FirstFrame;
        if (Overrides(t, nameof(Component.OnFocusChanged))) flags |= CallbackFlags.Focus;
        return flags;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // Lookup returns the most derived declaration, so an override inherited from an
        // intermediate base class counts too.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
