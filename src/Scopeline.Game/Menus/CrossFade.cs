using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Menus;

/// <summary>
/// Fades the label of its object (or its image when it has no label) in after a delay, and with <see cref="loop"/>
/// out and in again for as long as it is shown. Fades run in real time; hiding the object fades it back to full.
/// </summary>
public sealed class CrossFade : Behaviour
{
    /// <summary>Seconds (real time) of one fade.</summary>
    public float duration = 0.5f;

    /// <summary>Seconds (game time) before the first fade in.</summary>
    public float delayTime = 0.5f;

    public Image? thisImg;
    public Text? thisText;

    /// <summary>Seconds (game time) the graphic stays in before fading out, with <see cref="loop"/>.</summary>
    public float waitTime = 1f;

    public bool loop;

    private Graphic? Faded => thisText is not null ? thisText : thisImg;

    protected override void Awake()
    {
        thisImg = GetComponent<Image>();
        thisText = GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        Faded?.CrossFadeAlpha(0f, 0f, true);
        Invoke(nameof(FadeIn), delayTime);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        Faded?.CrossFadeAlpha(1f, duration, true);
    }

    public void FadeIn()
    {
        Faded?.CrossFadeAlpha(1f, duration, true);
        if (loop) Invoke(nameof(FadeOut), waitTime);
    }

    public void FadeOut()
    {
        Faded?.CrossFadeAlpha(0f, duration, true);
        Invoke(nameof(FadeIn), duration);
    }
}
