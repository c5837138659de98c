using Scopeline.PromoArt;

// Draws the promotion pictures of the publisher's sibling games into the game's shipped documents:
//   dotnet run -c Release --project tools/Scopeline.PromoArt -- [REPOSITORY]
// The output is deterministic: the same code and font give the same files.
var repo = args.Length > 0 ? args[0] : FindRepository(AppContext.BaseDirectory);
var promo = Path.Combine(repo, "src", "Scopeline.Game", "Content", "Documents", "Promo");
var font = Path.Combine(repo, "src", "Scopeline.Desktop", "Content", "Fonts", "NotoSans-Regular.ttf");
foreach (var (file, size) in PromoPictures.Write(promo, font)) Console.WriteLine($"{file} {size} bytes");
return 0;

static string FindRepository(string from)
{
    for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Scopeline.slnx"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository or pass its folder");
}
