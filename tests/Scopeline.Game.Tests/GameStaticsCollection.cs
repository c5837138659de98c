namespace Scopeline.Game.Tests;

/// <summary>Tests that touch the game's statics (one world at a time, like one process) run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
