using Scopeline.Desktop.Branding;

namespace Scopeline.ReleaseTool;

/// <summary>
/// The release's helpers: "icons DIR" paints the program's icon files into DIR; "check-exe FILE VERSION" reads a
/// Windows executable's header and resources back and fails unless it is a windowed program with the icon, a
/// high-DPI manifest and that version; "check-app BUNDLE VERSION" reads a macOS bundle's Info.plist back and
/// fails unless it names that version and the executable and icon the bundle holds.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["icons", var folder]:
                foreach (var file in IconFiles.WriteAll(folder)) Console.Out.WriteLine($"wrote {Path.GetFileName(file)} ({new FileInfo(file).Length} bytes)");
                return 0;
            case ["check-exe", var file, var version]:
                return ExeCheck.Run(file, version, Console.Out);
            case ["check-app", var bundle, var version]:
                return AppBundleCheck.Run(bundle, version, Console.Out);
            default:
                Console.Error.WriteLine("usage: scopeline-release icons DIR | check-exe FILE VERSION | check-app BUNDLE.app VERSION");
                return 2;
        }
    }
}
