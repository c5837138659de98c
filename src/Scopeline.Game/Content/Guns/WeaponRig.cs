using System.Numerics;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.Tweening;
using Scopeline.Engine.UI;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Content.Guns;

/// <summary>
/// The player's side of a level: the aiming camera with drag aiming, the gun holder, the gun controller and the intro,
/// wired to the cameras, the gun's pivot and the interface pieces (touch pad, lens view, countdown display, gun
/// pictures). <see cref="Attach"/> wires a scene builder's own objects (the "InGame" scene does); <see cref="Build"/>
/// makes a complete rig of its own, countdown included (the gun's tests use it).
/// Either runs inside the scene's construction, after the level controller is created (it must start first) and
/// with the gun templates registered (<see cref="GunTemplates.Register"/>).
/// </summary>
public sealed class WeaponRig
{
    /// <summary>Name of the rig's root object.</summary>
    public const string RootName = "CameraRig";

    /// <summary>Angles (degrees) of the gun's pivot while not aiming: a slight cant toward the shooter.</summary>
    public static readonly Vector3 IdleAngles = new(1.5f, -2.5f, 2f);

    /// <summary>Axis keys of the four intro moves: from the right, from above, from in front, from the left.</summary>
    public static readonly string[] IntroAxes = ["x", "y", "z", "x"];

    private WeaponRig() { }

    public SceneObject Root { get; private init; } = null!;
    public Camera MainCamera { get; private init; } = null!;
    public CamRotateNew Aim { get; private init; } = null!;
    /// <summary>The camera drawing the gun over the scene, when the rig has one.</summary>
    public Camera? WeaponCamera { get; private init; }
    public Camera LensCamera { get; private init; } = null!;
    public SceneObject GunPivot { get; private init; } = null!;
    public Transform GunsSpawnParent { get; private init; } = null!;
    public WeaponHolder Holder { get; private init; } = null!;
    public GunController Controller { get; private init; } = null!;
    public GunAnimation Intro { get; private init; } = null!;

    /// <summary>The full-screen input area; a press on it starts scoping.</summary>
    public SceneObject TouchPad { get; private init; } = null!;

    /// <summary>The crosshair the rig built (null when attached to a scene's own objects).</summary>
    public SceneObject? CrossHair { get; private init; }

    /// <summary>The lens view (the gun controller's <c>lensCamObj</c>).</summary>
    public SceneObject LensView { get; private init; } = null!;

    /// <summary>The Time Attack countdown display inside the lens view: a radial fill drawn from the material's "_Fill".</summary>
    public SceneObject? TimerDisplay { get; private init; }

    /// <summary>One HUD picture per gun, by gun index.</summary>
    public IReadOnlyList<SceneObject> WeaponImages { get; private init; } = [];

    /// <summary>
    /// Builds the whole rig: the camera rig at <see cref="WeaponRigOptions.Position"/> (main camera, a weapon camera
    /// that draws only <see cref="GunTemplates.WeaponLayer"/> over the scene, the lens camera) and the interface pieces,
    /// then attaches the gun's components.
    /// </summary>
    public static WeaponRig Build(World world, WeaponRigOptions? options = null)
    {
        options ??= new WeaponRigOptions();
        var config = options.GunsConfig ?? GunCatalog.CreateConfig();
        int weaponMask = 1 << GunTemplates.WeaponLayer;

        var root = world.CreateObject(RootName);
        root.Transform.Position = options.Position;
        root.Transform.Rotation = EulerAngles.ToQuaternion(options.Angles);

        var mainObject = world.CreateObject("Main Camera", root.Transform);
        mainObject.Tag = "MainCamera";
        var main = mainObject.AddComponent<Camera>();
        main.FieldOfView = 60f;
        main.NearClip = 0.1f;
        main.FarClip = 600f;
        main.CullingMask = ~weaponMask;

        var weaponObject = world.CreateObject("Weapon Camera", mainObject.Transform);
        var weapon = weaponObject.AddComponent<Camera>();
        weapon.FieldOfView = 60f;
        weapon.NearClip = 0.01f;
        weapon.FarClip = 5f;
        weapon.Depth = 1f;
        weapon.ClearKind = CameraClearKind.DepthOnly;
        weapon.CullingMask = weaponMask;

        var pivot = world.CreateObject("Gun Pivot", weaponObject.Transform);
        var spawn = world.CreateObject("Guns Spawn Parent", pivot.Transform);

        var lensObject = world.CreateObject("Lens Camera", mainObject.Transform);
        var lens = lensObject.AddComponent<Camera>();
        lens.NearClip = 0.1f;
        lens.FarClip = 600f;
        lens.Depth = -1f;
        lens.CullingMask = ~weaponMask;
        lens.TargetTexture = new RenderTexture("lens", options.LensTextureSize, options.LensTextureSize);
        lens.Enabled = false;

        var ui = options.UiParent ?? CreateCanvas(world, options.CanvasSortingOrder);
        var touchPad = CreateTouchPad(world, ui);
        var pictures = CreateWeaponImages(world, ui, config);
        var (lensView, timer) = CreateLensView(world, ui, lens, options.LensDiameter);
        var crossHair = CreateCrossHair(world, ui);
        var holder = world.CreateObject("Weapon Holder", root.Transform);

        return Attach(world, new WeaponRigParts
        {
            MainCamera = main,
            WeaponCamera = weaponObject,
            LensCamera = lens,
            Holder = holder,
            GunPivot = pivot,
            GunSpawn = spawn.Transform,
            TouchPad = touchPad,
            LensView = lensView,
            TimerDisplay = timer,
            WeaponImages = pictures,
            GunsConfig = config,
        }, root, crossHair);
    }

