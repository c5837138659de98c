namespace Scopeline.Platform.Services;

/// <summary>
/// One analytics event as the game sends it: a name and exactly one text parameter (its name and value). The
/// game mode in play rides along as context; the local store keeps it in a column of its own, and a hosted
/// backend is free to drop it, since it is not one of the event's parameters.
/// </summary>
/// <param name="Name">The event name, for example "LC_NextBtnClicked".</param>
/// <param name="ParameterName">The parameter's name: the tag of the screen the event comes from ("LC").</param>
/// <param name="ParameterValue">The parameter's value; the game always sends the empty text.</param>
/// <param name="Mode">Name of the game mode in play ("Classic", "TimeAttack"), or empty when there is none.</param>
public readonly record struct AnalyticsEvent(string Name, string ParameterName, string ParameterValue, string Mode);
