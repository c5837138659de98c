using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Settings;

namespace Scopeline.Game.Bot;

/// <summary>
/// Plays a level as a player would, through the real input: it waits until the gun is ready, picks the best target it
/// can see, presses the touch pad, drags by exactly the pixels the drag-aim rule turns into that target's direction,
/// holds until the scope is up and the view has settled, releases, and waits for the shot to play out before the next.
/// A blocker that hides every target is shot first. Pointer positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Where the bot is in its shot.</summary>
    public enum Phase
    {
        /// <summary>Waiting for the gun, the touch pad and the last shot to be done.</summary>
        Waiting,
        /// <summary>Pressed; dragging toward the aim.</summary>
        Dragging,
        /// <summary>Holding until the scope is up and the view points at the aim.</summary>
        Holding,
        /// <summary>Released; waiting for the bullet.</summary>
        Fired,
        /// <summary>The level is won, or nothing can be done.</summary>
        Done,
    }

    /// <summary>Seconds (real time) the bot waits once everything is ready, so a watcher can follow.</summary>
    public float settleSeconds = 0.25f;

    /// <summary>Frames a drag takes from the press to the aim (a hand does not jump).</summary>
    public int dragFrames = 6;

    /// <summary>How close the view must come to the aim before the release (degrees).</summary>
    public float aimToleranceDegrees = 0.01f;

    /// <summary>Longest hold before the bot releases anyway (seconds, real time).</summary>
    public float maxHoldSeconds = 4f;

    public Phase phase = Phase.Waiting;

    /// <summary>Shots fired in this level.</summary>
    public int shots;

    /// <summary>Why the bot stopped ("level won", "out of bullets", "no target in sight"), once it has.</summary>
    public string ending = "";

    /// <summary>The target of the current shot.</summary>
    public AS_BulletHiter? aimedAt;

    private double _readySince = -1;
    private double _pressedAt;
    private int _dragFrame;
    private Vector2 _pressPoint;
    private Vector2 _dragTo;
    private Vector3 _aimDirection;
    private SceneObject? _bullet;
    private bool _bulletSeen;
    private int _firedFrames;

    private readonly List<RaycastHit> _hits = new(16);
    private readonly List<AS_BulletHiter> _hitters = new();

    protected override void Update()
    {
        var manager = GameManager.instance;
        if (manager is null || LevelDetails.instance is null) return;
        if (manager.isLc || (manager.extraBulletPage?.ActiveSelf ?? false)) { Finish(manager.isLc ? "level won" : "out of bullets"); return; }
        switch (phase)
        {
            case Phase.Waiting: WaitForGun(manager); break;
            case Phase.Dragging: Drag(); break;
            case Phase.Holding: Hold(); break;
            case Phase.Fired: WatchShot(); break;
        }
    }

    private void Finish(string why)
    {
        if (phase == Phase.Done) return;
        if (phase is Phase.Dragging or Phase.Holding) World.Input.FeedPointerUp(_dragTo);
        phase = Phase.Done;
        ending = why;
        Log.Info($"[Bot] {why} after {shots} shots");
    }

    private void WaitForGun(GameManager manager)
    {
        var gun = GunController._instance;
        bool ready = gun is not null && !gun.isScoped && !gun.isReadyToShoot && !gun.isShoot && !gun.checkScopeAnim
            && (manager.touchPad?.ActiveInHierarchy ?? false) && manager.currentBullets > 0
            && World.FindObjectOfType<AS_Bullet>() is null && IntroDone()
            // The last hit's result is still to come (a deep slow motion can outlast the camera's hand-back).
            && !manager.IsInvoking(nameof(GameManager.CheckGameOver));
        if (!ready)
        {
            _readySince = -1f;
            return;
        }
        double now = World.Time.UnscaledTime;
        if (_readySince < 0f) _readySince = now;
        if (now - _readySince < settleSeconds) return;

        var camera = AimCamera();
        if (camera is null) return;
        // The gun zeroes every shot on the line of sight, so the aim is taken from the eye.
        var origin = camera.Transform.Position;
        var target = PickTarget(origin);
        if (target is null)
        {
            Finish("no target in sight");
            return;
        }
        aimedAt = target.Value.Hitter;
        _aimDirection = Vector3.Normalize(target.Value.Point - origin);
        var drag = DragFor(camera, _aimDirection);
        _pressPoint = new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.45f);
        _dragTo = _pressPoint + drag;
        World.Input.FeedPointerDown(_pressPoint);
        _dragFrame = 0;
        _pressedAt = now;
        phase = Phase.Dragging;
    }

    private static bool IntroDone()
    {
        var intro = Instance<GunAnimation>();
        return intro is null || intro.doneAnim;
    }

    private static T? Instance<T>() where T : class => World.Current.FindObjectOfType<T>();

    private Camera? AimCamera() => World.FindObjectOfType<CamRotateNew>()?.GetComponent<Camera>() ?? Camera.Main(World);

    /// <summary>
    /// The pointer travel that turns the view toward <paramref name="direction"/>: the drag rule adds half the smooth
    /// factor times the player's sensitivity in degrees per pixel to the aim as it stands at the press, right for +x and
    /// up for +y (down when the player inverted the aim), around the camera's rest orientation.
    /// </summary>
    private Vector2 DragFor(Camera camera, Vector3 direction)
    {
        var rest = camera.Transform.Parent?.Rotation ?? Quaternion.Identity;
        var local = Vector3.Transform(direction, Quaternion.Inverse(rest));
        float yaw = MathF.Atan2(local.X, local.Z) * EulerAngles.Rad2Deg;
        float pitchUp = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * EulerAngles.Rad2Deg;
        var aim = World.FindObjectOfType<CamRotateNew>();
        float perPixel = 0.5f * (aim?.smoothFactor ?? 0.2f) * PlayerSettings.Sensitivity(World.Prefs);
        // From rest the aim is zero and the drag is exactly what it was when every drag started from rest.
        float dx = (yaw - (aim?.offsetX ?? 0f)) / perPixel, dy = (pitchUp - (aim?.offsetY ?? 0f)) / perPixel;
        return new Vector2(dx, PlayerSettings.InvertAim(World.Prefs) ? -dy : dy);
    }

    private void Drag()
    {
        _dragFrame++;
        float t = Math.Min(1f, _dragFrame / (float)Math.Max(1, dragFrames));
        World.Input.FeedPointerMove(Vector2.Lerp(_pressPoint, _dragTo, t));
        if (t >= 1f) phase = Phase.Holding;
    }

    private void Hold()
    {
        var gun = GunController._instance;
        var camera = AimCamera();
        if (gun is null || camera is null) return;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(camera.Transform.Forward, _aimDirection), -1f, 1f)) * EulerAngles.Rad2Deg;
        bool timeUp = World.Time.UnscaledTime - _pressedAt > maxHoldSeconds;
        if (!(gun.isReadyToShoot && angle <= aimToleranceDegrees) && !timeUp) return;
        World.Input.FeedPointerUp(_dragTo);
        shots++;
        _bullet = null;
        _bulletSeen = false;
        _firedFrames = 0;
        phase = Phase.Fired;
    }

    private void WatchShot()
    {
        _firedFrames++;
        if (!_bulletSeen)
        {
            _bullet = World.FindObjectOfType<AS_Bullet>()?.SceneObject;
            _bulletSeen = _bullet is not null;
            // A release that fired nothing (the scope was not up) is simply a new try.
            if (!_bulletSeen && _firedFrames > 10) phase = Phase.Waiting;
            return;
        }
        if (_bullet) return;
        phase = Phase.Waiting;
    }

    /// <summary>A target and the point of it to aim at.</summary>
    private readonly record struct Choice(AS_BulletHiter Hitter, Vector3 Point, float Score);

    /// <summary>
    /// The best target in sight: an unbroken hittable object worth points whose centre a ray from the eye reaches
    /// first, best by points and then by nearness. When no target is in sight but a blocker stands in front of one,
    /// the blocker is the choice.
    /// </summary>
    private Choice? PickTarget(Vector3 origin)
    {
        Choice? best = null, blocker = null;
        _hitters.Clear();
        World.FindObjectsOfType(_hitters);
        foreach (var hitter in _hitters)
        {
            if (!IsStanding(hitter) || hitter.point <= 0) continue;
            var point = CentreOf(hitter);
            if (!WithinAimLimits(point - origin)) continue;
            var first = FirstHit(origin, point);
            if (first is null) continue;
            if (ReferenceEquals(first, hitter))
            {
                float score = hitter.point * 1000f - Vector3.Distance(origin, point);
                if (best is null || score > best.Value.Score) best = new Choice(hitter, point, score);
            }
            else if (first.CompareTag("BulletBlocker") && IsStanding(first))
            {
                var at = CentreOf(first);
                float score = -Vector3.Distance(origin, at);
                if (blocker is null || score > blocker.Value.Score) blocker = new Choice(first, at, score);
            }
        }
        return best ?? blocker;
    }

    private static bool IsStanding(AS_BulletHiter hitter)
    {
        if (!hitter.IsActiveAndEnabled) return false;
        // By index: a foreach over the read-only list boxes its enumerator, for every target at every pick.
        var components = hitter.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { Enabled: true, IsTrigger: false }) return true;
        return false;
    }

    private static bool WithinAimLimits(Vector3 d)
    {
        float yaw = MathF.Atan2(d.X, d.Z) * EulerAngles.Rad2Deg;
        float pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * EulerAngles.Rad2Deg;
        return d.Z > 0f && MathF.Abs(yaw) < CamRotateNew.MaxOffsetX - 0.5f && MathF.Abs(pitch) < CamRotateNew.MaxOffsetY - 0.5f;
    }

    /// <summary>The centre of what is drawn of the object: its mesh bounds, or its position.</summary>
    private static Vector3 CentreOf(AS_BulletHiter hitter)
    {
        var renderer = hitter.GetComponent<MeshRenderer>() ?? hitter.GetComponentInChildren<MeshRenderer>();
        if (renderer?.Mesh is { } mesh)
        {
            var (min, max) = mesh.Bounds;
            return renderer.Transform.TransformPoint((min + max) * 0.5f);
        }
        return hitter.Transform.Position;
    }

    /// <summary>The hittable object the ray toward <paramref name="point"/> meets first, or null when something else is in the way.</summary>
    private AS_BulletHiter? FirstHit(Vector3 origin, Vector3 point)
    {
        var d = point - origin;
        float length = d.Length();
        _hits.Clear();
        World.Physics.RaycastAll(origin, d / length, _hits, length + 0.5f);
        RaycastHit? nearest = null;
        foreach (var hit in _hits)
        {
            if (hit.Collider.CompareTag("Player")) continue;
            if (nearest is null || hit.Distance < nearest.Value.Distance) nearest = hit;
        }
        return nearest?.Collider.GetComponentInParent<AS_BulletHiter>();
    }
}
