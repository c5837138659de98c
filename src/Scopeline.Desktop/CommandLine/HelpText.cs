/*
 * Build assembles the text top to bottom and calls Append twice over OptionTable.All, once per
 * audience, so a new table entry shows up without a change here. The exit codes and keys are
 * literal text and must be kept in step by hand.
 */
using System.Text;

namespace Scopeline.Desktop.CommandLine;

/// <summary>The text --help prints: usage, the player's options, the developer options, the exit codes and the keys.</summary>
public static class HelpText
{
    public static string Build()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Scopeline: a sniper-range game.");
        sb.AppendLine();
        sb.AppendLine("usage: scopeline [options]");
        sb.AppendLine();
        sb.AppendLine("options:");
        Append(sb, developer: false);
        sb.AppendLine();
        sb.AppendLine("developer options:");
        Append(sb, developer: true);
        sb.AppendLine();
        sb.AppendLine("Options take their value as '--name value' or '--name=value'.");
        sb.AppendLine("Exit status: 0 after a normal run, 2 when the command line is refused.");
        sb.AppendLine("Keys: Escape is the game's back key; F11 toggles fullscreen; closing the window quits and keeps everything saved.");
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, bool developer)
    {
        foreach (var o in OptionTable.All)
        {
            if (o.Developer != developer) continue;
            // "--data-dir DIR" is 14 characters, padded to 22 so descriptions line up; a longer
            // left side would not be cut but would push its description right.
            string left = o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";
            sb.Append("  ").Append(left.PadRight(22)).Append(' ').AppendLine(o.Description);
        }
    }
}
