using System.Reflection.PortableExecutable;
using Scopeline.Desktop.Branding;
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.ReleaseTool;

namespace Scopeline.Desktop.Tests.Release;

/// <summary>
/// The release's reading of a Windows program's header and resources, tried on the program's own assembly: a PE file
/// the build gives the same icon, manifest and version resources, but as a console program.
/// </summary>
public sealed class ExeCheckTests
{
    [Fact]
    public void The_program_carries_the_icon_the_version_and_the_dpi_manifest_and_a_console_subsystem_is_refused()
    {
        var exe = PeResources.Read(Path.Combine(AppContext.BaseDirectory, "scopeline.dll"));

        Assert.Equal(Subsystem.WindowsCui, exe.Subsystem);
        Assert.Equal(IconFiles.IcoSizes, exe.IconSizes);
        Assert.Equal(RepositoryFiles.ProjectVersion, exe.VersionStrings["ProductVersion"]);
        Assert.Equal("Scopeline", exe.VersionStrings["ProductName"]);
        Assert.Contains("PerMonitorV2", exe.Manifest);

        var problems = ExeCheck.Problems(exe, RepositoryFiles.ProjectVersion, TextWriter.Null);
        Assert.Equal("the subsystem is WindowsCui, not WindowsGui: a console window would open beside the game", Assert.Single(problems));
        Assert.Contains(ExeCheck.Problems(exe, "9.9.9", TextWriter.Null), p => p.Contains("not 9.9.9", StringComparison.Ordinal));
    }
}
