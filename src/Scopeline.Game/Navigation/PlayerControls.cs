using Scopeline.Engine.Core;
using Scopeline.Game.Settings;

namespace Scopeline.Game.Navigation;

/// <summary>
/// What the game keeps for the player's hands for the whole run: the focus frame of keyboard and gamepad play, and
/// the stored settings put into the world when the run starts. Made once; later start-up scenes find it there.
/// </summary>
public sealed class PlayerControls : Behaviour
{
    private static PlayerControls? _instance;

    internal static void ResetStatics() => _instance = null;

    public static FocusFrame? Focus => _instance ? _instance!.GetComponent<FocusFrame>() : null;

    public static void AddTo(World world)
    {
        if (_instance) return;
        var focus = FocusFrame.Create(world);
        _instance = focus.SceneObject.AddComponent<PlayerControls>();
        PlayerSettings.Apply(world);
    }
}
