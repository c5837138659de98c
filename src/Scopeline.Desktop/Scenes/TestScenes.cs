using Scopeline.Engine.Core;

namespace Scopeline.Desktop.Scenes;

/// <summary>The built-in scenes the --test-scene developer option can show instead of the game, by name.</summary>
public static class TestScenes
{
    private static readonly (string Name, Func<int, int, World> Build)[] Scenes =
    [
        ("range", RangeScene.Build),
        ("window-check", WindowCheckScene.Build),
        ("orientation", OrientationScene.Build),
        ("motion", MotionScene.Build),
        ("bench", BenchScene.Build),
        ("audio", AudioScene.Build),
        ("keys", KeysScene.Build),
        ("sprites", SpritesScene.Build),
    ];

    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);

    public static bool Exists(string name) => Scenes.Any(s => s.Name == name);

    /// <summary>Builds the scene of that name for a screen of the given size.</summary>
    public static World Create(string name, int width, int height)
    {
        foreach (var (n, build) in Scenes)
            if (n == name) return build(width, height);
        throw new ArgumentException($"no test scene named '{name}'", nameof(name));
    }
}
