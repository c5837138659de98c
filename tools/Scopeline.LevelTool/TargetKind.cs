namespace Scopeline.LevelTool;

/// <summary>The breakable targets furniture carries, named as their templates.</summary>
internal enum TargetKind { Bottle, Watermelon, Apple, Plate, Pot }
