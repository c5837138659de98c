namespace Scopeline.Engine.Animation;

/// <summary>
/// A change of state, taken on the first frame all its conditions hold (and, with an exit time, once the state
/// has played that far). A trigger it tests is used up when it is taken. Changes are immediate: states do not blend.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the state (1 = one full play) at which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For a transition from any state: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(AnimatorConditionKind kind, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(kind, parameter, threshold));
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(AnimatorConditionKind.Trigger, trigger);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        When(value ? AnimatorConditionKind.True : AnimatorConditionKind.False, parameter);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
