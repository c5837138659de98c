using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The score bar of the HUD: it climbs half a point per frame toward the score and lights its three stars as it
/// passes the level's star scores. The markers are placed along the bar in proportion to the star scores.
/// </summary>
public sealed class StarFiller : Behaviour
{
    public static StarFiller? instance;

    /// <summary>The score bar; its value is the shown score.</summary>
    public Slider? starFiller;

    /// <summary>The three star markers along the bar.</summary>
    public Image? star_1, star_2, star_3;

    /// <summary>Not used.</summary>
    public int starXMin;

    /// <summary>X position (UI units) of the third star, the bar's end.</summary>
    public int starXMax = 155;

    /// <summary>The bar's fill, hidden until the score first rises.</summary>
    public SceneObject? fillImg;

    /// <summary>The three star icons that change sprite.</summary>
    public Image[] stars = [];

    /// <summary>Lit sprite of each star.</summary>
    public Sprite[] rewardStarsSprite = [];

    /// <summary>Effect shown for the star reached last.</summary>
    public SceneObject[] starCollectedEffect = [];

    /// <summary>Computed x positions of the markers (UI units).</summary>
    public float temp_1, temp_2, temp_3;

    /// <summary>
    /// Least distance between two markers' centres (UI units): a marker is 18 wide, so closer ones would overlap and
    /// hide each other. The computed positions stay in <see cref="temp_1"/> and its siblings; only the drawing moves.
    /// </summary>
    public const float MinMarkerGap = 20f;

    /// <summary>Points the bar climbs per frame.</summary>
    private const float ClimbPerFrame = 0.5f;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // The level copy exists a moment after the scene starts.
    protected override void Start() => Invoke(nameof(SetStarsPos), 0.1f);

    /// <summary>Sets the bar's range to the third star and places the markers (integer arithmetic, truncated).</summary>
    public void SetStarsPos()
    {
        var level = LevelDetails.instance;
        if (level is null) return;
        if (starFiller is not null) starFiller.MaxValue = level.thirdStarPoints;
        fillImg?.SetActive(false);
        int third = level.thirdStarPoints;
        temp_1 = third == 0 ? 0 : starXMax * level.firstStarPoints / third;
        temp_2 = third == 0 ? 0 : starXMax * level.secondStarPoints / third;
        temp_3 = starXMax;
        var (x1, x2) = KeepApart(temp_1, temp_2, temp_3, MinMarkerGap);
        Place(star_1, x1);
        Place(star_2, x2);
        Place(star_3, temp_3);
    }

    /// <summary>
    /// Where the first two markers are drawn: where their scores put them, moved back from the third (which is the
    /// bar's end) and from each other until <paramref name="gap"/> apart, but never before the bar's start.
    /// </summary>
    public static (float First, float Second) KeepApart(float first, float second, float end, float gap)
    {
        second = MathF.Min(second, end - gap);
        first = MathF.Max(0f, MathF.Min(first, second - gap));
        second = MathF.Max(second, first + gap);
        return (first, second);
    }

    private static void Place(Image? marker, float x)
    {
        if (marker?.SceneObject.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(x, 0f);
    }

    /// <summary>Shows the fill the first time the score rises.</summary>
    public void StarFillerSlider()
    {
        if (fillImg is not null && !fillImg.ActiveSelf) fillImg.SetActive(true);
    }

    protected override void LateUpdate()
    {
        var manager = GameManager.instance;
        var level = LevelDetails.instance;
        if (manager is null || level is null || starFiller is null) return;
        if (manager.levelCompletePage is { } page && page.ActiveInHierarchy) return;

        if (starFiller.Value < manager.currentPoints)
        {
            StarFillerSlider();
            starFiller.Value += ClimbPerFrame;
        }
        float value = starFiller.Value;
        bool first = value >= level.firstStarPoints;
        bool second = value >= level.secondStarPoints;
        bool third = value >= level.thirdStarPoints;
        if (first) Light(0);
        if (second)
        {
            Light(1);
            manager.CallInGameRunActions();
        }
        if (third) Light(2);
        // Each star's effect shows until the next star takes over; set once per frame, not shown and hidden again.
        if (first || second) ShowEffect(0, first && !second);
        if (second || third) ShowEffect(1, second && !third);
        if (third) ShowEffect(2, true);
    }

    private void Light(int star)
    {
        if (star < stars.Length && star < rewardStarsSprite.Length && stars[star] is { } icon && !ReferenceEquals(icon.Sprite, rewardStarsSprite[star]))
            icon.Sprite = rewardStarsSprite[star];
    }

    private void ShowEffect(int index, bool show)
    {
        if (index < starCollectedEffect.Length && starCollectedEffect[index] is { } effect && effect.ActiveSelf != show)
            effect.SetActive(show);
    }
}
