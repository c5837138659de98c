using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Storage;
using Scopeline.Game;
using Scopeline.Game.Bot;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;
using Scopeline.Platform.Services;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// --shot-sheet: the shot as the player sees it. Two bullet rides filmed by the follow camera, one at a near target
/// and one at a far one, each in six frames (launch, mid-flight, just before the impact, the impact, the pieces, the
/// view handed back), a miss in six (the aim, then the gun's view after the release as the line and the mark come and
/// go), then the sight picture of every gun aimed by the bot at the first level's bottle, the frame
/// just before it fires. Levels are opened as --level opens them, for a fresh player in memory, on fixed 1/60 s steps.
/// </summary>
public static class ShotSheet
{
    /// <summary>One ride to a row.</summary>
    public const int Columns = 6;

    /// <summary>The level whose bottle every gun is aimed at, and the near ride's (one bottle at 15 m).</summary>
    public const int SightLevel = 1, NearLevel = 1;

    /// <summary>The far ride's level (bottles at 50 m).</summary>
    public const int FarLevel = 14;

    /// <summary>Real time after the impact at which the pieces are shown (seconds).</summary>
    public const double PiecesSeconds = 0.5;

    /// <summary>Longest a level may take to reach the moment wanted (frames): a broken run fails rather than hangs.</summary>
    private const int MaxFrames = 60 * 60;

    public static void Run(string path, int width, int height)
    {
        using var host = new WindowHost(new WindowHostOptions
        {
            Width = width, Height = height, VSync = false, Audio = false, FixedStep = true,
            Title = WindowHostOptions.ProductName + " shot sheet",
        });
        var cells = new List<SheetCell>();
        cells.AddRange(Ride(host, NearLevel, "near"));
        cells.AddRange(Ride(host, FarLevel, "far"));
        cells.AddRange(Miss(host));
        for (int gun = 0; gun < GunCatalog.All.Count; gun++) cells.Add(SightPicture(host, gun));
        Log.Info($"[Host] Shot sheet: {cells.Count} frames captured.");
        ContactSheet.Write(path, cells, Columns);
    }

    /// <summary>
    /// Gun <paramref name="gun"/> raised and aimed at the bottle by the bot, held there until the view has settled.
    /// The same moment is drawn again with the bottle hidden: the pixels that differ are what the player sees of it,
    /// measured into the caption and the log ("29 px tall, seen at the point of aim").
    /// </summary>
    private static SheetCell SightPicture(WindowHost host, int gun)
    {
        var (world, services) = Open(SightLevel, gun);
        using (services)
        {
            var (bot, controller, frame) = AimedByBot(world);
            var view = controller.mainCamera!;
            var last = view.Transform.Forward;
            for (; frame < MaxFrames; frame++)
            {
                world.Frame(World.HeadlessFrameSeconds);
                var forward = view.Transform.Forward;
                bool settled = controller.isReadyToShoot && view.FieldOfView <= controller.cameraFOV + 1e-3f
                    && Vector3.Dot(forward, last) > 1f - 1e-9f;
                last = forward;
                if (settled) break;
            }
            for (int i = 0; i < 2; i++) host.Frame(world, World.HeadlessFrameSeconds);
            var picture = host.CaptureFrame(world, World.HeadlessFrameSeconds);
            var target = bot.aimedAt ?? throw new InvalidOperationException($"gun {gun + 1} aimed at nothing");
            var renderers = target.GetComponentsInChildren<MeshRenderer>();
            foreach (var r in renderers) r.Enabled = false;
            // No time passes: the only change between the two pictures is the bottle.
            var without = host.CaptureFrame(world, 0f);
            foreach (var r in renderers) r.Enabled = true;

            var seen = TargetPixels.Measure(picture, without);
            string caption = $"gun {gun + 1} {Name(gun)}: {seen.Height} px, {(seen.AtCentre ? "aim on it" : "aim covered")}";
            Log.Info($"[Host] Shot sheet: gun {gun + 1} aimed at {target.Name}: {seen.Height} px tall, {(seen.AtCentre ? "seen" : "hidden")} at the point of aim.");
            if (!GunCatalog.All[gun].HasLens)
            {
                float hold = SightHold(host, world, controller, renderers, out int below);
                caption += $", tip {below} px under";
                Log.Info(FormattableString.Invariant($"[Host] Shot sheet: gun {gun + 1}'s front sight tops out {below} px ({hold:0.00} deg) under the point of aim."));
                int share = ShareInSight(host, world, controller, renderers);
                caption += $", {share}% in sight";
                Log.Info($"[Host] Shot sheet: gun {gun + 1} with the point of aim on the centre of {target.Name}: {share}% of it in sight.");
            }
            else
            {
                var landed = ReticleLanding.Measure(host, world, controller);
                Log.Info(landed is { } off
                    ? FormattableString.Invariant($"[Host] Shot sheet: gun {gun + 1}'s shot landed {off.Length():0.00} px from the reticle's centre ({off.X:0.00}, {off.Y:0.00}).")
                    : $"[Host] Shot sheet: gun {gun + 1}'s shot hit nothing.");
            }
            return new SheetCell(caption, picture);
        }
    }

