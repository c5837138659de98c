/*
 * Layers in-memory texts over another store: reads try the layer first and fall through to the
 * store below, which is never written.
 */
using Scopeline.Engine.Scenes;

namespace Scopeline.LevelTool;

/// <summary>The game's resource folder with some files replaced or added: level drafts are played from here before they are written.</summary>
internal sealed class OverlayResourceStore(IResourceStore below) : IResourceStore
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public void Put(string path, string text) => _texts[path] = text;

    /// <summary>
    /// Uncovers the lower store's entry for the path, if any; an unknown path is ignored.
    /// </summary>
    public void Remove(string path) => _texts.Remove(path);

    public string? LoadText(string path) => _texts.TryGetValue(path, out var text) ? text : below.LoadText(path);

    public byte[]? LoadBytes(string path) =>
        _texts.TryGetValue(path, out var text) ? System.Text.Encoding.UTF8.GetBytes(text) : below.LoadBytes(path);

    public IReadOnlyList<string> List(string folder)
    {
        // The set lists a path held in both layers once, in ordinal order.
        var all = new SortedSet<string>(below.List(folder), StringComparer.Ordinal);
        string prefix = folder.EndsWith('/') ? folder : folder + "/";
        // Direct children only: for "Levels", "Levels/a" is added but "Levels/x/a" is not, having
        // a slash after the prefix.
        foreach (var path in _texts.Keys)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && path.IndexOf('/', prefix.Length) < 0) all.Add(path);
        return all.ToArray();
    }
}
