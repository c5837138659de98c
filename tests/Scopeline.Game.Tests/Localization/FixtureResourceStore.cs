using Scopeline.Engine.Scenes;

namespace Scopeline.Game.Tests.Localization;

/// <summary>A resource folder of a few texts written by the test, so each case ships exactly the tables it needs.</summary>
internal sealed class FixtureResourceStore : IResourceStore
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public FixtureResourceStore Table(string code, string json)
    {
        _texts["Localization/" + code] = json;
        return this;
    }

    public string? LoadText(string path) => _texts.GetValueOrDefault(path);

    public byte[]? LoadBytes(string path) => _texts.TryGetValue(path, out var t) ? System.Text.Encoding.UTF8.GetBytes(t) : null;

    public IReadOnlyList<string> List(string folder) =>
        _texts.Keys.Where(k => k.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
}
