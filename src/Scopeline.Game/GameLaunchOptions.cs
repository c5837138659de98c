using Scopeline.Game.State;

namespace Scopeline.Game;

/// <summary>What the command line asks of a game run: a level to start in, the mini-game, the bot.</summary>
public sealed record GameLaunchOptions
{
    /// <summary>1-based level to open straight away, or null for the normal start-up.</summary>
    public int? Level { get; init; }

    public GameMode Mode { get; init; } = GameMode.Classic;

    /// <summary>Open the tap-target mini-game instead of the main game.</summary>
    public bool Minigame { get; init; }

    /// <summary>Open the ad test scene (the ad service's units by hand) instead of the main game.</summary>
    public bool AdTest { get; init; }

    /// <summary>A bot plays through the real input path.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Folder the played levels are recorded into (the data folder's "replays"), or null to record nothing.</summary>
    public string? ReplayFolder { get; init; }

    /// <summary>Running without a window: waits that only make sense to a watching player may be shortened.</summary>
    public bool Headless { get; init; }
}
