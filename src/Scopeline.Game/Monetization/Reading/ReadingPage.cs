using System.Collections;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization.Reading;

/// <summary>
/// A full-screen page that reads a document to the player: the privacy policy and the terms of use. Paragraphs are
/// laid out one label each, sized to their text by the world's measurer, in a scrolled viewport: the wheel and a
/// drag scroll it, the arrow keys scroll while held, Page Up/Down go a screen at a time, Home and End jump to the
/// ends, and Back (Escape) presses Close. Close leaves it; Accept, offered when the first-run privacy question opened
/// it, accepts the policy as the popup's own button does. It lives on a canvas of its own over every page and
/// popup and outlives scene loads, so the menu, the pause page and the start-up popup share it.
/// </summary>
public sealed class ReadingPage : Behaviour
{
    /// <summary>The one reading page of the run, set when it wakes.</summary>
    public static ReadingPage? instance;

    public Text? titleText;
    public RectTransform? panel;
    public VerticalScroller? scroller;
    public RectTransform? scrollTrack;
    public RectTransform? scrollThumb;
    public Button? closeButton;
    public Button? acceptButton;

    /// <summary>Font sizes of body text and headings, and the room between paragraphs and around them (reference pixels).</summary>
    public float paragraphSize = 34f, headingSize = 44f, paragraphGap = 26f, padding = 40f;

    /// <summary>Widest the panel grows on a wide screen, so lines stay short enough to read (reference pixels).</summary>
    public float maxPanelWidth = 1640f;

    /// <summary>Room left around the panel (reference pixels).</summary>
    public Vector2 margin = new(60f, 36f);

    /// <summary>Scroll of one arrow tap, and speed while an arrow is held (reference pixels, pixels per real second).</summary>
    public float lineStep = 56f, keyScrollSpeed = 1100f;

    private readonly List<Text> _labels = new();
    private IReadOnlyList<DocumentParagraph> _paragraphs = [];
    private Action? _onAccept;
    private Vector2 _laidOutFor = new(-1f, -1f);
    private float _laidOutScale = -1f;
    private int _request;
    private string? _documentFont;

    internal static void ResetStatics() => instance = null;

    /// <summary>Whether the page is showing.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The paragraphs shown now.</summary>
    public IReadOnlyList<DocumentParagraph> Paragraphs => _paragraphs;

    /// <summary>The labels laid out for the paragraphs (one each, in order).</summary>
    public IReadOnlyList<Text> Labels => _labels.GetRange(0, Math.Min(_labels.Count, _paragraphs.Count));

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Opens the page on a document already read into paragraphs.</summary>
    public void Show(string titleKey, IReadOnlyList<DocumentParagraph> paragraphs, Action? onAccept)
    {
        _request++;
        _documentFont = null;
        Open(titleKey, onAccept);
        Fill(paragraphs);
    }

    /// <summary>
    /// Opens the page on a shipped document ("file:" address): the player's language's own copy when one ships
    /// (the name with ".{code}" before its extension), else the document itself, else <paramref name="fallback"/>.
    /// </summary>
    public void ShowShipped(string titleKey, string address, string fallback, Action? onAccept)
    {
        int request = ++_request;
        Open(titleKey, onAccept);
        Fill([]);
        StartRoutine(Load(request, address, fallback));
    }

    private void Open(string titleKey, Action? onAccept)
    {
        _onAccept = onAccept;
        SceneObject.SetActive(true);
        // Said in the log because the analytics event of the press waits for consent on the first-run question.
        Log.Info("[Reading] Opened " + titleKey);
        titleText?.GetComponent<LocalizedText>()?.SetKey(titleKey, refresh: true);
        acceptButton?.SceneObject.SetActive(onAccept is not null);
        if (closeButton?.SceneObject.RectTransform is { } close)
            close.AnchoredPosition = new Vector2(onAccept is null ? 0f : -270f, close.AnchoredPosition.Y);
    }

    private IEnumerator Load(int request, string address, string fallback)
    {
        var web = ServiceRegistry.For(World).Web;
        // A run started straight in a level has no ad manager, which otherwise makes the shipped documents reachable.
        ShippedDocuments.Register(web);
        string? text = null, language = LocalizationManager.Instance?.CurrentLanguageCode;
        bool translated = false;
        foreach (var candidate in Candidates(address, fallback, language))
        {
            var fetch = web.GetText(candidate);
            yield return fetch;
            if (request != _request) yield break;
            text = fetch.Text;
            translated = language is not null && candidate.Contains("." + language + ".", StringComparison.Ordinal);
            if (!string.IsNullOrWhiteSpace(text)) break;
        }
        if (string.IsNullOrWhiteSpace(text)) Log.Warning("[Privacy] No shipped document could be read for the reading page.");
        // A translated copy is drawn in its language's fonts (the Chinese and Korean forms of shared characters).
        _documentFont = translated ? language : null;
        Fill(ReadableDocument.Parse(text));
    }

