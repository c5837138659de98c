using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using Scopeline.Game.Navigation;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Scenes;

public static partial class InGameScene
{
    /// <summary>The HUD objects the gun and the pages are wired to.</summary>
    internal sealed record HudParts(Transform Canvas, SceneObject TouchPad, SceneObject LensView, SceneObject TimerFiller,
        SceneObject CrossHair, SceneObject[] WeaponImages, Transform Overlay);

    /// <summary>Diameter of the scope's lens on screen (reference pixels).</summary>
    public const float LensDiameter = 900f;

    /// <summary>Open centre of the lens's fine lines (reference pixels).</summary>
    public const float ReticleGap = 36f;

    private static HudParts BuildHud(World world, GameManager manager, CameraParts camera)
    {
        var canvasObject = world.CreateUiObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 0;
        var root = canvasObject.Transform;

        // Bottom of the stack: the touch pad takes every press the HUD buttons above it do not.
        var touchPad = Fill(world, "TouchPad", root);
        Paint(touchPad, SpriteNames.White, Color.Clear, raycast: true);
        manager.touchPad = touchPad;
        touchPad.AddComponent<Controls.AimControls>();

        var (lensView, timerFiller) = LensView(world, root, camera.Lens, manager);
        manager.crossHair = CrossHair(world, root);

        TopBar(world, root, manager);
        var weaponImages = BulletsPanel(world, root, manager);
        StarBar(world, root, manager);
        PointsLabel(world, root, manager);
        Help(world, root, manager);
        TimeAttackWarning(world, root, timerFiller, manager);
        WinBanner(world, root, manager);

        // Pages sit above the HUD; their dimmer catches the touches meant for them.
        var overlay = Fill(world, "Pages", root);
        return new HudParts(root, touchPad, lensView, timerFiller, manager.crossHair, weaponImages, overlay.Transform);
    }

    /// <summary>Size of the crosshair (reference pixels) and how far its dark edge reaches out of the white marks.</summary>
    public const float CrossHairSize = 84f, CrossHairEdge = 3f;

    /// <summary>
    /// The crosshair: white marks on a dark edge (the same marks drawn dark, nudged each way), so it reads on snow
    /// and bright sky as well as on a dark wall. Shown and hidden as one object.
    /// </summary>
    private static SceneObject CrossHair(World world, Transform root)
    {
        var holder = Node(world, "CrossHair", root, Centre, Vector2.Zero, new Vector2(CrossHairSize, CrossHairSize));
        var edge = new Color(0.03f, 0.03f, 0.04f, 0.8f);
        foreach (var nudge in (ReadOnlySpan<Vector2>)[new(-CrossHairEdge, 0f), new(CrossHairEdge, 0f), new(0f, -CrossHairEdge), new(0f, CrossHairEdge)])
            Image(world, "Edge", holder.Transform, SpriteNames.Crosshair, edge, Centre, nudge, new Vector2(CrossHairSize, CrossHairSize));
        Image(world, "Marks", holder.Transform, SpriteNames.Crosshair, new Color(1f, 1f, 1f, 0.95f), Centre, Vector2.Zero,
            new Vector2(CrossHairSize, CrossHairSize));
        return holder;
    }

