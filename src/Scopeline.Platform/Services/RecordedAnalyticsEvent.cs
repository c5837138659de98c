namespace Scopeline.Platform.Services;

/// <summary>An analytics event read back from the local store, with the order and the moment it was recorded.</summary>
/// <param name="Sequence">Position in the store: later events have larger numbers, so it is the call order.</param>
/// <param name="TimeUtc">When the event was recorded (UTC, to the tenth of a microsecond).</param>
public sealed record RecordedAnalyticsEvent(
    long Sequence, DateTime TimeUtc, string Name, string ParameterName, string ParameterValue, string Mode);
