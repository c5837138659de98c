namespace Scopeline.Game.Online;

/// <summary>The version document: the version published in the store and the update popup's title and text.</summary>
public sealed class VersionHandlerConfig
{
    public string liveVersion { get; set; } = "";

    public string title { get; set; } = "";

    public string description { get; set; } = "";
}
