namespace Scopeline.Engine.Animation;

/// <summary>Which time an animator runs in: game time (slowed and held by the time scale) or real time.</summary>
public enum AnimatorUpdateMode
{
    Normal = 0,
    UnscaledTime = 1,
}
