namespace Scopeline.Engine.Rendering;

/// <summary>An off-screen picture a camera draws into (the scope's lens view), shown by a UI image.</summary>
public sealed class RenderTexture(string name, int width, int height)
{
    public string Name { get; } = name;

    public int Width { get; } = Math.Max(1, width);

    public int Height { get; } = Math.Max(1, height);

    public int Id { get; } = Interlocked.Increment(ref _nextId);

    private static int _nextId;
}
