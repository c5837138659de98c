using System.Xml.Linq;
using Scopeline.Desktop.Tests.Text;

namespace Scopeline.Desktop.Tests.TestSupport;

/// <summary>Files of the checked-out repository that tests compare the program with.</summary>
internal static class RepositoryFiles
{
    public static string Root => TestFonts.RepositoryRoot;

    /// <summary>The version as the project files set it, in the one place they do.</summary>
    public static string ProjectVersion =>
        XDocument.Load(Path.Combine(Root, "Directory.Build.props")).Descendants("Version").Single().Value;
}
