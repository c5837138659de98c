namespace TapTarget;

/// <summary>
/// The mini-game's configuration asset, read only: the levels with their targets, and the accuracy labels
/// ("number_label" entries separated by commas) that level generation reads into a table.
/// </summary>
public sealed class TapGamePlayConfig
{
    /// <summary>Accuracy labels such as "0_Perfect,1_Good"; read when a level is generated, not used by the scoring.</summary>
    public string accuracyData = string.Empty;

    /// <summary>The levels; only the first one is played.</summary>
    public List<Data> data = new();
}
