using TapTarget;

namespace Scopeline.Game.Content.Minigame;

/// <summary>
/// The mini-game's authored configuration: one level of twenty targets, about a minute long. It opens gently
/// (long rings, long gaps), tightens in the middle, and three times sends a second target while the first one's
/// ring is still closing; short breathers follow each burst.
/// </summary>
public static class TapTargetConfigAsset
{
    /// <summary>Accuracy labels by number, in the asset's "number_label" format (play shows only "Perfect" and "Missed").</summary>
    public const string AccuracyData = "0_Perfect,1_Great,2_Good,3_Missed";

    /// <summary>Per target: seconds of real time after the previous target, and seconds of game time the ring takes to close.</summary>
    private static readonly (float EnableTime, float ScaleDown)[] FirstLevel =
    [
        (1.5f, 2.4f), (3.4f, 2.4f), (3.4f, 2.3f), (3.3f, 2.2f), (3.2f, 2.2f),
        (3.2f, 2.1f), (3.1f, 2.0f), (1.3f, 2.0f), (4.0f, 1.9f), (3.0f, 1.9f),
        (2.9f, 1.8f), (1.2f, 1.8f), (3.8f, 1.8f), (2.8f, 1.7f), (2.8f, 1.7f),
        (1.1f, 1.6f), (3.8f, 1.6f), (2.7f, 1.5f), (2.7f, 1.5f), (2.8f, 1.5f),
    ];

    public static TapGamePlayConfig Create()
    {
        var level = new Data { levelName = "Warm-up" };
        foreach (var (enableTime, scaleDown) in FirstLevel)
            level.itemData.Add(new itemData { count = 1, itemEnableTime = enableTime, scaleDownDuration = scaleDown });
        return new TapGamePlayConfig { accuracyData = AccuracyData, data = { level } };
    }
}
