using System.Reflection;
using System.Text;
using Scopeline.Engine.Scenes;

namespace Scopeline.Game.Content;

/// <summary>
/// The game's resource folder, shipped inside the game assembly: every data file is an embedded resource whose
/// logical name is its path without extension ("Localization/en"), so the game needs no files beside it.
/// </summary>
public sealed class EmbeddedResourceStore : IResourceStore
{
    private readonly Assembly _assembly;
    private readonly HashSet<string> _names;

    /// <summary>Serves the resources of the game assembly.</summary>
    public EmbeddedResourceStore() : this(typeof(EmbeddedResourceStore).Assembly) { }

    /// <summary>Serves the resources of another assembly (tests ship their own fixtures this way).</summary>
    public EmbeddedResourceStore(Assembly assembly)
    {
        _assembly = assembly;
        _names = new HashSet<string>(assembly.GetManifestResourceNames(), StringComparer.Ordinal);
    }

    public string? LoadText(string path)
    {
        using var stream = Open(path);
        if (stream is null) return null;
        // The reader drops a byte-order mark, so a table saved with one still starts with its brace.
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public byte[]? LoadBytes(string path)
    {
        using var stream = Open(path);
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public IReadOnlyList<string> List(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return _names
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToArray();
    }

    private Stream? Open(string path) =>
        _names.Contains(path) ? _assembly.GetManifestResourceStream(path) : null;
}
