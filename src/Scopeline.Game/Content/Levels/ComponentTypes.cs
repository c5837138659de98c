using System.Reflection;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Content.Levels;

/// <summary>
/// Component classes by their simple name ("AS_BulletHiter", "MoveTarget"), as level files name them: every
/// component of the game and of the engine. Built once, on first use.
/// </summary>
internal static class ComponentTypes
{
    private static readonly Lazy<Dictionary<string, Type[]>> ByName = new(Build);

    /// <summary>The component class of that name; null when there is none, and an error text when the name is ambiguous.</summary>
    public static Type? Find(string name, out string? problem)
    {
        problem = null;
        if (!ByName.Value.TryGetValue(name, out var types)) return null;
        if (types.Length == 1) return types[0];
        problem = $"'{name}' names several components ({string.Join(", ", types.Select(t => t.FullName))})";
        return null;
    }

    private static Dictionary<string, Type[]> Build()
    {
        var assemblies = new[] { typeof(ComponentTypes).Assembly, typeof(Component).Assembly };
        return assemblies
            .SelectMany(SafeTypes)
            .Where(t => t is { IsAbstract: false, IsGenericTypeDefinition: false } && typeof(Component).IsAssignableFrom(t))
            .GroupBy(t => t.Name, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }
}