    /// <summary>
    /// How far under the point of aim the front sight tops out, in pixels of the picture and in degrees of the aimed
    /// view: the gun drawn and not, with the target hidden, compared down the centre column. Shots land at the point
    /// of aim, so this is the hold a player sees between the tip and where the bullet goes.
    /// </summary>
    private static float SightHold(WindowHost host, World world, GunController controller, MeshRenderer[] target, out int below)
    {
        var model = WeaponHolder.instance?.currentGun?.gunModel ?? throw new InvalidOperationException("the level has no gun model");
        foreach (var r in target) r.Enabled = false;
        var withGun = host.CaptureFrame(world, 0f);
        model.SetActive(false);
        var bare = host.CaptureFrame(world, 0f);
        model.SetActive(true);
        foreach (var r in target) r.Enabled = true;
        int top = TargetPixels.TopRow(withGun, bare, withGun.Width / 2, 1);
        if (top < 0) throw new InvalidOperationException("the front sight is not under the point of aim");
        below = top - withGun.Height / 2;
        float halfView = controller.mainCamera!.FieldOfView * 0.5f * EulerAngles.Deg2Rad;
        return MathF.Atan(below / (withGun.Height * 0.5f) * MathF.Tan(halfView)) * EulerAngles.Rad2Deg;
    }

    /// <summary>
    /// The share of the target (percent of its pixels) an open sight leaves in view with the point of aim turned onto
    /// the target's centre. The target is drawn with and without the rifle, and with neither.
    /// </summary>
    private static int ShareInSight(WindowHost host, World world, GunController controller, MeshRenderer[] target)
    {
        var view = controller.mainCamera!;
        var (min, max) = target[0].Mesh!.Bounds;
        var centre = target[0].Transform.TransformPoint((min + max) * 0.5f);
        var aim = world.FindObjectOfType<CamRotateNew>() ?? throw new InvalidOperationException("the level has no aim");
        var local = Vector3.Transform(centre - view.Transform.Position, Quaternion.Inverse(view.Transform.Rotation));
        aim.TurnBy(MathF.Atan2(local.X, local.Z) * EulerAngles.Rad2Deg, MathF.Atan2(local.Y, local.Z) * EulerAngles.Rad2Deg);
        // The view eases after the turn; a second is more than it needs.
        for (int i = 0; i < 60; i++) world.Frame(World.HeadlessFrameSeconds);
        var model = WeaponHolder.instance?.currentGun?.gunModel ?? throw new InvalidOperationException("the level has no gun model");
        var withGun = host.CaptureFrame(world, 0f);
        model.SetActive(false);
        var bare = host.CaptureFrame(world, 0f);
        foreach (var r in target) r.Enabled = false;
        var neither = host.CaptureFrame(world, 0f);
        model.SetActive(true);
        var gunOnly = host.CaptureFrame(world, 0f);
        foreach (var r in target) r.Enabled = true;
        int whole = TargetPixels.Measure(bare, neither).Pixels;
        int seen = TargetPixels.Measure(withGun, gunOnly).Pixels;
        return whole == 0 ? 0 : (int)Math.Round(100.0 * seen / whole);
    }

