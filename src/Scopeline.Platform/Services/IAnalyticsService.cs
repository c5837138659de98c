namespace Scopeline.Platform.Services;

/// <summary>
/// The analytics service: events with one text parameter, and the switch that turns collection on. A send may
/// throw when the backend fails; the caller (the game's analytics door) catches and logs it.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Records or sends one event. Dropped without a word while collection is switched off.</summary>
    void LogEvent(AnalyticsEvent analyticsEvent);

    /// <summary>Turns collection of events on or off; the choice is kept across runs.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);
}
