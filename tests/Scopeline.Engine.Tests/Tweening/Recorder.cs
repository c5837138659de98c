using Scopeline.Engine.Core;

namespace Scopeline.Engine.Tests.Tweening;

/// <summary>A behaviour whose operations tween completions and delayed calls name, counting each call.</summary>
internal sealed class Recorder : Behaviour
{
    public int Finals;
    public int Inits;
    public readonly List<double> CallTimes = new();

    public void MoveToFinalPos()
    {
        Finals++;
        CallTimes.Add(World.Time.Time);
    }

    public void MoveToInitPos() => Inits++;

    /// <summary>Started by a delayed call while the object's tweens are paused: a new tween of another property.</summary>
    public void Grow() => World.Tweens.Scale(SceneObject, new System.Numerics.Vector3(2f), 0.5f);
}
