using System.Collections.Concurrent;
using System.Reflection;

namespace Scopeline.Engine.Tweening;

/// <summary>
/// Finds a behaviour's parameterless operation by name for completions that name one. Looked up once
/// per type and name; the invoker calls it without an argument array, so a completion allocates nothing.
/// </summary>
internal static class CompletionMethods
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> Cache = new();

    public static MethodInvoker? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            var method = key.Item1.GetMethod(key.Item2,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return method is null ? null : MethodInvoker.Create(method);
        });
}
