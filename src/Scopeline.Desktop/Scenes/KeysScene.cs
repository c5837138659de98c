using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Scenes;

/// <summary>
/// The range with a watcher that logs what the game receives: "[Keys] Back" for each back-key press, "[Keys]
/// Screen WxH" when the screen changes size, and pointer presses and releases with their position. For checking the
/// window's input mapping by hand or from a test that types into the window.
/// </summary>
public static class KeysScene
{
    public static World Build(int width, int height)
    {
        var world = RangeScene.Build(width, height);
        world.CreateObject("Watcher").AddComponent<Watcher>();
        return world;
    }

    private sealed class Watcher : Behaviour
    {
        private int _width, _height;

        protected override void Update()
        {
            var input = World.Input;
            if (input.BackPressed) Log.Info("[Keys] Back");
            if (input.PointerDown) Log.Info(FormattableString.Invariant($"[Keys] Pointer down at {input.PointerPosition.X:0},{input.PointerPosition.Y:0}"));
            if (input.PointerUp) Log.Info(FormattableString.Invariant($"[Keys] Pointer up at {input.PointerPosition.X:0},{input.PointerPosition.Y:0}"));
            var screen = World.Screen;
            if (screen.Width == _width && screen.Height == _height) return;
            _width = screen.Width;
            _height = screen.Height;
            Log.Info($"[Keys] Screen {_width}x{_height}");
        }
    }
}
