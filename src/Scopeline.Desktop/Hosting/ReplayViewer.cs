using Raylib_cs;

namespace Scopeline.Desktop.Hosting;

/// <summary>What ends a replay shown in the window: Escape, the right button, a gamepad's B, or (<see cref="LeaveAsked"/>) any click.</summary>
public static class ReplayViewer
{
    /// <summary>The back key of every device, this frame.</summary>
    public static bool BackAsked() =>
        Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Right)
        || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight));

    public static bool LeaveAsked() => BackAsked() || Raylib.IsMouseButtonPressed(MouseButton.Left) || Input.ButtonPressTap.PressPending;
}
