/*
 * Finds out by reflection which of FixedUpdate, Update and LateUpdate a type overrides, and caches
 * the answer per type. Behaviour's constructor stores the mask, and Lifecycle reads it to enter a
 * live behaviour only in the per-frame lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Bubblet.Engine;

/// <summary>Which per-frame call-backs a behaviour type overrides, so empty ones cost nothing.</summary>
[Flags]
internal enum CallbackMask : byte
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> s_Cache = new();

    public static CallbackMask For(Type type) => s_Cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "FixedUpdate"))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        if (Overrides(type, "Update"))
        {
            mask |= CallbackMask.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            mask |= CallbackMask.LateUpdate;
        }

        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A method that merely hides the base one with "new" is its own base definition and fails
        // here; an override inherited from a class in between counts.
        return info != null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
