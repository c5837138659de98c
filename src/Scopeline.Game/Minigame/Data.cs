namespace TapTarget;

/// <summary>One mini-game level of the configuration asset: a label and its targets in the order they appear.</summary>
public sealed class Data
{
    /// <summary>A label for the level; play does not read it.</summary>
    public string levelName = string.Empty;

    public List<itemData> itemData = new();
}
