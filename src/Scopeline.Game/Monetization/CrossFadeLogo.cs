using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Monetization;

/// <summary>
/// A picture that fades in after a delay and, when looping, keeps fading out and in. Counted in real time, so it
/// keeps going while the game's time is stopped. Each next fade is scheduled from the start of the current one.
/// </summary>
public sealed class CrossFadeLogo : Behaviour
{
    public Image? thisImg;
    public bool isLoopType;

    /// <summary>Opacity reached by a fade-in (0..1).</summary>
    public float alpha = 1f;

    /// <summary>Length of each fade (real seconds).</summary>
    public float duration = 1f;

    /// <summary>Before the first fade-in, and between the starts of two fades (real seconds).</summary>
    public float startDelay = 1f;

    private float _from, _to, _fadeAge, _untilNext;
    private bool _fading, _nextIsIn, _scheduled;

    protected override void Awake() => thisImg ??= SceneObject.GetComponent<Image>();

    protected override void OnEnable() => SetAlpha(0f);

    protected override void Start() => Schedule(fadeIn: true);

    public void FadeIn()
    {
        Fade(alpha);
        if (isLoopType) Schedule(fadeIn: false);
    }

    public void FadeOut()
    {
        Fade(0f);
        Schedule(fadeIn: true);
    }

    protected override void Update()
    {
        float dt = World.Time.UnscaledDeltaTime;
        if (_fading)
        {
            _fadeAge += dt;
            float t = duration <= 0f ? 1f : Math.Clamp(_fadeAge / duration, 0f, 1f);
            SetAlpha(_from + (_to - _from) * t);
            if (t >= 1f) _fading = false;
        }
        if (_scheduled)
        {
            _untilNext -= dt;
            if (_untilNext <= 0f)
            {
                _scheduled = false;
                if (_nextIsIn) FadeIn();
                else FadeOut();
            }
        }
    }

    private void Schedule(bool fadeIn)
    {
        _nextIsIn = fadeIn;
        _untilNext = startDelay;
        _scheduled = true;
    }

    private void Fade(float to)
    {
        _from = thisImg?.Color.A ?? 0f;
        _to = to;
        _fadeAge = 0f;
        _fading = true;
    }

    private void SetAlpha(float value)
    {
        if (thisImg is null) return;
        var c = thisImg.Color;
        thisImg.Color = new Engine.Rendering.Color(c.R, c.G, c.B, value);
    }
}
