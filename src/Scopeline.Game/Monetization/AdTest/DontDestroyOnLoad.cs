using Scopeline.Engine.Core;

namespace Scopeline.Game.Monetization.AdTest;

/// <summary>Keeps its object alive through scene loads (the ad test scene's service objects).</summary>
public sealed class DontDestroyOnLoad : Behaviour
{
    protected override void Awake() => World.KeepAcrossLoads(SceneObject);
}
