namespace Scopeline.Engine.Animation;

/// <summary>A state of an animator: the clip it plays (none for an idle state) at a speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplies the animator's speed in this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds of one play; 0 without a clip.</summary>
    public float Length => Clip?.Length ?? 0f;
}
