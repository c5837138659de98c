using Scopeline.Engine.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Content.Levels;

/// <summary>
/// A shipped level as its file states it, without building it: the numbers of its <see cref="LevelDetails"/> (every
/// shipped file sets them; one left out reads as zero, or desert1) and the template of every object it places, in file order.
/// </summary>
public sealed record LevelSummary(
    GameMode Mode,
    int Number,
    LevelDetails.environmentEnum Environment,
    int Bullets,
    int FirstStarPoints,
    int SecondStarPoints,
    int ThirdStarPoints,
    IReadOnlyList<string> Templates)
{
    /// <summary>Every shipped level of <paramref name="mode"/>, entry k being level k + 1.</summary>
    public static IReadOnlyList<LevelSummary> All(GameMode mode, IResourceStore? resources = null) =>
        LevelLibrary.Load(resources ?? new EmbeddedResourceStore(), mode, _ => true).Select(Of).ToArray();

    internal static LevelSummary Of(LevelDefinition level)
    {
        T Detail<T>(string key, T fallback) =>
            level.Details.FirstOrDefault(d => d.Key == key)?.Value is LevelValue.Constant { Value: T value } ? value : fallback;
        return new LevelSummary(level.Mode, level.Number, Detail("environment", LevelDetails.environmentEnum.desert1), Detail("bullets", 0),
            Detail("firstStarPoints", 0), Detail("secondStarPoints", 0), Detail("thirdStarPoints", 0),
            level.Objects.Select(o => o.Template).ToArray());
    }
}
