namespace Scopeline.Engine.Scenes;

/// <summary>
/// The game's resource folder: data files shipped with the game (language tables, level files, documents),
/// found by a slash-separated path without extension, such as "Localization/en".
/// </summary>
public interface IResourceStore
{
    /// <summary>The text of the resource, or null when there is none at that path.</summary>
    string? LoadText(string path);

    /// <summary>The bytes of the resource, or null when there is none at that path.</summary>
    byte[]? LoadBytes(string path);

    /// <summary>Every resource path under a folder ("Localization" lists "Localization/en", ...).</summary>
    IReadOnlyList<string> List(string folder);
}
