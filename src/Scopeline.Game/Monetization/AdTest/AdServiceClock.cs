using Scopeline.Engine.Core;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization.AdTest;

/// <summary>
/// Ad test scene: advances the ad service once per frame in real time, which the ad manager does in the game. Stands
/// aside while an ad manager lives, so the service's countdown never runs twice as fast.
/// </summary>
public sealed class AdServiceClock : Behaviour
{
    protected override void Update()
    {
        if (AdManager.instance is not null) return;
        ServiceRegistry.For(World).Ads.Tick(World.Time.UnscaledDeltaTime);
    }
}
