namespace Scopeline.Game.Replay;

/// <summary>A ride to show: the recording it is in and the shot whose frames, scope pose to hand-back, are shown.</summary>
public sealed record ReplayRequest(LevelRecording Recording, ReplayShot Shot);