    /// <summary>
    /// Gives a scene's own objects the gun's components with their authored values: drag aiming on the main camera,
    /// the gun holder, the gun controller and the intro (on new objects under the holder, so they start after it),
    /// the touch pad's press, the countdown on the timer display, the pivot's idle pose and the hip offset. The level controller's <c>touchPad</c> and
    /// <c>crossHair</c> stay the scene's to set.
    /// </summary>
    public static WeaponRig Attach(World world, WeaponRigParts parts) => Attach(world, parts, null, null);

    private static WeaponRig Attach(World world, WeaponRigParts parts, SceneObject? root, SceneObject? crossHair)
    {
        var config = parts.GunsConfig ?? GunCatalog.CreateConfig();
        var main = parts.MainCamera;
        var aim = main.GetComponent<CamRotateNew>() ?? main.SceneObject.AddComponent<CamRotateNew>();

        var pivot = parts.GunPivot;
        // The idle bob swings the pivot's local y to a fixed value, so the pivot rests at zero and the gun's place
        // at the hip is the spawn parent's.
        pivot.Transform.LocalPosition = Vector3.Zero;
        pivot.Transform.LocalEulerAngles = IdleAngles;
        parts.GunSpawn.LocalPosition = GunTemplates.HipOffset;
        parts.GunSpawn.LocalRotation = Quaternion.Identity;

        var holderObject = parts.Holder;
        var holder = holderObject.AddComponent<WeaponHolder>();
        holder.gunsConfig = config;
        holder.mainCamera = main;
        holder.lensCamera = parts.LensCamera;
        holder.weaponImages = parts.WeaponImages.ToArray();
        holder.scaleValue = GunCatalog.LensViewScales();
        holder.gunAudioSource = holderObject.AddComponent<AudioSource>();
        holder.gunsSpawnParent = parts.GunSpawn;

        var controller = world.CreateObject("Gun Controller", holderObject.Transform).AddComponent<GunController>();
        controller.gunAnimator = pivot;
        controller.weaponCamera = parts.WeaponCamera;
        controller.mainCamera = main;
        controller.lensCamObj = parts.LensView;
        // The scope's own marks: the lens picture's size, or the view's own when it has no separate picture.
        var lensSize = parts.LensView.Transform.Find("Lens")?.SceneObject.RectTransform?.SizeDelta.X ?? 0f;
        if (lensSize <= 0f) lensSize = parts.LensView.RectTransform?.SizeDelta.X ?? 0f;
        if (lensSize > 0f) GunReticle.Create(world, parts.LensView, lensSize);
        controller.timerFillerImage = parts.TimerDisplay;
        // The display counts down only with its timer; a scene that drew the display without one still gets a countdown.
        if (parts.TimerDisplay is { } display && display.GetComponent<FillAmountTimer>() is null) display.AddComponent<FillAmountTimer>();

        var touchPad = parts.TouchPad;
        var trigger = touchPad.GetComponent<EventTrigger>() ?? touchPad.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => GunController._instance?.ScopeAnim());
        if (touchPad.GetComponent<Gameplay.TouchPad>() is null) touchPad.AddComponent<Gameplay.TouchPad>();

        var intro = world.CreateObject("Gun Animation", holderObject.Transform).AddComponent<GunAnimation>();
        intro.weaponCam = parts.WeaponCamera;
        intro.mainCam = main;
        intro.str = (string[])IntroAxes.Clone();
        intro.easetype = Ease.EaseOutCubic;