    /// <summary>
    /// Plays the level until the bot holds the gun aimed at its target, then stops the bot there: the pointer stays
    /// down where it dragged it, and without the bot nobody lets go. Also gives the frames it took.
    /// </summary>
    private static (AutoplayBot Bot, GunController Controller, int Frames) AimedByBot(World world)
    {
        var bot = world.FindObjectOfType<AutoplayBot>()!;
        var controller = GunController._instance ?? throw new InvalidOperationException("the level has no gun");
        int frame = 0;
        for (; bot.phase != AutoplayBot.Phase.Holding && frame < MaxFrames; frame++) world.Frame(World.HeadlessFrameSeconds);
        bot.Enabled = false;
        return (bot, controller, frame);
    }

    /// <summary>Frames after the release at which the miss is shown: the line and the mark fresh, fading, and long gone.</summary>
    public static readonly int[] MissFrames = [4, 8, 20, 45, 150];

    /// <summary>Pointer travel (pixels, up is +y) that pulls the bot's aim off the bottle, left and low, into the sand.</summary>
    private const float MissPullX = -50f, MissPullY = -30f;

    /// <summary>
    /// The first level's bottle aimed at by the bot with the first gun, the aim then pulled off it as a player's hand
    /// slips, and the shot let go: the aim, then the gun's view <see cref="MissFrames"/> frames after the release. Each
    /// frame is drawn again without the shot's marks, and what differs is measured into the caption and the log ("line
    /// 812 px, mark 640 px at the struck point").
    /// </summary>
    private static IEnumerable<SheetCell> Miss(WindowHost host)
    {
        var (world, services) = Open(SightLevel, 0);
        using (services)
        {
            var (_, controller, _) = AimedByBot(world);
            var from = world.Input.PointerPosition;
            const int pullFrames = 8;
            for (int i = 1; i <= pullFrames; i++)
            {
                world.Input.FeedPointerMove(from + new Vector2(MissPullX, MissPullY) * (i / (float)pullFrames));
                world.Frame(World.HeadlessFrameSeconds);
            }
            // The view eases after the hand; a second is more than it needs.
            for (int i = 0; i < 60; i++) world.Frame(World.HeadlessFrameSeconds);
            if (!controller.isReadyToShoot) throw new InvalidOperationException("the gun was not ready to fire the miss");
            var aimed = host.CaptureFrame(world, World.HeadlessFrameSeconds);
            world.Input.FeedPointerUp(world.Input.PointerPosition);

            var marks = world.FindObjectOfType<ShotMarks>() ?? throw new InvalidOperationException("the level has no shot marks");
            var cells = new List<SheetCell> { new("miss: aimed off the bottle", aimed) };
            // The gun fires in the frame after the release and the bullet strikes in its first steps.
            int released = 0;
            for (; marks.Last is null && released < 30; released++) world.Frame(World.HeadlessFrameSeconds);
            var mark = marks.Last ?? throw new InvalidOperationException("the pulled shot struck nothing");
            foreach (int at in MissFrames)
            {
                for (; released < at - 1; released++) world.Frame(World.HeadlessFrameSeconds);
                var picture = host.CaptureFrame(world, World.HeadlessFrameSeconds);
                released++;
                var view = controller.mainCamera!;
                var struck = view.WorldToScreenPoint(mark.Point);
                float distance = Vector3.Distance(view.Transform.Position, mark.Point);
                var seen = MarkPixels.Measure(picture, WithoutMarks(host, world), struck.X, world.Screen.Height - struck.Y);
                cells.Add(new SheetCell($"miss +{at}: line {seen.Line}, mark {seen.Mark} px", picture));
                Log.Info($"[Host] Shot sheet: miss {at} frames after the release, {distance:0} m off: line {seen.Line} px, mark {seen.Mark} px at the struck point.");
            }
            return cells;
        }
    }

