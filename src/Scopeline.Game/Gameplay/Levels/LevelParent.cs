using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The "InGame" scene's holder of every environment, the parent the level copy is placed under, and the points
/// of the breakable target kinds, which apply to every level.
/// </summary>
public sealed class LevelParent : Behaviour
{
    /// <summary>The single instance.</summary>
    public static LevelParent? instance;

    /// <summary>Points of a bottle.</summary>
    public int bottlePoints;

    /// <summary>Points of a watermelon.</summary>
    public int waterMelonPoints;

    /// <summary>Points of an apple.</summary>
    public int applePoints;

    /// <summary>Points of a balloon.</summary>
    public int balloonPoints;

    /// <summary>Points of a plate.</summary>
    public int platePoints;

    /// <summary>Points of a pot.</summary>
    public int potPoints;

    /// <summary>One environment per <see cref="LevelDetails.environmentEnum"/> value, in value order.</summary>
    public SceneObject[] environments = [];

    /// <summary>Parent of the spawned level copy.</summary>
    public Transform? levelsParent;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows the environment of the level in play and hides every other one.</summary>
    public void SetLevels()
    {
        foreach (var env in environments)
            if (env) env.SetActive(false);
        var level = LevelDetails.instance;
        if (level is null) return;
        int index = (int)level.environment;
        Log.Info("environmentIndex : " + index);
        if ((uint)index >= (uint)environments.Length || !environments[index])
        {
            // Authored data must hold one environment per value; a gap leaves the level without a backdrop.
            Log.Error($"[LevelParent] No environment at index {index} ({level.environment})");
            return;
        }
        environments[index].SetActive(true);
    }
}