    /// <summary>The addresses tried for a shipped document, in order: language copy, the document, then the fallback's.</summary>
    internal static IEnumerable<string> Candidates(string address, string fallback, string? language)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var document in new[] { address, fallback })
        {
            if (!string.IsNullOrEmpty(language) && language != LocalizationManager.DefaultLanguage)
            {
                var translated = WithLanguage(document, language);
                if (seen.Add(translated)) yield return translated;
            }
            if (seen.Add(document)) yield return document;
        }
    }

    private static string WithLanguage(string address, string language)
    {
        int slash = address.LastIndexOf('/');
        int dot = address.LastIndexOf('.');
        return dot > slash ? address[..dot] + "." + language + address[dot..] : address + "." + language;
    }

    private void Fill(IReadOnlyList<DocumentParagraph> paragraphs)
    {
        _paragraphs = paragraphs;
        _laidOutFor = new Vector2(-1f, -1f);
        Layout();
        scroller?.ScrollTo(0f);
    }

    /// <summary>Closes the page (Close, or Back).</summary>
    public void Close()
    {
        _request++;
        SceneObject.SetActive(false);
    }

    /// <summary>Accepts the privacy policy through the popup that opened the page, and closes the page.</summary>
    public void Accept()
    {
        var accept = _onAccept;
        Close();
        accept?.Invoke();
    }

    protected override void Update()
    {
        Layout();
        Keys();
        PlaceThumb();
    }

    private void Keys()
    {
        if (scroller is null) return;
        var input = World.Input;
        float dt = World.Time.UnscaledDeltaTime;
        if (input.GetKeyDown(Key.Down)) scroller.ScrollBy(lineStep);
        else if (input.GetKey(Key.Down)) scroller.ScrollBy(keyScrollSpeed * dt);
        if (input.GetKeyDown(Key.Up)) scroller.ScrollBy(-lineStep);
        else if (input.GetKey(Key.Up)) scroller.ScrollBy(-keyScrollSpeed * dt);
        float page = MathF.Max(lineStep, scroller.ViewHeight - 2f * lineStep);
        if (input.GetKeyDown(Key.PageDown)) scroller.ScrollBy(page);
        if (input.GetKeyDown(Key.PageUp)) scroller.ScrollBy(-page);
        if (input.GetKeyDown(Key.Home)) scroller.ScrollTo(0f);
        if (input.GetKeyDown(Key.End)) scroller.ScrollTo(scroller.MaxScroll);
    }

    /// <summary>Sizes the panel to the screen and stacks the paragraph labels, again whenever the screen's shape changes.</summary>
    private void Layout()
    {
        var root = SceneObject.RectTransform;
        if (root is null || panel is null || scroller?.content is null) return;
        var canvasSize = root.Rect.Size;
        // Measured at the pixels the window draws at: glyph advances rounded at another size wrap a line a word
        // earlier or later than the label does, and a paragraph measured a line taller leaves an empty line under it.
        float scale = SceneObject.GetComponentInParent<Canvas>()?.CurrentScaleFactor ?? 1f;
        if (!(scale > 0f)) scale = 1f;
        if (canvasSize == _laidOutFor && scale == _laidOutScale) return;
        _laidOutFor = canvasSize;
        _laidOutScale = scale;
        panel.SizeDelta = new Vector2(MathF.Min(maxPanelWidth, canvasSize.X - 2f * margin.X), canvasSize.Y - 2f * margin.Y);

        var viewport = scroller.SceneObject.RectTransform!;
        float width = viewport.Rect.Width - 2f * padding;
        var measurer = World.TextMeasurer;
        float y = padding;
        for (int i = 0; i < _paragraphs.Count; i++)
        {
            var paragraph = _paragraphs[i];
            var label = LabelAt(i);
            float size = paragraph.Heading ? headingSize : paragraphSize;
            label.Text = paragraph.Text;
            label.FontKey = _documentFont;
            label.FontSize = size;
            label.FontStyle = paragraph.Heading ? FontStyle.Bold : FontStyle.Normal;
            label.Alignment = RightToLeft(paragraph.Text) ? TextAnchor.UpperRight : TextAnchor.UpperLeft;
            float height = measurer.Measure(paragraph.Text, label.FontKey, size * scale, width * scale, paragraph.Heading).Y / scale + 0.3f * size;
            var rect = label.SceneObject.RectTransform!;
            rect.AnchoredPosition = new Vector2(padding, -y);
            rect.SizeDelta = new Vector2(width, height);
            label.SceneObject.SetActive(true);
            y += height + paragraphGap;
        }
        for (int i = _paragraphs.Count; i < _labels.Count; i++) _labels[i].SceneObject.SetActive(false);
        var content = scroller.content;
        content.SizeDelta = new Vector2(content.SizeDelta.X, y - paragraphGap + padding);
        scroller.ScrollBy(0f);
    }

    private Text LabelAt(int index)
    {
        while (_labels.Count <= index)
        {
            var obj = World.CreateUiObject("Paragraph" + _labels.Count, scroller!.content);
            var rect = obj.RectTransform!;
            rect.SetAnchor(new Vector2(0f, 1f));
            rect.Pivot = new Vector2(0f, 1f);
            var label = obj.AddComponent<Text>();
            label.Color = new Engine.Rendering.Color(0.93f, 0.94f, 0.95f);
            label.RaycastTarget = false;
            // Documents are read as written: nothing in them is markup for the label.
            label.SupportRichText = false;
            label.VerticalOverflow = VerticalWrapMode.Overflow;
            _labels.Add(label);
        }
        return _labels[index];
    }

    private void PlaceThumb()
    {
        if (scroller is not null && scrollTrack is not null && scrollThumb is not null) Menus.ScrollBarThumb.Place(scroller, scrollTrack, scrollThumb, 48f);
    }

    private static bool RightToLeft(string text)
    {
        foreach (char c in text)
        {
            if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFEFC') return true;
            if (char.IsLetter(c)) return false;
        }
        return false;
    }
}
