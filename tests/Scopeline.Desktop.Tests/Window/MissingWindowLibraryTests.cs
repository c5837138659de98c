using System.Runtime.InteropServices;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>A system without the window library (or the OpenGL and X11 libraries it links) gets one clear line, not a stack trace.</summary>
[Collection(WindowCollection.Name)]
public sealed class MissingWindowLibraryTests(VirtualScreen screen)
{
    [Fact]
    public void Without_the_window_library_the_window_refuses_in_one_line_with_advice()
    {
        using var folder = new TemporaryFolder();
        var program = Path.Combine(folder.Path, "program");
        Directory.CreateDirectory(program);
        // The built program with this platform's native libraries, all but the window library's.
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory)) File.Copy(file, Path.Combine(program, Path.GetFileName(file)));
        var native = Path.Combine("runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        Directory.CreateDirectory(Path.Combine(program, native));
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, native)))
            if (!Path.GetFileName(file).Contains("raylib", StringComparison.Ordinal)) File.Copy(file, Path.Combine(program, native, Path.GetFileName(file)));
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);

        var run = ProgramRun.Execute("dotnet", data, new Dictionary<string, string?> { ["DISPLAY"] = screen.Require() }, ProgramRun.Limit,
            Path.Combine(program, "scopeline.dll"), "--data-dir", data, "--seconds", "1");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("scopeline: the window library (raylib) could not be loaded", run.StandardError);
        Assert.Contains("--headless", run.StandardError);
        Assert.DoesNotContain("   at ", run.StandardError);
    }
}
