namespace Scopeline.LevelTool;

/// <summary>The families the generator draws stations from, before it picks the kind.</summary>
internal enum StationFamily { Furniture, Balloons, Mover, Person }
