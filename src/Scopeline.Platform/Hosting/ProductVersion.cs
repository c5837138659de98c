using System.Reflection;
using System.Runtime.InteropServices;

namespace Scopeline.Platform.Hosting;

/// <summary>
/// The product's version as the build stamped it into the assemblies (one value for all of them), without the
/// source-revision suffix the build may append after a '+'.
/// </summary>
public static class ProductVersion
{
    /// <summary>The version, such as "1.0.0"; "0.0.0" for an assembly built without one.</summary>
    public static string Text { get; } = Read(typeof(ProductVersion).Assembly);

    /// <summary>What the log's first line says of this run: product, version, platform, runtime and operating system.</summary>
    public static string Banner =>
        $"[Host] Scopeline {Text} on {RuntimeInformation.RuntimeIdentifier} ({RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription})";

    internal static string Read(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{Math.Max(v.Build, 0)}" : "0.0.0";
    }
}
