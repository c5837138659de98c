/*
 * Checks LayoutAudit on pages put together by hand in a 1280×720 world. The constructor makes the
 * canvas, Add and Label place graphics on it, and Audit runs the check with the real text shaper
 * and returns the faults as text. One page is sound, a set of others each carry a fault, and the
 * last hides a fault under a dimmer. Widths come from the test fonts, so changing those can shift
 * what fits.
 */
using System.Numerics;
using Scopeline.Desktop.Hosting;
using Scopeline.Desktop.Tests.Text;
using Scopeline.Desktop.Text;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;


namespace Scopeline.Desktop.Tests.Layout;

/// <summary>The layout audit on small hand-made pages, one fault each, against a page that is sound.</summary>
public sealed class LayoutAuditTests
{
    private readonly World _world = new(new WorldOptions { ResetStatics = false, ScreenWidth = 1280, ScreenHeight = 720 });
    private readonly Transform _canvas;

    public LayoutAuditTests()
    {
        var canvas = _world.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        _canvas = canvas.Transform;
    }

    /// <summary>
    /// The anchor is the parent's centre, so centre is an offset from there, and (0, 0) is the
    /// middle of the canvas or of the given parent.
    /// </summary>
    private T Add<T>(string name, Vector2 centre, Vector2 size, Transform? parent = null) where T : Graphic, new()
    {
        var obj = _world.CreateUiObject(name, parent ?? _canvas);
        var rect = obj.RectTransform!;
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        var graphic = obj.AddComponent<T>();
        graphic.Color = Color.White;
        return graphic;
    }

    private Scopeline.Engine.UI.Text Label(string name, string text, Vector2 centre, Vector2 size, Transform? parent = null, float fontSize = 40f)
    {
        var label = Add<Scopeline.Engine.UI.Text>(name, centre, size, parent);
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCentre;
        return label;
    }

    /// <summary>
    /// Called after the page is complete; the shaper lives only for this one check, and the faults
    /// returned are plain strings that outlast it.
    /// </summary>
    private List<string> Audit()
    {
        using var shaper = new TextShaper(TestFonts.Set);
        return new LayoutAudit(new TextFitter(shaper)).Check(_world);
    }

    [Fact]
    public void A_sound_page_has_no_fault()
    {
        var button = Add<Image>("Button", new Vector2(0f, 0f), new Vector2(400f, 100f));
        // The caption's box runs from -130 to 190 and the icon below from -185 to -135, so they
        // stay 5 apart inside the button's -200 to 200. Text lying on its own button's picture
        // must not count as a fault.
        Label("Caption", "Level überspringen", new Vector2(30f, 0f), new Vector2(320f, 90f), button.Transform);
        Add<Image>("Icon", new Vector2(-160f, 0f), new Vector2(50f, 50f), button.Transform);
        Label("Title", "Pause", new Vector2(0f, 200f), new Vector2(600f, 100f), fontSize: 60f);

        Assert.Empty(Audit());
    }

    /// <summary>
    /// The first value picks the page in the switch below, the second is a part of the message
    /// expected. A name without a case would leave the canvas empty and fail for want of any fault.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "missing glyph", "no font can draw" },
        { "box too small", "does not fit" },
        { "labels overlap", "overlaps" },
        { "text into icon", "runs into the picture 'Canvas/Coin'" },
        { "text against a card", "touches the card 'Canvas/Card'" },
    };

    [Theory, MemberData(nameof(Faults))]
    public void Each_fault_is_named(string page, string expected)
    {
        switch (page)
        {
            case "missing glyph":
                Label("Close", "\u2715", Vector2.Zero, new Vector2(100f, 100f));
                break;
            case "box too small":
                Label("Word", "Datenschutzerklärung", Vector2.Zero, new Vector2(80f, 40f));
                break;
            case "labels overlap":
                // The boxes span -260 to 140 and -140 to 260, and the centred texts are only 120
                // apart, so the letters themselves meet.
                Label("Left", "Münzen gesamt", new Vector2(-60f, 0f), new Vector2(400f, 60f));
                Label("Right", "2480", new Vector2(60f, 0f), new Vector2(400f, 60f));
                break;
            case "text into icon":
                var caption = Label("Caption", "Monedas totales", new Vector2(0f, 0f), new Vector2(500f, 60f), fontSize: 36f);
                // Left alignment starts the text at -250, the box's edge, and the coin covers -143
                // to -97, so a text more than 107 wide runs into it.
                caption.Alignment = TextAnchor.MiddleLeft;
                Add<Image>("Coin", new Vector2(-120f, 0f), new Vector2(46f, 46f));
                break;
            case "text against a card":
                // A caption whose last letter ends a pixel short of a card beside it, as a menu's side caption did.
                var side = Label("Side", "Mehr Spiele", new Vector2(-400f, 0f), new Vector2(300f, 60f), fontSize: 32f);
                side.Alignment = TextAnchor.MiddleRight;
                // The caption's box ends at -400 + 150 = -250 and its text is aligned right; the
                // card's left edge is at -99 - 150 = -249, which leaves a gap of 1.
                Add<Image>("Card", new Vector2(-250f + 1f + 150f, 0f), new Vector2(300f, 300f));
                break;
        }

        var faults = Audit();

        // Only one matching message is asked for, so a page may bring further faults without
        // failing.
        Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void What_lies_under_a_popups_dimmer_is_not_looked_at()
    {
        // This is the pair from the "labels overlap" page, which is reported when nothing covers
        // it.
        Label("Left", "Münzen gesamt", new Vector2(-60f, 0f), new Vector2(400f, 60f));
        Label("Right", "2480", new Vector2(60f, 0f), new Vector2(400f, 60f));
        var dimmer = _world.CreateUiObject("Dimmer", _canvas);
        // The dimmer fills the whole canvas and is added after the labels, so it lies over them;
        // at 0.6 opacity they would still show through.
        dimmer.RectTransform!.Stretch();
        dimmer.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        // The message is a child of the dimmer and so belongs to the popup, not to what is
        // covered.
        Label("Message", "Ad starting in", Vector2.Zero, new Vector2(600f, 80f), dimmer.Transform);

        Assert.Empty(Audit());
    }
}
