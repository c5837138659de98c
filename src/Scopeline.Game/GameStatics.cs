using Scopeline.Engine.Core;

namespace Scopeline.Game;

/// <summary>
/// Registers the game assembly with the statics registry, so a new world (a new "process") resets every
/// static field of the game. Types with mutable statics declare <c>static void ResetStatics()</c>.
/// Everything that makes a game world (the bootstrap, tests) calls <see cref="EnsureRegistered"/> first.
/// </summary>
public static class GameStatics
{
    public static void EnsureRegistered() => StaticsRegistry.RegisterAssembly(typeof(GameStatics).Assembly);
}