    /// <summary>
    /// The same moment drawn again with the bullet's layer, which holds the shot's marks (and the bullet, long gone by
    /// then), left out of every camera.
    /// </summary>
    private static ScreenPixels WithoutMarks(WindowHost host, World world)
    {
        var cameras = world.FindObjectsOfType<Camera>();
        var masks = cameras.Select(c => c.CullingMask).ToArray();
        foreach (var camera in cameras) camera.CullingMask &= ~(1 << BulletTemplates.BulletLayer);
        var picture = host.CaptureFrame(world, 0f);
        for (int i = 0; i < cameras.Length; i++) cameras[i].CullingMask = masks[i];
        return picture;
    }

    /// <summary>The first shot of <paramref name="level"/>, filmed by the follow preset, in six frames.</summary>
    private static IEnumerable<SheetCell> Ride(WindowHost host, int level, string reach)
    {
        var (world, services) = Open(level, LevelPlaythrough.DefaultGun(GameMode.Classic));
        using (services)
        {
            var camera = world.FindObjectOfType<AS_ActionCamera>(includeInactive: true)
                ?? throw new InvalidOperationException("the level has no bullet-time camera");
            camera.PresetIndex = 0;
            int frame = 0;
            AS_Bullet? bullet = null;
            for (; bullet is null && frame < MaxFrames; frame++)
            {
                world.Frame(World.HeadlessFrameSeconds);
                bullet = world.FindObjectOfType<AS_Bullet>();
            }
            if (bullet is null) throw new InvalidOperationException($"no shot in level {level}");

            var flight = new List<ScreenPixels>();
            ScreenPixels? impact = null;
            float distance = 0f;
            for (; impact is null && frame < MaxFrames; frame++)
            {
                var picture = host.CaptureFrame(world, World.HeadlessFrameSeconds);
                if (bullet.hited || bullet.IsDestroyed)
                {
                    impact = picture;
                    distance = bullet.runningLength;
                }
                else flight.Add(picture);
            }
            if (impact is null || flight.Count == 0) throw new InvalidOperationException($"the shot in level {level} had no ride");

            double hitAt = world.Time.UnscaledTime;
            ScreenPixels? pieces = null;
            for (; frame < MaxFrames; frame++)
            {
                bool due = pieces is null && world.Time.UnscaledTime - hitAt >= PiecesSeconds;
                if (due || (pieces is not null && !camera.cameraTemp))
                {
                    var picture = host.CaptureFrame(world, World.HeadlessFrameSeconds);
                    if (pieces is null) { pieces = picture; continue; }
                    string prefix = $"{reach} {distance:0} m, level {level}";
                    yield return new SheetCell($"{prefix}: launch", flight[0]);
                    yield return new SheetCell($"{prefix}: mid-flight", flight[flight.Count / 2]);
                    yield return new SheetCell($"{prefix}: before impact", flight[^1]);
                    yield return new SheetCell($"{prefix}: impact", impact);
                    yield return new SheetCell($"{prefix}: pieces", pieces);
                    yield return new SheetCell($"{prefix}: handed back", picture);
                    Log.Info($"[Host] Shot sheet: level {level} ride of {flight.Count} frames captured.");
                    yield break;
                }
                world.Frame(World.HeadlessFrameSeconds);
            }
            throw new InvalidOperationException($"the camera never handed back in level {level}");
        }
    }

    private static (World World, PlatformServices Services) Open(int level, int gun)
    {
        var services = new PlatformServices();
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt("currentGun", gun);
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Mode = GameMode.Classic, Autoplay = true },
            prefs, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), services);
        return (world, services);
    }

    private static string Name(int gun) => GunCatalog.All[gun].TemplateName.Replace("Gun_", "", StringComparison.Ordinal);
}
