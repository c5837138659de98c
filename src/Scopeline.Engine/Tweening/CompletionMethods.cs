using System.Collections.Concurrent;
using Scopeline.Engine.Core;
using Scopeline.Engine.Routines;

namespace Scopeline.Engine.Tweening;

/// <summary>
/// Finds a behaviour's parameterless operation by name for completions that name one, once per type and name, as a
/// typed call: reflection's invokers allocate on their first calls of each method, which come in play.
/// </summary>
internal static class CompletionMethods
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Cache = new();

    public static Action<Behaviour>? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => OperationCall.For(key.Item1, key.Item2));
}
