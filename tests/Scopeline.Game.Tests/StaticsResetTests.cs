/*
 * Uses reflection to check that creating a World returns the game assembly's writable static
 * fields to their starting state, so that one run cannot affect the next. The test first requires
 * a parameterless reset method on each type with such fields. It then records the values after one
 * world, overwrites them with sentinels, builds a second world and compares. New static fields are
 * picked up automatically and need resetting in that method.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public class StaticsResetTests
{
    /// <summary>
    /// Readonly and const fields are left out because they cannot be reassigned.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics(Type type) =>
        type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsInitOnly && !f.IsLiteral);

    /// <summary>
    /// Open generic types are skipped because their static fields have no value to read until the
    /// type arguments are known.
    /// </summary>
    private static IEnumerable<Type> GameTypes() =>
        typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !t.Name.Contains('<') && !t.ContainsGenericParameters);

    [Fact]
    public void Every_mutable_static_of_the_game_is_reset_by_a_new_world()
    {
        GameStatics.EnsureRegistered();
        var missing = GameTypes()
            .Where(t => MutableStatics(t).Any())
            .Where(t => t.GetMethod(StaticsRegistry.ResetMethodName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic,
                Type.EmptyTypes) is null)
            .Select(t => t.FullName)
            .ToList();
        Assert.True(missing.Count == 0, "types with statics but no ResetStatics: " + string.Join(", ", missing));

        _ = new World();
        var fields = GameTypes().SelectMany(MutableStatics).ToList();
        var fresh = fields.ToDictionary(f => f, f => f.GetValue(null));
        var sentinels = new Dictionary<FieldInfo, object>();
        foreach (var f in fields)
        {
            var s = Sentinel(f.FieldType, fresh[f]);
            // Fields without a sentinel stay out of the comparison; only the reset method check
            // covers their type.
            if (s is null) continue;
            f.SetValue(null, s);
            sentinels[f] = s;
        }
        _ = new World();
        var notReset = new List<string>();
        foreach (var (f, s) in sentinels)
        {
            var now = f.GetValue(null);
            // Value types and strings must equal the baseline. Other references need only differ
            // from the sentinel, since a reset may create a new object each time.
            bool reset = f.FieldType.IsValueType || f.FieldType == typeof(string) ? Equals(now, fresh[f]) : !ReferenceEquals(now, s);
            if (!reset) notReset.Add($"{f.DeclaringType!.Name}.{f.Name}");
        }
        Assert.True(notReset.Count == 0, "statics a new world leaves as they were: " + string.Join(", ", notReset));
    }

    /// <summary>A value unlike the fresh one, or null when none can be made for the type.</summary>
    private static object? Sentinel(Type type, object? fresh)
    {
        if (type == typeof(bool)) return !(bool)(fresh ?? false);
        if (type == typeof(string)) return "sentinel";
        // The offset guarantees a difference from the baseline: 0 becomes 12345.
        if (type == typeof(int)) return (int)(fresh ?? 0) + 12345;
        if (type == typeof(long)) return (long)(fresh ?? 0L) + 12345L;
        if (type == typeof(float)) return (float)(fresh ?? 0f) + 1234.5f;
        if (type == typeof(double)) return (double)(fresh ?? 0d) + 1234.5d;
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            foreach (var v in values) if (!Equals(v, fresh)) return v;
            return null;
        }
        if (type.IsValueType || type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type) || type.IsArray) return null;
        // No constructor runs, so making the sentinel has no side effects; it is used only for its
        // identity.
        try { return RuntimeHelpers.GetUninitializedObject(type); }
        catch (ArgumentException) { return null; }
    }
}
