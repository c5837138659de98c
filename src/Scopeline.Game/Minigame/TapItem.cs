using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace TapTarget;

/// <summary>
/// One target of the mini-game (on the template and each copy): when shown, its ring (<see cref="outline"/>, a
/// child authored at a larger scale) closes onto it; a ring that closes before the target is tapped runs
/// <see cref="callback"/>, the miss.
/// </summary>
public sealed class TapItem : Behaviour
{
    /// <summary>The ring, a child of the target.</summary>
    public SceneObject? outline;

    /// <summary>This target's timing from the configuration.</summary>
    public itemData? itemData;

    /// <summary>Run when the ring closes on an untapped target.</summary>
    public Action? callback;

    public bool isPopped;

    public void Initialize(Action callback)
    {
        outline?.SetActive(true);
        this.callback = callback;
        ScaleDown();
    }

    /// <summary>Closes the ring to scale 1 over the target's <see cref="itemData.scaleDownDuration"/> (game time).</summary>
    public void ScaleDown()
    {
        if (outline is null || itemData is null)
        {
            Log.Warning($"[TapTarget] '{Name}' has no ring or no timing; its ring cannot close");
            return;
        }
        World.Tweens.Scale(outline, Vector3.One, itemData.scaleDownDuration).SetOnComplete(ScaleDownCompleted);
    }

    private void ScaleDownCompleted()
    {
        if (isPopped) return;
        Log.Info("ScaleDownCompleted");
        callback?.Invoke();
    }
}
