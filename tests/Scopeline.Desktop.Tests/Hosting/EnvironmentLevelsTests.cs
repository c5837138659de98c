/*
 * Checks the lookup from an environment to the first Classic level set in it, using an in-memory
 * resource store in place of real level files. The store lists numbered level paths and answers
 * each with a minimal level document, so the test's input is just an ordered list of environment
 * names.
 */
using Scopeline.Desktop.Hosting;
using Scopeline.Engine.Scenes;
using Scopeline.Game.Gameplay;

namespace Scopeline.Desktop.Tests.Hosting;

public sealed class EnvironmentLevelsTests
{
    /// <summary>A resource folder holding only the given Classic levels, numbered from 1, each an empty range in one environment.</summary>
    private sealed class LevelsOnly(params string[] environments) : IResourceStore
    {
        /// <summary>
        /// Index 0 becomes level_001, since level numbers start at 1 and are padded to three
        /// digits.
        /// </summary>
        private string Path(int i) => $"Levels/classic/level_{i + 1:000}";

        public string? LoadText(string path)
        {
            // With the $$ prefix only double braces interpolate, so the single braces stay as
            // JSON.
            for (int i = 0; i < environments.Length; i++)
                if (path == Path(i))
                    return $$"""{ "details": { "environment": "{{environments[i]}}", "bullets": 1, "thirdStarPoints": 1 }, "objects": [] }""";
            return null;
        }

        public byte[]? LoadBytes(string path) => null;

        public IReadOnlyList<string> List(string folder) =>
            folder == "Levels/classic" ? environments.Select((_, i) => Path(i)).ToArray() : [];
    }

    [Fact]
    public void Each_environment_maps_to_the_first_level_set_in_it_and_unused_ones_are_absent()
    {
        // Green is at levels 1 and 3 and desert1 at 2 and 5, so the lower number must win. The
        // dictionary comparison also fails on any extra environment.
        var first = EnvironmentLevels.FirstClassicLevels(new LevelsOnly("green", "desert1", "green", "temple2", "desert1"));

        Assert.Equal(new Dictionary<LevelDetails.environmentEnum, int>
        {
            [LevelDetails.environmentEnum.green] = 1,
            [LevelDetails.environmentEnum.desert1] = 2,
            [LevelDetails.environmentEnum.temple2] = 4,
        }, first);
    }
}