    /// <summary>
    /// The scope: black all round, the lens camera's picture in a circle (its rim darkens softly as it is drawn), and
    /// the Time Attack countdown inside (hidden: the gun shows it in Time Attack only).
    /// </summary>
    private static (SceneObject View, SceneObject Timer) LensView(World world, Transform root, Camera lensCamera, GameManager manager)
    {
        var view = Fill(world, "LensView", root);
        Paint(view, SpriteNames.White, Color.Black);
        var lensObject = Node(world, "Lens", view.Transform, Centre, Vector2.Zero, new Vector2(LensDiameter, LensDiameter));
        var picture = lensObject.AddComponent<RawImage>();
        picture.Texture = lensCamera.TargetTexture;
        picture.CircularMask = true;
        picture.RaycastTarget = false;
        // The glass: the scene theme may tint it.
        manager.cameraLensMat = new Material("CameraLens", Color.White, MaterialKind.Unlit);
        picture.Material = manager.cameraLensMat;
        // The lens's own reticle: fine lines across the glass that stop short of the centre, so the point of aim shows
        // the target and not the lines' crossing.
        var reticle = new Color(0.02f, 0.02f, 0.02f, 0.9f);
        float arm = LensDiameter * 0.48f - ReticleGap * 0.5f, armAt = ReticleGap * 0.5f + arm * 0.5f;
        Image(world, "ReticleLeft", view.Transform, SpriteNames.White, reticle, Centre, new Vector2(-armAt, 0f), new Vector2(arm, 3f));
        Image(world, "ReticleRight", view.Transform, SpriteNames.White, reticle, Centre, new Vector2(armAt, 0f), new Vector2(arm, 3f));
        Image(world, "ReticleTop", view.Transform, SpriteNames.White, reticle, Centre, new Vector2(0f, armAt), new Vector2(3f, arm));
        Image(world, "ReticleBottom", view.Transform, SpriteNames.White, reticle, Centre, new Vector2(0f, -armAt), new Vector2(3f, arm));
        var timer = Image(world, "TimerFiller", view.Transform, SpriteNames.Circle, new Color(1f, 0.45f, 0.15f, 0.9f), Centre,
            new Vector2(LensDiameter * 0.29f, -LensDiameter * 0.29f), new Vector2(LensDiameter * 0.13f, LensDiameter * 0.13f));
        timer.Material = CountdownMaterial();
        timer.SceneObject.SetActive(false);
        view.AddComponent<LensCameraSwitch>().lensCamera = lensCamera;
        view.SetActive(false);
        return (view, timer.SceneObject);
    }

    /// <summary>Top left: the pause button, the level number and the mode.</summary>
    private static void TopBar(World world, Transform root, GameManager manager)
    {
        var pause = IconButton(world, "PauseButton", root, SpriteNames.Pause, Panel, TopLeft, new Vector2(80f, -80f), 110f);
        // The arrows aim in play; they must not wander onto the button.
        pause.Navigable = false;
        pause.OnClick.AddListener(() => GameManager.instance?.ShowPausePage());
        // In play the back key opens the pause page, and so does the window losing the focus.
        BackAction.On(root.SceneObject, pause);
        root.SceneObject.AddComponent<PauseOnFocusLoss>();

        var panel = Node(world, "LevelPanel", root, TopLeft, new Vector2(330f, -80f), new Vector2(300f, 120f));
        Paint(panel, SpriteNames.Panel, Panel);
        manager.levelNumberText = Label(world, "LevelNumber", panel.Transform, "Level 1", 46f, Ink, Centre, new Vector2(0f, 20f),
            new Vector2(280f, 60f), bold: true);
        var mode = Node(world, "GameMode", panel.Transform, Centre, new Vector2(0f, -30f), new Vector2(280f, 44f));
        var modeText = mode.AddComponent<RichTextLabel>();
        modeText.Text = "Classic";
        modeText.FontSize = 32f;
        modeText.Color = Gold;
        modeText.Alignment = TextAnchor.MiddleCentre;
        modeText.RaycastTarget = false;
        manager.gameModeText = modeText;
    }

    /// <summary>Top right: the bullets left, and the picture of the equipped gun (one per gun, the holder shows one).</summary>
    private static SceneObject[] BulletsPanel(World world, Transform root, GameManager manager)
    {
        var panel = Node(world, "BulletsPanel", root, TopRight, new Vector2(-210f, -80f), new Vector2(340f, 120f));
        Paint(panel, SpriteNames.Panel, Panel);
        Image(world, "BulletIcon", panel.Transform, SpriteNames.Bullet, Gold, Left, new Vector2(60f, 0f), new Vector2(70f, 90f));
        Localized(world, "BulletsCaption", panel.Transform, LocalizationKeys.Hud.Bullets, "Bullets", 28f, new Color(0.8f, 0.82f, 0.85f),
            Centre, new Vector2(30f, 30f), new Vector2(200f, 36f));
        // A box a line of the count tall: the count fits as it is, so a new count costs no search for a smaller size.
        manager.bulletCountText = Label(world, "BulletCount", panel.Transform, "0", 60f, Ink, Centre, new Vector2(30f, -18f),
            new Vector2(200f, 84f), bold: true);

        var guns = Node(world, "WeaponImages", root, TopRight, new Vector2(-210f, -190f), new Vector2(300f, 80f));
        var images = new SceneObject[GunPictureCount];
        for (int i = 0; i < images.Length; i++)
        {
            var picture = Node(world, "Gun" + (i + 1), guns.Transform, Centre, Vector2.Zero, new Vector2(300f, 80f));
            var icon = picture.AddComponent<Image>();
            icon.Sprite = GunLibrary.Get(i).Icon;
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            picture.SetActive(false);
            images[i] = picture;
        }
        return images;
    }

