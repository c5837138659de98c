using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Tweening;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization.HouseAds;

/// <summary>
/// The house ad: a full-screen picture of a sibling game with its slogan, chosen from the configuration's rotation
/// when the ad manager opens it. The close button appears only after the first seconds.
/// </summary>
public sealed class InternalAdHandler : Behaviour
{
    /// <summary>The package names of the sibling games; member 0 is the one house ad 0 promotes.</summary>
    public enum PackageId { tumbleforge = 0 }

    public static InternalAdHandler? instance;

    /// <summary>Rotating house-ad number used when the configured one cannot be shown.</summary>
    public static int internalAdIndex;

    /// <summary>Seconds before the close button starts to grow (game time).</summary>
    public const float CloseDelaySeconds = 2f;

    /// <summary>Seconds the popup and the close button take to grow (game time).</summary>
    public const float GrowSeconds = 0.5f;

    /// <summary>Seconds the background takes to fade in (real time).</summary>
    public const float FadeSeconds = 1f;

    public Image? internalAd;
    public List<Sprite> internalAdSprites = [];
    public Text? motivationalText;
    public List<string> motivationsTextStr = [];
    public SceneObject? closeBtn;
    public Image? bg;

    /// <summary>This game's number in the house-ad table, so it never promotes itself.</summary>
    public int currentGameIndex = -1;

    /// <summary>The house-ad number shown now.</summary>
    public int currentXmlIndex;

    public List<int> showIndexList = [];
    public PackageId pid;

    private readonly Random _random = new();

    public static InternalAdHandler? Instance => instance ??= World.Current.FindObjectOfType<InternalAdHandler>(includeInactive: true);

    internal static void ResetStatics()
    {
        instance = null;
        internalAdIndex = 0;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        ShowInternalAdFromXml();
        if (bg is not null)
        {
            bg.Color = bg.Color with { A = 0f };
            World.Tweens.Alpha(bg, 1f, FadeSeconds).SetIgnoreTimeScale();
        }
        World.Tweens.ScaleFrom(SceneObject, Vector3.Zero, GrowSeconds).SetEase(Ease.EaseOutBack);
        if (closeBtn is not null)
        {
            // Held at zero until the delay is over, so it cannot be pressed in the first seconds.
            var full = closeBtn.Transform.LocalScale == Vector3.Zero ? Vector3.One : closeBtn.Transform.LocalScale;
            closeBtn.Transform.LocalScale = Vector3.Zero;
            World.Tweens.Scale(closeBtn, full, GrowSeconds).SetDelay(CloseDelaySeconds).SetEase(Ease.EaseOutBack);
        }
    }

    protected override void OnDisable()
    {
        SceneObject.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Shows the house ad at the rotation's cursor, or the rotating fallback one, and advances the cursor.</summary>
    public void ShowInternalAdFromXml()
    {
        var order = XMLReader.instance?.internalAdsOrderData;
        int cursor = GameEnumsData.internalAdsOrder;
        // A cursor past a short list reads nothing; that entry takes the fallback like an unusable number.
        int n = order is not null && cursor >= 0 && cursor < order.Count ? order[cursor] : -1;
        currentXmlIndex = n;
        Log.Info("Showing internal ad value form xml....order is : " + n);
        if (n >= 0 && n == currentGameIndex)
        {
            n++;
            currentXmlIndex = n;
        }
        if (n >= 0 && n < internalAdSprites.Count && n < motivationsTextStr.Count)
        {
            Show(n);
        }
        else
        {
            currentXmlIndex = internalAdIndex;
            Show(internalAdIndex);
            internalAdIndex++;
            if (internalAdIndex >= internalAdSprites.Count)
            {
                internalAdIndex = 0;
                Log.Info("zero again in error");
            }
        }
        GameEnumsData.internalAdsOrder++;
        if (GameEnumsData.internalAdsOrder > internalAdSprites.Count)
        {
            GameEnumsData.internalAdsOrder = 0;
            Log.Info("0 again : ");
        }
    }

    /// <summary>A random house ad not shown since the last full round.</summary>
    public void ShowInternalAd()
    {
        if (internalAdSprites.Count == 0) return;
        if (showIndexList.Count >= internalAdSprites.Count) showIndexList.Clear();
        while (showIndexList.Contains(internalAdIndex)) internalAdIndex = _random.Next(internalAdSprites.Count);
        int n = internalAdIndex;
        if (n == currentGameIndex) n++;
        currentXmlIndex = n;
        Show(n);
        showIndexList.Add(n);
    }

    private void Show(int index)
    {
        if (internalAd is not null && index >= 0 && index < internalAdSprites.Count) internalAd.Sprite = internalAdSprites[index];
        if (motivationalText is not null && index >= 0 && index < motivationsTextStr.Count) motivationalText.Text = Slogan(motivationsTextStr[index]);
    }

    // A slogan may be a language-table key, read in the player's language when shown; anything else shows as it is.
    private static string Slogan(string text)
    {
        var localized = LocalizationManager.Instance?.Get(text);
        return string.IsNullOrEmpty(localized) || localized == text ? text : localized;
    }

    /// <summary>A tap on the picture: only house ad 0 leads to its game's store page, under the second account's package prefix (a setting).</summary>
    public void AdClick()
    {
        if (currentXmlIndex != 0) return;
        var prefix = ServiceRegistry.For(World).Settings.SiblingPackagePrefix;
        StoreLinks.Open(World, StoreLinks.AppDetails(World, prefix + nameof(PackageId.tumbleforge)));
    }

    public void CloseAd() => SceneObject.SetActive(false);
}
