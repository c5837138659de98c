using Scopeline.Game.State;
using Scopeline.LevelTool;

// The level tools: "generate" writes the generated levels of both modes, "report" plays every shipped level with the
// bot and writes the content report. tools/content/regenerate.sh runs both and redraws the pictures.
var command = args.Length > 0 ? args[0] : "";
switch (command)
{
    case "generate":
    {
        var modes = args.Length > 1 ? [ParseMode(args[1])] : new[] { GameMode.Classic, GameMode.TimeAttack };
        foreach (var mode in modes)
            if (LevelSetGenerator.Run(mode, Console.Out) != 0) return 1;
        return 0;
    }
    case "report":
    {
        var path = args.Length > 1 ? args[1] : Path.Combine(RepositoryFolders.Root(), "docs", "content", "levels.md");
        return ContentReport.Write(path, Console.Out);
    }
    default:
        Console.Error.WriteLine("usage: scopeline-levels generate [classic|timeattack] | report [FILE]");
        return 2;
}

static GameMode ParseMode(string text) => text switch
{
    "classic" => GameMode.Classic,
    "timeattack" => GameMode.TimeAttack,
    _ => throw new ArgumentException($"unknown mode \"{text}\" (classic or timeattack)"),
};
