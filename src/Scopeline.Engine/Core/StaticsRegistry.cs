using System.Reflection;

namespace Scopeline.Engine.Core;

/// <summary>
/// The game's static fields model a process: a world starting afresh resets them all. Each type that holds
/// mutable statics declares <c>static void ResetStatics()</c>; the registry finds those once per registered
/// assembly and calls them in one go.
/// </summary>
public static class StaticsRegistry
{
    public const string ResetMethodName = "ResetStatics";

    private static readonly object Gate = new();
    private static readonly List<Assembly> Assemblies = new();
    private static readonly List<Action> Resets = new();

    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Add(assembly);
            foreach (var type in SafeTypes(assembly))
            {
                var m = type.GetMethod(ResetMethodName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic,
                    Type.EmptyTypes);
                if (m is not null && m.ReturnType == typeof(void) && !type.ContainsGenericParameters)
                    Resets.Add(m.CreateDelegate<Action>());
            }
        }
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }

    /// <summary>The current values of every registered assembly's statics, to restore after another world ran.</summary>
    public static StaticsSnapshot Capture()
    {
        Assembly[] assemblies;
        lock (Gate) assemblies = Assemblies.ToArray();
        return new StaticsSnapshot(assemblies.SelectMany(SafeTypes));
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }
}
