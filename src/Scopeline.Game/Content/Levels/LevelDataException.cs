namespace Scopeline.Game.Content.Levels;

/// <summary>
/// A level data file that cannot be used: the message names the file, the object and the field at fault, so
/// whoever edits the level can go straight to the line.
/// </summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, string? objectName, string? field, string problem)
        : base(Describe(file, objectName, field, problem))
    {
        File = file;
        ObjectName = objectName;
        Field = field;
        Problem = problem;
    }

    /// <summary>The resource path of the level file ("Levels/classic/level_001").</summary>
    public string File { get; }

    /// <summary>The object of the file at fault, or null when the fault lies in the file as a whole.</summary>
    public string? ObjectName { get; }

    /// <summary>The field at fault ("AS_BulletHiter.point", "position"), or null.</summary>
    public string? Field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Describe(string file, string? objectName, string? field, string problem)
    {
        var where = file;
        if (objectName is not null) where += $", object '{objectName}'";
        if (field is not null) where += $", field '{field}'";
        return $"{where}: {problem}";
    }
}
