using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Menus;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// --shop-sheet: the gun shop with its whole line-up. The shop scene is opened on its own for a fresh player in
/// memory, then paged from the first gun to the last through the page's own next button, each page captured once
/// the gun's pop-in has settled; the frames go on one grid captioned with the name and price the page shows.
/// </summary>
public static class ShopSheet
{
    public const int Columns = 4;

    /// <summary>Game time the shop runs before its first frame is taken (seconds).</summary>
    public const double OpeningSeconds = 1.0;

    /// <summary>Game time after a page turn before its frame is taken (seconds): past the pop-in and the paging pause.</summary>
    public const double PageSeconds = UpgradePage.PagingPauseSeconds + 0.3;

    public static void Run(string path, int width, int height)
    {
        using var host = new WindowHost(new WindowHostOptions
        {
            Width = width, Height = height, VSync = false, Audio = false, FixedStep = true,
            Title = WindowHostOptions.ProductName + " shop sheet",
        });
        GameStatics.EnsureRegistered();
        var world = new World(new WorldOptions
        {
            Resources = new EmbeddedResourceStore(),
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
        });
        UpgradeScene.Register(world);
        world.Scenes.LoadNow(SceneNames.Upgrade);
        Advance(host, world, OpeningSeconds);
        var page = world.FindObjectOfType<UpgradePage>() ?? throw new InvalidOperationException("the shop scene has no page");
        // A fresh player has the first gun equipped; the page opens on the equipped one.
        while (page.gunIndex > 0)
        {
            page.PreviousClick();
            Advance(host, world, PageSeconds);
        }

        var cells = new List<SheetCell>();
        for (int gun = 0; gun < page.myGuns.Length; gun++)
        {
            if (gun > 0)
            {
                page.NextClick();
                Advance(host, world, PageSeconds);
            }
            var frame = host.CaptureFrame(world, World.HeadlessFrameSeconds);
            cells.Add(new SheetCell(Caption(page), frame));
        }
        Log.Info($"[Host] Shop sheet: {cells.Count} guns captured.");
        ContactSheet.Write(path, cells, Columns);
    }

    /// <summary>"3. Marksman: 450 coins", or "1. Ranger: owned", from what the page shows.</summary>
    private static string Caption(UpgradePage page)
    {
        string name = page.gunNameText is { } text ? new string(text.Chars) : "?";
        bool priced = page.buyBtn is { ActiveSelf: true };
        string price = priced && page.priceText is { } p ? new string(p.Chars) + " coins" : "owned";
        return $"{page.gunIndex + 1}. {name}: {price}";
    }

    /// <summary>Runs and draws the shop for <paramref name="seconds"/> of fixed steps.</summary>
    private static void Advance(WindowHost host, World world, double seconds)
    {
        int frames = (int)Math.Round(seconds / World.HeadlessFrameSeconds);
        for (int i = 0; i < frames; i++) host.Frame(world, World.HeadlessFrameSeconds);
    }
}