    /// <summary>Top centre: the score bar with its three stars, and the score as "points/target".</summary>
    private static void StarBar(World world, Transform root, GameManager manager)
    {
        var holder = Node(world, "StarBar", root, Top, new Vector2(0f, -78f), new Vector2(560f, 120f));
        Paint(holder, SpriteNames.Panel, Panel);
        // The markers are placed in bar units (0 to 155); the bar is drawn at twice that size, leaving room for "120/150".
        var bar = Node(world, "Bar", holder.Transform, Centre, new Vector2(-90f, 0f), new Vector2(155f, 14f));
        bar.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Paint(bar, SpriteNames.Panel, new Color(0.18f, 0.2f, 0.25f));
        var fill = Fill(world, "Fill", bar.Transform);
        var fillImage = Paint(fill, SpriteNames.Panel, Gold);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 0f;

        var filler = holder.AddComponent<StarFiller>();
        filler.starFiller = slider;
        filler.fillImg = fill;
        filler.starXMax = 155;
        var markers = new Image[3];
        var icons = new Image[3];
        var effects = new SceneObject[3];
        var lit = new Sprite(SpriteNames.Star, new Vector2(64, 64));
        for (int i = 0; i < 3; i++)
        {
            var marker = Node(world, "Star" + (i + 1), bar.Transform, Left, Vector2.Zero, new Vector2(18f, 18f));
            markers[i] = Paint(marker, SpriteNames.StarEmpty, Color.White);
            icons[i] = markers[i];
            var glow = Image(world, "Glow", marker.Transform, SpriteNames.Circle, new Color(1f, 0.9f, 0.4f, 0.45f), Centre, Vector2.Zero,
                new Vector2(30f, 30f));
            glow.SceneObject.Transform.SetAsFirstSibling();
            glow.SceneObject.SetActive(false);
            effects[i] = glow.SceneObject;
        }
        filler.star_1 = markers[0];
        filler.star_2 = markers[1];
        filler.star_3 = markers[2];
        filler.stars = icons;
        filler.rewardStarsSprite = [lit, lit, lit];
        filler.starCollectedEffect = effects;

        manager.scoreText = Label(world, "Score", holder.Transform, "0/0", 44f, Ink, Centre, new Vector2(177f, 0f), new Vector2(170f, 70f),
            TextAnchor.MiddleRight, bold: true);
        // Three-digit targets ("120/150") must stay on one line rather than wrap inside the panel.
        manager.scoreText.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }

    /// <summary>Above the crosshair: the points of the current shot, popping in and hiding again.</summary>
    private static void PointsLabel(World world, Transform root, GameManager manager)
    {
        var holder = Node(world, "HitPoints", root, Centre, new Vector2(0f, 230f), new Vector2(300f, 120f));
        var box = Image(world, "Box", holder.Transform, SpriteNames.Panel, new Color(0.05f, 0.07f, 0.1f, 0.7f), Centre, Vector2.Zero,
            new Vector2(280f, 110f));
        manager.hitPointText = Label(world, "Points", holder.Transform, "0", 80f, Gold, Centre, Vector2.Zero, new Vector2(280f, 110f),
            bold: true);
        var display = holder.AddComponent<PointsDisplay>();
        display.box = box.SceneObject;
        display.text = manager.hitPointText.SceneObject;
        manager.hitPointsHolder = holder;
        holder.SetActive(false);
    }

