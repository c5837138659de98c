namespace Scopeline.Engine.Animation;

/// <summary>One condition of a transition, on a named parameter of the animator.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, float Threshold = 0f);
