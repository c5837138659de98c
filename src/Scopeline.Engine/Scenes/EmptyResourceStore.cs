namespace Scopeline.Engine.Scenes;

/// <summary>A resource folder with nothing in it, for worlds that load no data files.</summary>
public sealed class EmptyResourceStore : IResourceStore
{
    public static readonly EmptyResourceStore Instance = new();

    public string? LoadText(string path) => null;

    public byte[]? LoadBytes(string path) => null;

    public IReadOnlyList<string> List(string folder) => [];
}
