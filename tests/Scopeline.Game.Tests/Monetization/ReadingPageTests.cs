/*
 * Checks the reading page for the privacy policy and terms: how documents are parsed into
 * paragraphs, which language copy is chosen, how the page scrolls, and where a configured link
 * leads. The parsing and translation tests need no world; the others start the game through
 * StartupWorld, press buttons with Click and wait for the document with Opened. Clicks and keys go
 * in through the world's input and take effect when it is stepped. The shared log sink and device
 * record warnings and opened links, so a test can tell the page from the browser.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Input;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.Reading;
using Scopeline.Platform.Ads;
using Scopeline.Platform.Device;
using Scopeline.Platform.Services;
using Scopeline.Platform.Web;

namespace Scopeline.Game.Tests.MonetizationTests;

/// <summary>The privacy policy and terms in the reading page, opened from the real start-up scene's first-run popup.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReadingPageTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Reports the network as reachable whatever the machine has, so results do not depend on its
    /// connection.
    /// </summary>
    private readonly LocalDeviceService _device = new() { NetworkReachableOverride = true };
    /// <summary>
    /// Stays null in tests that only parse documents, which is why Dispose checks before disposing.
    /// </summary>
    private PlatformServices? _services;

    public ReadingPageTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _services?.Dispose();
    }

    private World Start(bool accepted = false)
    {
        _services = new PlatformServices(ads: new TestAdNetworkService(adSeconds: 2f), device: _device, web: new HttpWebRequestService());
        return StartupWorld.Start(_services, accepted);
    }

    /// <summary>
    /// Clicks a button as a player would: it must be the topmost thing at its own screen point, so
    /// a button hidden under another popup fails the test instead of being pressed through it.
    /// </summary>
    private static void Click(World world, string name)
    {
        world.Step();
        var button = world.FindObjectsOfType<Button>().First(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
        var point = UiEventSystem.ScreenPointOf(button.SceneObject.RectTransform!);
        var hit = world.Ui.Raycast(point);
        // The ray may strike a child of the button, such as its label, so any object below the
        // button in the hierarchy counts as a hit.
        Assert.True(hit is not null && hit.Transform.IsChildOf(button.Transform), $"'{name}' is covered by '{hit?.Name ?? "nothing"}'");
        world.Input.FeedPointerMove(point);
        world.Input.FeedPointerDown(point);
        world.Step();
        world.Input.FeedPointerUp(point);
        world.Step();
    }

    /// <summary>Steps until the page has read its document (the shipped documents arrive within a few frames).</summary>
    private static ReadingPage Opened(World world)
    {
        // Waits at most 120 steps. The pattern also fails on a null instance, so a page not yet
        // created simply keeps the loop going, and the assertion below reports a page that never
        // filled.
        for (int i = 0; i < 120 && ReadingPage.instance is not { IsOpen: true, Paragraphs.Count: > 0 }; i++) world.Step();
        var page = ReadingPage.instance;
        Assert.True(page is { IsOpen: true, Paragraphs.Count: > 0 }, "the reading page did not open on a document");
        return page!;
    }

    public static TheoryData<string, string[]> Documents => new()
    {
        // Source line breaks join; block elements and blank lines part; the head, comments and entities are not read as text.
        { "<html><head><title>T</title></head><body><h1>Our\n  policy</h1><p>One sentence\nover two lines.</p><!-- x --><p>A &amp; B</p></body></html>",
            ["#Our policy", "One sentence over two lines.", "A & B"] },
        { "<p>First<br>second<li>item</li></p>", ["First", "second", "item"] },
        { "Terms\r\n\r\nA paragraph written\r\nover two lines.\n\n\n  Last one.  ", ["Terms", "A paragraph written over two lines.", "Last one."] },
        { "   ", [] },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_document_reads_as_whole_paragraphs(string source, string[] expected)
    {
        // Headings get a "#" in front, so one list of strings checks text, order and heading flag
        // together.
        var paragraphs = ReadableDocument.Parse(source).Select(p => (p.Heading ? "#" : "") + p.Text);
        Assert.Equal(expected, paragraphs);
    }

    public static TheoryData<string> Translations =>
        new(LanguageCatalogCodes().Where(code => code != LocalizationManager.DefaultLanguage));

    /// <summary>
    /// Climbs five folders from the test's output folder to the repository root and takes the
    /// language codes from the localization file names. A new language file therefore adds its own
    /// test case and demands translated documents.
    /// </summary>
    private static IEnumerable<string> LanguageCatalogCodes() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Scopeline.Game", "Content", "Localization"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Order()!;

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_language_has_its_own_copy_of_both_documents_paragraph_for_paragraph(string language)
    {
        foreach (var document in new[] { PrivacyPolicy.ShippedPolicy, PrivacyPolicy.ShippedTerms })
        {
            var english = Shipped(document);
            // The first candidate is the copy in the player's own language; Shipped fails the test
            // if that copy is not embedded.
            var translated = Shipped(ReadingPage.Candidates(document, document, language).First());
            // Equal heading sequences also prove equal paragraph counts. The next check needs
            // that, because Zip stops at the shorter list and would skip surplus paragraphs.
            Assert.Equal(english.Select(p => p.Heading), translated.Select(p => p.Heading));
            Assert.All(translated.Zip(english), pair => Assert.NotEqual(pair.Second.Text, pair.First.Text));
        }
    }

    /// <summary>
    /// Turns a document address into the name of an embedded resource by dropping the "file:" part:
    /// "file:Documents/p/termsofuse.html" is read as "Documents/p/termsofuse.html".
    /// </summary>
    private static IReadOnlyList<DocumentParagraph> Shipped(string address)
    {
        var name = "Documents/" + address["file:Documents/".Length..];
        using var stream = typeof(PrivacyPolicy).Assembly.GetManifestResourceStream(name);
        Assert.True(stream is not null, name + " is not shipped");
        return ReadableDocument.Parse(new StreamReader(stream!).ReadToEnd());
    }

    [Fact]
    public void The_reading_page_reads_the_players_language_in_its_fonts_and_English_where_no_copy_ships()
    {
        _services = new PlatformServices(ads: new TestAdNetworkService(adSeconds: 2f), device: _device, web: new HttpWebRequestService());
        var world = StartupWorld.Start(_services, accepted: false, language: "de");
        Click(world, "PrivacyLink");
        var page = Opened(world);
        Assert.Equal("Datenschutzerklärung", page.titleText!.Text);
        Assert.StartsWith("Diese Erklärung sagt, was Scopeline speichert", page.Paragraphs[1].Text);
        Assert.All(page.Labels, label => Assert.Equal("de", label.FontKey));

        // A document with no German copy: the English one, in the default fonts.
        page.ShowShipped(LocalizationKeys.Privacy.Policy, "file:Documents/Privacy/Missing.html", PrivacyPolicy.ShippedPolicy, null);
        // Each address is tried in the player's language before its plain form, and the wanted
        // document before the fallback, so a missing German copy ends at an English text.
        Assert.Equal(["file:Documents/Privacy/Missing.de.html", "file:Documents/Privacy/Missing.html", "file:Documents/Privacy/PrivacyPolicy.de.html",
            "file:Documents/Privacy/PrivacyPolicy.html"], ReadingPage.Candidates("file:Documents/Privacy/Missing.html", PrivacyPolicy.ShippedPolicy, "de"));
        // In English there is no language suffix, and a document that is its own fallback is
        // listed once, leaving one candidate.
        Assert.Equal(["file:Documents/p/termsofuse.html"], ReadingPage.Candidates(PrivacyPolicy.ShippedTerms, PrivacyPolicy.ShippedTerms, "en"));
    }

    [Fact]
    public void The_first_run_popup_offers_the_policy_in_the_reading_page_whose_Close_returns_and_Accept_accepts()
    {
        var world = Start();
        var popup = AdManager.instance!.privacyPopup!;
        var message = popup.Transform.Find("Panel/Message")!.SceneObject.GetComponent<Text>()!;
        Assert.DoesNotContain("installation id", message.Text);

        Click(world, "PrivacyLink");
        var page = Opened(world);
        Assert.Equal("Privacy Policy", page.titleText!.Text);
        Assert.Contains(page.Paragraphs, p => p.Text.StartsWith("Scopeline keeps your progress", StringComparison.Ordinal) && !p.Text.Contains('\n'));
        Assert.True(page.acceptButton!.SceneObject.ActiveSelf);
        Assert.Empty(_device.OpenedLinks);
        AssertStackedInside(page);

        Click(world, "CloseButton");
        Assert.False(page.IsOpen);
        Assert.True(popup.ActiveSelf);
        // Reading and closing the policy is not consent: the stored first-run flag must still be 0
        // until Accept is pressed.
        Assert.Equal(0, world.Prefs.GetInt("firstTime", 0));

        Click(world, "TermsLink");
        Opened(world);
        Assert.Equal("Terms of Use", page.titleText.Text);
        Assert.Contains(page.Paragraphs, p => p.Text.StartsWith("Coins, guns and levels exist only inside the game", StringComparison.Ordinal));
        // Accepting from inside the terms closes the page, stores the flag and moves on to the
        // menu, with no second press on the popup.
        Click(world, "AcceptButton");
        world.Step(2);
        Assert.False(page.IsOpen);
        Assert.Equal(1, world.Prefs.GetInt("firstTime", 0));
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Checks that the labels stay within the view's width and do not overlap. Y grows upwards
    /// here, so each label's top must lie at or below the bottom of the one before it. Height is
    /// not compared with the view, since long documents scroll.
    /// </summary>
    private static void AssertStackedInside(ReadingPage page)
    {
        var view = page.scroller!.SceneObject.RectTransform!.CanvasRect;
        float? above = null;
        foreach (var label in page.Labels)
        {
            var r = label.SceneObject.RectTransform!.CanvasRect;
            Assert.InRange(r.X, view.X, view.Max.X);
            Assert.InRange(r.Max.X, view.X, view.Max.X);
            if (above is { } bottom) Assert.True(r.Max.Y <= bottom, $"'{label.Text}' overlaps the paragraph above it");
            above = r.Y;
        }
    }

    [Fact]
    public void The_page_scrolls_by_wheel_drag_and_keys_within_its_ends_and_Back_closes_it_alone()
    {
        var world = Start(accepted: true);
        world.RunFor(8f);
        var page = Content.Pages.ReadingPageLayout.Ensure(world);
        // Forty paragraphs make the page long enough that the wheel and drag checks below do not
        // run into an end, where clamping would falsify the distances.
        var long_ = Enumerable.Range(1, 40).Select(i => new DocumentParagraph($"Paragraph {i} says something about how the game keeps your data.", false)).ToList();
        page.Show(LocalizationKeys.Privacy.Policy, long_, onAccept: null);
        world.Step();
        var scroller = page.scroller!;
        Assert.False(page.acceptButton!.SceneObject.ActiveSelf);
        Assert.True(scroller.MaxScroll > 2f * scroller.ViewHeight, "the fixture must be several screens long");
        Assert.True(page.scrollTrack!.SceneObject.ActiveSelf);

        // A negative wheel value scrolls down the page: two notches move it by two wheel steps.
        world.Input.FeedScroll(-2f);
        world.Step();
        Assert.Equal(2f * scroller.wheelStep, scroller.Scroll, 1);

        float before = scroller.Scroll;
        var centre = UiEventSystem.ScreenPointOf(scroller.SceneObject.RectTransform!);
        world.Input.FeedPointerMove(centre);
        world.Input.FeedPointerDown(centre);
        world.Step();
        // Five moves of 30 pixels drag the content up by 150 in all, one move per frame as a real
        // drag would arrive.
        for (int i = 1; i <= 5; i++)
        {
            world.Input.FeedPointerMove(centre + new Vector2(0f, 30f * i));
            world.Step();
        }
        // Released at the last dragged position, so letting go adds no distance of its own.
        world.Input.FeedPointerUp(centre + new Vector2(0f, 150f));
        world.Step();
        float scale = page.SceneObject.GetComponentInParent<Canvas>()!.CurrentScaleFactor;
        // The drag is measured in screen pixels and the scroll in canvas units, hence the
        // division: at a scale of 1.5, 150 pixels would scroll by 100. Both sides are compared as
        // rounded whole numbers.
        Assert.Equal(before + 150f / scale, scroller.Scroll, 0);

        Tap(world, Key.Home);
        Assert.Equal(0f, scroller.Scroll);
        Tap(world, Key.Down);
        Assert.Equal(page.lineStep, scroller.Scroll, 1);
        Tap(world, Key.PageDown);
        Assert.True(scroller.Scroll > scroller.ViewHeight / 2f);
        Tap(world, Key.End);
        Assert.Equal(scroller.MaxScroll, scroller.Scroll);
        // Down at the very end must not move past MaxScroll.
        Tap(world, Key.Down);
        Assert.Equal(scroller.MaxScroll, scroller.Scroll);
        Tap(world, Key.PageUp);
        Assert.True(scroller.Scroll < scroller.MaxScroll);
        // Remembered at the end of the document; back at the top the thumb must sit higher, which
        // means a larger Y.
        float thumbAtEnd = page.scrollThumb!.AnchoredPosition.Y;
        Tap(world, Key.Home);
        Assert.True(page.scrollThumb.AnchoredPosition.Y > thumbAtEnd, "the thumb follows the scroll");

        // Reading allocates nothing from frame to frame: an arrow held and the wheel turned scroll without garbage.
        world.Input.FeedKeyDown(Key.Down);
        // Ten steps with the key held come before the measurement, so allocations made on first
        // use are not counted.
        world.Step(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // The wheel turns on each tenth frame, up at 0, 20 and 40 and down at 10, 30 and 50,
            // so both directions are measured while the arrow is held.
            if (i % 10 == 0) world.Input.FeedScroll(i % 20 == 0 ? 1f : -1f);
            world.Step();
        }
        // The counter covers the current thread only, so work on other threads cannot disturb the
        // result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        world.Input.FeedKeyUp(Key.Down);

        // One Back press must be used up by the page; if it also reached the menu below, the exit
        // question would open.
        Tap(world, Key.Back);
        Assert.False(page.IsOpen);
        Assert.False(AdManager.instance!.exitPopUp!.ActiveSelf);
    }

    private static void Tap(World world, Key key)
    {
        world.Input.FeedKeyTap(key);
        world.Step();
    }

    public static TheoryData<string, bool, bool> Links => new()
    {
        // configured link, opened in the browser, warned as refused
        { "javascript:alert(1)", false, true },
        { "", false, false },                // the configuration names none: the settings' shipped policy
        { "https://example.org/privacy", true, false },
        { "file:Documents/Privacy/NotShipped.html", false, false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Web_links_go_to_the_browser_and_anything_else_falls_back_to_the_shipped_policy(string link, bool browser, bool refused)
    {
        var world = Start(accepted: true);
        world.RunFor(1f);
        // Replaces the configured link after the world has started and before the page is asked
        // for, because the request is what reads it.
        XMLReader.instance!.privacyPolicy = link;
        PrivacyPolicy.OpenFromPage(world);
        // A web link leaves the reading page closed, so this case ends here; Opened would only
        // wait and fail.
        if (browser)
        {
            world.Step(5);
            Assert.Equal([link], _device.OpenedLinks);
            Assert.False(ReadingPage.instance is { IsOpen: true });
            return;
        }
        var page = Opened(world);
        Assert.Empty(_device.OpenedLinks);
        Assert.Contains(page.Paragraphs, p => p.Text.StartsWith("Scopeline keeps your progress", StringComparison.Ordinal));
        // The warning belongs to the refused script link alone. An empty link and a missing
        // shipped file reach the same policy without it.
        Assert.Equal(refused, _log.Lines.Any(l => l.Text.StartsWith("[Privacy] A document link that is neither", StringComparison.Ordinal)));
    }
}
