namespace Scopeline.Engine.Animation;

/// <summary>What a transition condition tests: a trigger that is set, a bool that is true or false, a number above, below or equal to a threshold.</summary>
public enum AnimatorConditionKind
{
    Trigger = 0,
    True = 1,
    False = 2,
    Greater = 3,
    Less = 4,
    Equals = 5,
    NotEqual = 6,
}
