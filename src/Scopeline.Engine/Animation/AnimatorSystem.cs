namespace Scopeline.Engine.Animation;

/// <summary>
/// The enabled animators on active objects of a world, advanced once per frame after the tweens, each in game
/// time or real time as it asks. Animators switched off during the pass are skipped from then on.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator?> _animators = new();
    private bool _needsCompaction;

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        _animators[i] = null;
        _needsCompaction = true;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);
        }
        if (!_needsCompaction) return;
        _animators.RemoveAll(static a => a is null);
        _needsCompaction = false;
    }
}
