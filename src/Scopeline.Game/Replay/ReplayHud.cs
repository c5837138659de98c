using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Replay;

/// <summary>
/// A watched ride shows the level, not what the player was asked to do in it: the first-shot help and the HUD's
/// pause button are made see-through in a replay world. They stay active and the pause button still takes the
/// recorded clicks, so the replay runs exactly as the recorded level did (same objects, same activity, same digest).
/// </summary>
internal static class ReplayHud
{
    public const string PauseButtonName = "PauseButton";

    public static void HidePrompts(World world)
    {
        if (GameManager.instance?.helpObj is { } help) SeeThrough(help);
        foreach (var button in world.FindObjectsOfType<Button>(includeInactive: true))
            if (button.SceneObject.Name == PauseButtonName) SeeThrough(button.SceneObject);
    }

    private static void SeeThrough(SceneObject obj)
    {
        var group = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
    }
}
