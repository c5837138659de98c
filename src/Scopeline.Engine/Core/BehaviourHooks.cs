/*
 * Works out by reflection which per-frame hooks a behaviour type overrides, and keeps the answer
 * per type as bit flags. Lifecycle asks for it when a behaviour first activates and uses the flags
 * to pick the update lists it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Scopeline.Engine.Core;

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type so a frame never reflects.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class BehaviourHookCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Find);

    private static BehaviourHooks Find(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, "Update")) hooks |= BehaviourHooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= BehaviourHooks.LateUpdate;
        if (Overrides(type, "FixedUpdate")) hooks |= BehaviourHooks.FixedUpdate;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An untouched hook is still declared by Behaviour itself; the base-definition test
        // rejects a same-named method that hides the hook instead of overriding it.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
