namespace Scopeline.Game.Replay;

/// <summary>The buttons a watched ride offers.</summary>
public enum ReplayControl
{
    None,
    Back,
    SaveClip,
}
