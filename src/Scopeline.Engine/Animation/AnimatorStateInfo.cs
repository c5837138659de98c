namespace Scopeline.Engine.Animation;

/// <summary>The state an animator is in: its name, how far it has played (1 per full play, growing past 1 while looping) and its length in seconds.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