        return new WeaponRig
        {
            Root = root ?? main.Transform.Root.SceneObject,
            MainCamera = main,
            Aim = aim,
            WeaponCamera = parts.WeaponCamera.GetComponent<Camera>(),
            LensCamera = parts.LensCamera,
            GunPivot = pivot,
            GunsSpawnParent = parts.GunSpawn,
            Holder = holder,
            Controller = controller,
            Intro = intro,
            TouchPad = touchPad,
            CrossHair = crossHair,
            LensView = parts.LensView,
            TimerDisplay = parts.TimerDisplay,
            WeaponImages = parts.WeaponImages,
        };
    }

    private static Transform CreateCanvas(World world, int sortingOrder)
    {
        var canvas = world.CreateUiObject("Weapon Canvas");
        canvas.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return canvas.Transform;
    }

    private static SceneObject CreateTouchPad(World world, Transform ui)
    {
        var pad = world.CreateUiObject("Touch Pad", ui);
        pad.RectTransform!.Stretch();
        // Invisible but hit: the pad catches presses anywhere the HUD's own buttons are not.
        pad.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        pad.AddComponent<EventTrigger>();
        pad.AddComponent<Gameplay.TouchPad>();
        return pad;
    }

    private static List<SceneObject> CreateWeaponImages(World world, Transform ui, GunsConfig config)
    {
        var holder = world.CreateUiObject("Weapon Images", ui);
        var rect = holder.RectTransform!;
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(36f, 36f);
        rect.SizeDelta = new Vector2(GunIconPainter.Width * 1.2f, GunIconPainter.Height * 1.2f);
        var pictures = new List<SceneObject>(config.gunsData.gunsPrefab.Count);
        foreach (var name in config.gunsData.gunsPrefab)
        {
            var picture = world.CreateUiObject("Weapon Image " + name, holder.Transform);
            picture.RectTransform!.Stretch();
            var image = picture.AddComponent<Image>();
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            var design = GunCatalog.All.FirstOrDefault(g => g.TemplateName == name);
            image.Sprite = design is null ? new Sprite(SpriteNames.Bullet, new Vector2(128f)) : GunLibrary.Get(design).Icon;
            picture.SetActive(false);
            pictures.Add(picture);
        }
        return pictures;
    }

    private static (SceneObject View, SceneObject Timer) CreateLensView(World world, Transform ui, Camera lens, float diameter)
    {
        var view = world.CreateUiObject("Lens View", ui);
        view.RectTransform!.SizeDelta = new Vector2(diameter);
        view.AddComponent<LensCameraSwitch>().lensCamera = lens;

        // Around the lens the scene darkens, as it does behind a scope.
        var shade = AddImage(world, view.Transform, "Lens Shade", new Vector2(diameter * 8f), null, new Color(0f, 0f, 0f, 0.62f));
        shade.RaycastTarget = false;

        var pictureObject = world.CreateUiObject("Lens Picture", view.Transform);
        pictureObject.RectTransform!.Stretch();
        var picture = pictureObject.AddComponent<RawImage>();
        picture.Texture = lens.TargetTexture;
        picture.CircularMask = true;
        picture.RaycastTarget = false;

        var reticle = new Color(0.02f, 0.02f, 0.02f, 0.92f);
        AddImage(world, view.Transform, "Reticle Horizontal", new Vector2(diameter * 0.96f, 3f), SpriteNames.White, reticle);
        AddImage(world, view.Transform, "Reticle Vertical", new Vector2(3f, diameter * 0.96f), SpriteNames.White, reticle);
        AddImage(world, view.Transform, "Lens Rim", new Vector2(diameter * 1.46f), SpriteNames.Ring, new Color(0.03f, 0.03f, 0.035f, 1f));

        var timerObject = world.CreateUiObject("Timer Display", view.Transform);
        var timerRect = timerObject.RectTransform!;
        timerRect.SizeDelta = new Vector2(diameter * 0.13f);
        timerRect.AnchoredPosition = new Vector2(diameter * 0.29f, -diameter * 0.29f);
        var timer = timerObject.AddComponent<Image>();
        timer.Sprite = new Sprite(SpriteNames.Circle, new Vector2(128f));
        timer.Color = new Color(1f, 0.45f, 0.15f, 0.9f);
        timer.RaycastTarget = false;
        var fill = new Material("countdown", Color.White, MaterialKind.RadialFill);
        fill.SetFloat("_Fill", 1f);
        timer.Material = fill;
        timerObject.SetActive(false);

        view.SetActive(false);
        return (view, timerObject);
    }

    private static SceneObject CreateCrossHair(World world, Transform ui)
    {
        var image = AddImage(world, ui, "Cross Hair", new Vector2(92f), SpriteNames.Crosshair, new Color(1f, 1f, 1f, 0.9f));
        image.RaycastTarget = false;
        return image.SceneObject;
    }

    private static Image AddImage(World world, Transform parent, string name, Vector2 size, string? sprite, Color color)
    {
        var obj = world.CreateUiObject(name, parent);
        obj.RectTransform!.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        if (sprite is not null) image.Sprite = new Sprite(sprite, new Vector2(128f));
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
