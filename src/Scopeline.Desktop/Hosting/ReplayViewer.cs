using Raylib_cs;

namespace Scopeline.Desktop.Hosting;

/// <summary>What ends a replay shown in the window: Escape, a click, or a gamepad's B.</summary>
public static class ReplayViewer
{
    public static bool LeaveAsked() =>
        Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right)
        || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight));
}
