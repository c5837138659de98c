namespace Scopeline.LevelTool;

/// <summary>Where the tool reads and writes: found from the working folder upward, so it runs from anywhere in the repository.</summary>
internal static class RepositoryFolders
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Scopeline.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run the tool inside the repository (no Scopeline.slnx found above the working folder)");
    }

    /// <summary>The folder of the shipped level files ("Levels/classic" becomes its classic sub-folder).</summary>
    public static string LevelFile(string resourcePath) =>
        Path.Combine(Root(), "src", "Scopeline.Game", "Content", Path.Combine(resourcePath.Split('/')) + ".json");
}
