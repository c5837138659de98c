using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Pages;

/// <summary>
/// Counts a number label up (or down) to a new value, so the player sees coins arrive instead of a number that
/// jumps. It runs in real time: the result pages open while the bullet-time camera may still have time slowed.
/// The label keeps the last value it showed; a new target starts from there.
/// </summary>
public sealed class CoinCounter : Behaviour
{
    /// <summary>The label counted (the text on the same object unless set).</summary>
    public Text? label;

    /// <summary>Length of one count (seconds, real time).</summary>
    public float countSeconds = 0.9f;

    private long _from;
    private long _to;
    private long _shown;
    private float _elapsed;
    private bool _counting;

    /// <summary>The value the label shows now.</summary>
    public long Shown => _shown;

    /// <summary>The value the count ends on.</summary>
    public long Target => _to;

    /// <summary>Shows <paramref name="value"/> at once.</summary>
    public void Set(long value)
    {
        _from = _to = _shown = value;
        _counting = false;
        Show(value);
    }

    /// <summary>Counts from the value shown now to <paramref name="value"/>.</summary>
    public void CountTo(long value)
    {
        _from = _shown;
        _to = value;
        _elapsed = 0f;
        _counting = _from != _to;
        if (!_counting) Show(value);
    }

    protected override void Update()
    {
        if (!_counting) return;
        _elapsed += World.Time.UnscaledDeltaTime;
        float t = countSeconds <= 0f ? 1f : Math.Clamp(_elapsed / countSeconds, 0f, 1f);
        // Fast at first, settling on the last coins.
        float eased = 1f - (1f - t) * (1f - t);
        long value = _from + (long)MathF.Round((_to - _from) * eased);
        if (t >= 1f)
        {
            value = _to;
            _counting = false;
        }
        if (value != _shown) Show(value);
    }

    private void Show(long value)
    {
        _shown = value;
        (label ??= GetComponent<Text>())?.SetText(value);
    }
}
