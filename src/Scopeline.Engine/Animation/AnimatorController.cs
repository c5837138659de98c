namespace Scopeline.Engine.Animation;

/// <summary>
/// The state machine an animator runs: named states, the default one (the first added unless set), and the
/// transitions between them. One controller may be shared by several animators; each keeps its own state.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> AnyStateTransitions = new();

    public string? DefaultState { get; set; }

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_states.ContainsKey(name)) throw new ArgumentException($"state '{name}' already exists", nameof(name));
        var state = new AnimatorState(name, clip);
        _states.Add(name, state);
        DefaultState ??= name;
        return state;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = GetState(from) ?? throw new ArgumentException($"no state '{from}'", nameof(from));
        if (GetState(to) is null) throw new ArgumentException($"no state '{to}'", nameof(to));
        var t = new AnimatorTransition(from, to);
        source.Transitions.Add(t);
        return t;
    }

    /// <summary>A transition that may be taken from whichever state is playing (checked before the state's own).</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        if (GetState(to) is null) throw new ArgumentException($"no state '{to}'", nameof(to));
        var t = new AnimatorTransition(null, to);
        AnyStateTransitions.Add(t);
        return t;
    }
}
