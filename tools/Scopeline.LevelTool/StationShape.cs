namespace Scopeline.LevelTool;

/// <summary>
/// The room a station takes on the range (metres): half its width across, how far it reaches back and forward of its
/// origin (a route or a walk runs away from it), and whether it stands tall enough to hide what is right behind it.
/// </summary>
internal readonly record struct StationShape(float HalfWidth, float Back, float Front, bool Tall)
{
    public static StationShape Of(StationKind kind) => kind switch
    {
        StationKind.Table => new(1.1f, 0.6f, 0.6f, false),
        StationKind.Shelf => new(1.1f, 0.5f, 0.5f, true),
        StationKind.Stand => new(0.5f, 0.4f, 0.4f, false),
        StationKind.Crate => new(0.7f, 0.7f, 0.7f, false),
        StationKind.Barrel => new(0.6f, 0.6f, 0.6f, false),
        StationKind.Post => new(0.8f, 0.4f, 0.4f, true),
        StationKind.Balloons => new(1.9f, 1f, 1f, false),
        StationKind.SlidingBoard => new(2.8f, 0.6f, 0.6f, true),
        StationKind.PassingBoard => new(6.8f, 1.5f, 1.5f, true),
        StationKind.RouteBoard => new(3.7f, 1.2f, 5.6f, true),
        StationKind.FallingBoard => new(0.9f, 0.6f, 2.2f, true),
        StationKind.SpinningBoard => new(1.4f, 0.5f, 0.5f, true),
        StationKind.SwingingBoard => new(1.4f, 0.6f, 0.6f, true),
        StationKind.PulsingBalloon => new(0.7f, 0.7f, 0.7f, false),
        StationKind.BobbingRow => new(1.7f, 0.5f, 0.5f, false),
        StationKind.Standing => new(0.7f, 0.5f, 0.5f, true),
        StationKind.Walking => new(5.2f, 0.6f, 2.2f, true),
        StationKind.Cover => new(1.1f, 1f, 0.6f, true),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
