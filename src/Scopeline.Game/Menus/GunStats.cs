using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Menus;

/// <summary>
/// Two honest numbers under the gun on display in the shop: how much its scope magnifies the view (or that it aims
/// over iron sights) and how long the Time Attack countdown gives it for a shot (only for a gun with a lens, the only kind
/// that gets one). They follow the page as it turns.
/// </summary>
public sealed class GunStats : Behaviour
{
    public UpgradePage? page;
    public Text? zoomText, timerText;

    /// <summary>Magnification of each gun's scope against the unscoped view (0: iron sights), by gun index.</summary>
    public float[] zoom = [];

    /// <summary>Seconds of each gun's Time Attack countdown, by gun index.</summary>
    public float[] countdownSeconds = [];

    private int _shown = -1;

    /// <summary>The magnification a lens of <paramref name="lensFieldOfView"/> degrees gives over a view of <paramref name="viewFieldOfView"/>.</summary>
    public static float Magnification(float viewFieldOfView, float lensFieldOfView) =>
        MathF.Tan(viewFieldOfView * 0.5f * MathF.PI / 180f) / MathF.Tan(lensFieldOfView * 0.5f * MathF.PI / 180f);

    protected override void OnEnable() => _shown = -1;

    protected override void LateUpdate()
    {
        if (page is null || page.gunIndex == _shown) return;
        _shown = page.gunIndex;
        if (zoomText is not null)
            zoomText.Text = (uint)_shown < (uint)zoom.Length && zoom[_shown] > 0f
                ? Format(LocalizationKeys.Shop.ZoomTimes, "{0}×", zoom[_shown])
                : MenuTexts.Get(LocalizationKeys.Shop.IronSights, "Iron sights");
        // Time Attack counts down only through a lens, so a gun on iron sights shows no timer and its zoom chip
        // moves to the middle.
        bool hasLens = (uint)_shown < (uint)zoom.Length && zoom[_shown] > 0f;
        if (timerText is not null)
        {
            timerText.Transform.Parent?.SceneObject.SetActive(hasLens);
            if (hasLens && (uint)_shown < (uint)countdownSeconds.Length)
                timerText.Text = Format(LocalizationKeys.Shop.Seconds, "{0} s", countdownSeconds[_shown]);
        }
        if (zoomText?.Transform.Parent?.SceneObject.RectTransform is { } zoomChip)
        {
            if (_zoomChipX is null) _zoomChipX = zoomChip.AnchoredPosition.X;
            zoomChip.AnchoredPosition = zoomChip.AnchoredPosition with { X = hasLens ? _zoomChipX.Value : 0f };
        }
    }

    private float? _zoomChipX;

    private static string Format(string key, string english, float value)
    {
        var format = MenuTexts.Get(key, english);
        if (!format.Contains("{0}", StringComparison.Ordinal)) format = english;
        return string.Format(CultureInfo.InvariantCulture, format, value.ToString("0.#", CultureInfo.InvariantCulture));
    }
}
