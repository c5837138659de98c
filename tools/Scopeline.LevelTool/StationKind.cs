namespace Scopeline.LevelTool;

/// <summary>What a station of a generated level is: a piece of furniture with targets, a cluster of balloons, a mover or a person.</summary>
internal enum StationKind
{
    Table, Shelf, Stand, Crate, Barrel, Post, Balloons,
    SlidingBoard, PassingBoard, RouteBoard, FallingBoard, SpinningBoard, SwingingBoard, PulsingBalloon, BobbingRow,
    Standing, Walking, Cover,
}
