/*
 * Follows a stored best ride from the library on disk, through the menu's list, to the request to
 * watch it. Open fills a library in a temporary folder, builds the menu world over it and clicks
 * through to the page; the tests then read the rows as text and click on. The library has to be
 * filled and attached before the page is opened. Menu instance and world are static state, hence
 * the shared collection.
 */
using Scopeline.Engine.Storage;
using Scopeline.Game.Menus;
using Scopeline.Game.Replay;
using Scopeline.Game.State;
using Scopeline.Game.Tests.Menus;

namespace Scopeline.Game.Tests.Replay;

[Collection(GameStaticsCollection.Name)]
public sealed class BestShotsPageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives every test its own folder and
    /// no rides leak between them.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopeline-replay-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that stored nothing has no folder; DirectoryNotFoundException is an IOException,
        // so the catch covers that case too.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A minimal ride of ten frames without input and with one shot whose frames 2, 3 and 9 fit
    /// inside them. Just level, mode, points and distance matter to the list.
    /// </summary>
    private static LevelRecording Ride(int level, GameMode mode, int points, float distance)
    {
        var r = new LevelRecording { Level = level, Mode = mode };
        for (int i = 0; i < 10; i++)
        {
            r.FrameDeltas.Add(1f / 60f);
            r.FrameEventCounts.Add(0);
        }
        r.Shots.Add(new ReplayShot(2, 3, 9, points, distance));
        return r;
    }

    /// <summary>The menu with the page open, over a library holding <paramref name="rides"/>.</summary>
    private MenuWorld Open(params LevelRecording[] rides)
    {
        var library = new ReplayLibrary(_folder);
        // OfferBest returns true only for a ride it keeps, so a second, weaker ride for the same
        // level and mode would fail the setup here.
        foreach (var ride in rides) Assert.True(library.OfferBest(ride));
        var menu = MenuWorld.Create();
        var prefs = (InMemoryPreferenceStore)menu.World.Prefs;
        ReplaySession.Attach(menu.World, library, new RecordingPreferenceStore(prefs), autoplay: false);
        // The page is still hidden at this point, so the search has to include inactive objects.
        var page = menu.World.FindObjectOfType<BestShotsPage>(includeInactive: true)!;
        menu.RunFor(3f); // the main page's buttons come in one after another
        menu.Click(menu.Button("BestShotsButton"));
        Assert.True(page.SceneObject.ActiveInHierarchy);
        return menu;
    }

    private static BestShotsPage Page(MenuWorld menu) => menu.World.FindObjectOfType<BestShotsPage>()!;

    /// <summary>
    /// Rows left over on a short page are inactive and drop out, so the list's length is checked
    /// along with its text.
    /// </summary>
    private static List<string> ShownRows(BestShotsPage page) =>
        page.rows.Where(r => r.root!.ActiveInHierarchy).Select(r => r.level!.Text + " | " + r.figures!.Text).ToList();

    [Fact]
    public void The_page_lists_each_levels_best_ride_in_mode_and_level_order_five_a_page_and_shows_the_one_chosen()
    {
        // Offered out of order on purpose: level 12 must sort after 5 by number, and Time Attack
        // after Classic in spite of its lower level 7. Seven rides make pages of five and two.
        var rides = new[]
        {
            Ride(7, GameMode.TimeAttack, 9, 80.4f), Ride(3, GameMode.Classic, 12, 41.6f), Ride(1, GameMode.Classic, 5, 18f),
            Ride(2, GameMode.Classic, 6, 20f), Ride(12, GameMode.Classic, 2, 150f), Ride(4, GameMode.Classic, 7, 30f), Ride(5, GameMode.Classic, 8, 33f),
        };
        using var menu = Open(rides);
        var page = Page(menu);
        // Distances are shown in whole metres: 41.6 becomes 42, and 80.4 on the next page becomes
        // 80.
        Assert.Equal(["Level 1 · Classic | 5 points · 18 m", "Level 2 · Classic | 6 points · 20 m", "Level 3 · Classic | 12 points · 42 m",
            "Level 4 · Classic | 7 points · 30 m", "Level 5 · Classic | 8 points · 33 m"], ShownRows(page));
        Assert.Equal("1/2", page.pageText!.Text);
        Assert.False(page.previousButton!.Interactable);

        menu.Click(page.nextButton!);
        Assert.Equal(["Level 12 · Classic | 2 points · 150 m", "Level 7 · Time Attack | 9 points · 80 m"], ShownRows(page));
        Assert.False(page.nextButton!.Interactable);

        // The second row of the second page is the seventh ride overall, so this fails if the row
        // index is used without the page's offset.
        menu.Click(page.rows[1].watch!);
        var request = ReplayRequests.Take(menu.World)!;
        Assert.Equal((7, GameMode.TimeAttack, 9), (request.Recording.Level, request.Recording.Mode, request.Shot.Points));
        Assert.True(page.SceneObject.ActiveInHierarchy, "the page stays for the way back");
    }

    [Fact]
    public void Without_rides_the_page_says_so_and_pages_nothing()
    {
        using var menu = Open();
        var page = Page(menu);
        Assert.Empty(ShownRows(page));
        Assert.True(page.emptyText!.SceneObject.ActiveInHierarchy);
        Assert.False(page.nextButton!.SceneObject.ActiveInHierarchy);
        menu.World.Input.FeedKeyTap(Engine.Input.Key.Back);
        menu.Step(2);
        Assert.False(page.SceneObject.ActiveInHierarchy);
        Assert.True(MainMenuHandler.instance!.menuPage!.ActiveInHierarchy);
    }
}
