using System.Collections.Concurrent;
using System.Reflection;

namespace Scopeline.Platform.Web;

/// <summary>
/// The documents that ship with the game, reached by "file:" addresses ("file:Documents/Sample.xml").
/// A name is looked up among the registered assemblies' embedded resources and never opens a file of the
/// disk, so an address from outside cannot reach anything but what was shipped. Names are relative,
/// with "/" between folders; anything holding "..", a backslash, a drive or a colon is refused.
/// </summary>
public sealed class BundledDocuments
{
    private readonly ConcurrentDictionary<string, (Assembly Assembly, string Resource)> _byName = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers every embedded resource of <paramref name="assembly"/> whose name starts with <paramref name="resourcePrefix"/>
    /// under <paramref name="folder"/> + "/" + the rest of its name (give the resources logical names with "/" between folders).
    /// </summary>
    public void AddEmbedded(Assembly assembly, string resourcePrefix, string folder)
    {
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(resourcePrefix, StringComparison.Ordinal)) continue;
            var fileName = resource[resourcePrefix.Length..];
            _byName[folder.TrimEnd('/') + "/" + fileName] = (assembly, resource);
        }
    }

    /// <summary>Every registered name.</summary>
    public IReadOnlyCollection<string> Names => _byName.Keys.ToArray();

    /// <summary>Reads the "file:" address's document, or null when the name is not shipped or not allowed.</summary>
    public byte[]? TryRead(string name)
    {
        if (!IsSafeName(name) || !_byName.TryGetValue(name, out var entry)) return null;
        using var stream = entry.Assembly.GetManifestResourceStream(entry.Resource);
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>The name part of a "file:" address: "file:A/B.xml" and "file:///A/B.xml" both give "A/B.xml".</summary>
    public static string NameOf(string fileAddress) => fileAddress["file:".Length..].TrimStart('/');

    private static bool IsSafeName(string name) =>
        name.Length > 0 && !name.Contains("..", StringComparison.Ordinal) && !name.Contains('\\') && !name.Contains(':')
        && !name.Contains('\0');
}
