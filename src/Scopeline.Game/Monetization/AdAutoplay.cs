using Scopeline.Engine.Core;

namespace Scopeline.Game.Monetization;

/// <summary>
/// The bot's side of the publishing pages (--autoplay): it accepts the privacy policy a moment after it shows, and
/// closes each test ad once its countdown has run out, so interstitials are sat through and rewarded videos pay.
/// </summary>
public sealed class AdAutoplay : Behaviour
{
    public PrivacyPolicy? privacy;
    public TestAdPage? testAds;

    /// <summary>How long the bot reads the privacy popup before accepting (real seconds).</summary>
    public float readSeconds = 1f;

    private float _shownFor;

    protected override void Start()
    {
        if (testAds is not null) testAds.closeWhenFinished = true;
    }

    protected override void Update()
    {
        if (privacy is null || !privacy.SceneObject.ActiveInHierarchy) return;
        _shownFor += World.Time.UnscaledDeltaTime;
        if (_shownFor >= readSeconds) privacy.CloseMe();
    }
}