    /// <summary>Bottom centre: the first-play help; its controller lives on the HUD so it can finish after the shot hid it.</summary>
    private static void Help(World world, Transform root, GameManager manager)
    {
        var help = Node(world, "Help", root, Bottom, new Vector2(0f, 230f), new Vector2(760f, 150f));
        Paint(help, SpriteNames.Panel, new Color(0.05f, 0.07f, 0.1f, 0.75f));
        Image(world, "Ring", help.Transform, SpriteNames.Ring, Gold, Left, new Vector2(90f, 0f), new Vector2(100f, 100f));
        Image(world, "Dot", help.Transform, SpriteNames.Circle, Gold, Left, new Vector2(90f, 0f), new Vector2(40f, 40f));
        var text = Label(world, "HelpText", help.Transform, "Click and hold to aim", 50f, Ink, Centre, new Vector2(60f, 0f),
            new Vector2(580f, 120f), bold: true);
        root.SceneObject.AddComponent<HelpController>().helpText = text;
        manager.helpObj = help;
        help.SetActive(false);
    }

    /// <summary>
    /// Time Attack: the "Hurry up!" warning inside the top of the lens, and the indicator, a ring that flashes round the
    /// countdown. The ring lies on the countdown display, so it goes with the lens when the scope is lowered: laid over
    /// the whole screen it covered the lens's edge and the HUD, and flashed on over the lowered view after the shot.
    /// </summary>
    private static void TimeAttackWarning(World world, Transform root, SceneObject timer, GameManager manager)
    {
        var warning = Localized(world, "OutOfTime", root, LocalizationKeys.Hud.HurryUp, "Hurry up!", 70f, new Color(1f, 0.3f, 0.22f),
            Top, new Vector2(0f, -230f), new Vector2(700f, 90f), bold: true);
        manager.OutOfTimeObj = warning.SceneObject;
        warning.SceneObject.SetActive(false);
        float ring = timer.RectTransform!.SizeDelta.X * TimerRingScale;
        var image = Image(world, "TimerIndicator", timer.Transform, SpriteNames.Ring, new Color(1f, 0.2f, 0.15f, 0f), Centre, Vector2.Zero,
            new Vector2(ring, ring));
        image.Enabled = false;
        manager.timerIndicatorImage = image;
        manager.timerIndicatorColors = [new Color(1f, 0.2f, 0.15f, 0.95f), new Color(1f, 0.75f, 0.1f, 0.95f)];
    }

    /// <summary>The flashing ring's diameter against the countdown's.</summary>
    public const float TimerRingScale = 1.6f;

    /// <summary>The win banner that slides across, and the finish text the extra-bullets page may show.</summary>
    private static void WinBanner(World world, Transform root, GameManager manager)
    {
        // The banner slides from x −500 to 0 and on to 1000 in its track's units; the track doubles them, so the
        // banner comes in from the left edge and leaves the screen entirely on the right.
        var track = Node(world, "BannerTrack", root, Centre, new Vector2(0f, 60f), new Vector2(960f, 100f));
        track.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var banner = Node(world, "LevelCompletePatch", track.Transform, Centre, new Vector2(-500f, 0f), new Vector2(500f, 85f));
        Paint(banner, SpriteNames.Panel, new Color(0.95f, 0.62f, 0.1f, 0.95f));
        Localized(world, "Title", banner.Transform, LocalizationKeys.LevelComplete.Title, "Level Complete!", 46f, Ink, Centre, Vector2.Zero,
            new Vector2(480f, 75f), bold: true);
        manager.levelCompletePatch = banner.RectTransform;
        banner.SetActive(false);

        var finish = Node(world, "LevelCompleteTxt", root, Centre, new Vector2(0f, 60f), new Vector2(1000f, 150f));
        Paint(finish, SpriteNames.Panel, new Color(0.05f, 0.07f, 0.1f, 0.8f));
        manager.lcTxt = Label(world, "Text", finish.Transform, "", 72f, Ink, Centre, Vector2.Zero, new Vector2(960f, 130f), bold: true);
        manager.levelCompleteTxtObj = finish;
        finish.SetActive(false);
    }
}
