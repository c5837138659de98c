namespace Scopeline.Desktop.Tests.Layout;

/// <summary>Tests that run whole game worlds in this process: the game's statics are process-wide, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWorldCollection
{
    public const string Name = "Game worlds";
}
