using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Physics;

namespace Scopeline.Game.Gameplay;

// Placing and aiming the rig, the takeover of the view and the hand-back to the gun.
public sealed partial class AS_ActionCamera
{
    /// <summary>Squared length below which a direction is treated as none.</summary>
    private const float TinySquared = 1e-10f;

    /// <summary>
    /// Sets the desired camera position; without <paramref name="blend"/> the rig is put there at once. With a
    /// look-at object the offset direction is taken from it.
    /// </summary>
    public void SetPosition(Vector3 position, bool blend)
    {
        cameraPosition = position;
        if (!blend) Transform.Position = position;
        if (ObjectLookAt) CameraOffset = Direction0(position - ObjectLookAt!.Transform.Position, CameraOffset);
        cameraCollision();
    }

    /// <summary>
    /// Follows the look-at object at <see cref="Length"/> + <see cref="LengthOffset"/> along <see cref="CameraOffset"/>,
    /// never looks down on the subject steeper than <see cref="MaxPitchDegrees"/>, stands clear of the hit object's
    /// flying pieces, and keeps out of walls and above the ground.
    /// </summary>
    public void cameraCollision()
    {
        if (ObjectLookAt)
        {
            lookAtPosition = ObjectLookAt!.Transform.Position;
            if (Follow) ObjectFollowing = ObjectLookAt;
        }
        if (ObjectFollowing)
            cameraPosition = ObjectFollowing!.Transform.Position + Direction0(CameraOffset, Vector3.Zero) * (Length + LengthOffset);

        int mask = ~(1 << IgnoreCameraLayer);
        var physics = World.Physics;
        var from = lookAtPosition + LookAtOffset;
        cameraPosition = NoSteeperThanLimit(from, cameraPosition);
        KeepClearOfPieces(from);
        // Toward where the camera is going, which is the rig's back only once it has arrived and turned: a cut to a
        // new view would test the old line of sight and miss what stands in the new one.
        var back = Direction0(cameraPosition - from, -Transform.Forward);
        float reach = Vector3.Distance(from, cameraPosition) + 1f;
        if (NearestObstacle(from, back, reach, mask, out var wall))
        {
            // Short of the face: a camera on the surface has the solid inside its near plane.
            cameraPosition = wall.Point - back * MathF.Min(ClearanceMetres, wall.Distance * 0.5f);
            CameraOffset = Direction0(wall.Point - lookAtPosition, CameraOffset);
        }

        if (NearestObstacle(Transform.Position, -Vector3.UnitY, 1f, mask, out var ground))
        {
            cameraPosition.Y = ground.Point.Y + 1f;
            CameraOffset = Direction0(cameraPosition - lookAtPosition, CameraOffset);
        }
        StepOutOfSolids(from, mask);
    }

    /// <summary>Room the camera keeps from any solid (metres): well past its near plane.</summary>
    public const float ClearanceMetres = 0.2f;

    private readonly List<Collider> _overlaps = new(8);

    /// <summary>
    /// The rays above see walls between the subject and the camera, not a prop the camera's place lies inside (a
    /// table beside the bullet's path, a board it rides past): from such a place it moves toward the subject until
    /// it is clear.
    /// </summary>
    private void StepOutOfSolids(Vector3 subject, int mask)
    {
        var physics = World.Physics;
        for (int i = 0; i < ClearanceSteps; i++)
        {
            if (!Blocked(physics, cameraPosition, mask)) return;
            var toward = subject - cameraPosition;
            float left = toward.Length();
            if (left <= ClearanceMetres) return;
            cameraPosition += toward / left * MathF.Min(ClearanceMetres, left - ClearanceMetres);
        }
    }

    private const int ClearanceSteps = 24;

    private bool Blocked(Engine.Physics.PhysicsWorld physics, Vector3 at, int mask)
    {
        physics.OverlapSphere(at, ClearanceMetres * 0.5f, _overlaps, mask);
        bool blocked = false;
        foreach (var collider in _overlaps)
            if (IsObstacle(collider) && collider.SceneObject.GetComponent<AS_Bullet>() is null) { blocked = true; break; }
        _overlaps.Clear();
        return blocked;
    }

    /// <summary>
    /// Anything but the rig itself, the layer the camera ignores and break pieces: pieces fly and tumble, and taken
    /// for walls they would pull the camera into the cloud of them and turn its offset to wherever a piece drifted.
    /// </summary>
    private bool IsObstacle(Collider collider) =>
        !collider.Transform.IsChildOf(Transform) && collider.SceneObject.Layer != IgnoreCameraLayer
        && collider.SceneObject.GetComponent<BreakPiece>() is null;

    private readonly List<RaycastHit> _rayHits = new(16);

    /// <summary>The nearest obstacle along the ray: what lies behind a piece in the way is still found.</summary>
    private bool NearestObstacle(Vector3 origin, Vector3 direction, float reach, int mask, out RaycastHit obstacle)
    {
        World.Physics.RaycastAll(origin, direction, _rayHits, reach, mask);
        foreach (var hit in _rayHits)
            if (IsObstacle(hit.Collider))
            {
                obstacle = hit;
                _rayHits.Clear();
                return true;
            }
        _rayHits.Clear();
        obstacle = default;
        return false;
    }

    /// <summary>The camera takes over the view and its action span starts counting.</summary>
    public void setTarget()
    {
        InAction = true;
        CameraActive();
        if (Cam) Cam!.Enabled = true;
        // A takeover must always be able to end: its expiry is this component's per-frame work, which is still off
        // when a hit arrives before the level's first announced target (a grazing hit the prediction missed).
        Enabled = true;
    }

    /// <summary>Once per takeover: remembers the live bullet and the cameras' states, and switches the cameras off.</summary>
    public void CameraActive()
    {
        if (cameraTemp) return;
        bullet = World.FindObjectOfType<AS_Bullet>();
        if (cameraEnabledTemp is null || cameraEnabledTemp.Length != cams.Length)
        {
            cameraEnabledTemp = new bool[cams.Length];
            audiolistenerEnabledTemp = new bool[cams.Length];
        }
        for (int i = 0; i < cams.Length; i++)
        {
            var cam = cams[i];
            cameraEnabledTemp[i] = cam && cam.Enabled;
            if (cam) cam.Enabled = false;
        }
        cameraTemp = true;
        _crossHairShown = false;
        HideCrossHair();
    }

    /// <summary>The HUD crosshair was up when the takeover began, or the gun put it up during it.</summary>
    private bool _crossHairShown;

    /// <summary>
    /// The crosshair marks where the gun points; over the ride it sits on whatever the action camera passes, so it
    /// waits under the takeover and comes back with the gun's view as the gun last left it.
    /// </summary>
    private void HideCrossHair()
    {
        var crossHair = GameManager.instance?.crossHair;
        if (crossHair is null || !crossHair || !crossHair.ActiveSelf) return;
        _crossHairShown = true;
        crossHair.SetActive(false);
    }

    protected override void LateUpdate()
    {
        // The gun lowers its scope and shows the crosshair in its own updates, which may run after the takeover's.
        if (cameraTemp) HideCrossHair();
    }

    /// <summary>Ends the action: every follow and look-at is dropped and the view goes back to the gun.</summary>
    public void ClearTarget()
    {
        Follow = false;
        InAction = false;
        Detected = false;
        HitTarget = false;
        ObjectFollowing = null;
        ObjectLookAt = null;
        ObjectLookAtRoot = null;
        LengthOffset = 0f;
        LookAtOffset = Vector3.Zero;
        HitPieces = null;
        CameraRestore();
    }

    /// <summary>
    /// Hands control back to the gun after a takeover: the ready animation, the touch pad, the look-at cleared, the
    /// action camera home and off, a bullet still alive ended, and the scene's cameras as they were.
    /// </summary>
    public void CameraRestore()
    {
        if (!cameraTemp) return;
        GunController._instance?.ReloadAnimation();
        // Every preset's bullet froze the moving targets; the hit presets never let them go, so they would stand
        // still for the rest of the level after one shot. Letting them go again twice is harmless.
        GameManager.instance?.ResumeAllTweenings();
        GameManager.instance?.touchPad?.SetActive(true);
        if (ActionCameraLookAt.instance is { } lookAt)
        {
            lookAt.target = null;
            lookAt.sendTargetToCamLookat = false;
        }
        if (Cam)
        {
            Cam!.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            Cam.Enabled = false;
        }
        if (bullet)
        {
            // The camera let go while its bullet still flew: ordinary clean-up, not a fault.
            Log.Info(BulletStillAliveLine(bullet!.Name));
            var live = World.FindObjectOfType<AS_Bullet>();
            if (live is not null) World.Destroy(live.SceneObject);
        }
        if (anim is not null) anim.Enabled = false;
        cameraTemp = false;
        if (_crossHairShown && GameManager.instance?.crossHair is { } crossHair && crossHair) crossHair.SetActive(true);
        _crossHairShown = false;
        if (cameraEnabledTemp is null || cameraEnabledTemp.Length != cams.Length) return;
        for (int i = 0; i < cams.Length; i++)
            if (cams[i]) cams[i].Enabled = cameraEnabledTemp[i];
    }

    private string? _stillAliveName, _stillAliveLine;

    /// <summary>The clean-up line for a bullet of this name, kept while the name is the same: it is logged at most shots.</summary>
    private string BulletStillAliveLine(string name)
    {
        if (!string.Equals(name, _stillAliveName, StringComparison.Ordinal))
        {
            _stillAliveName = name;
            _stillAliveLine = BulletStillAliveText + name;
        }
        return _stillAliveLine!;
    }

    /// <summary>Stops the camera animation and puts <see cref="Cam"/> back where it started.</summary>
    public void StopAnim()
    {
        if (anim is not null) anim.Enabled = false;
        if (Cam) Cam!.Transform.LocalPosition = camLocalPos;
    }

    /// <summary>Starts a takeover of <paramref name="actionduration"/> seconds of real time (not used by the game).</summary>
    public void ActionBullet(float actionduration)
    {
        TimeDuration = actionduration;
        timeTemp = Now;
        InAction = true;
        CameraActive();
        if (Cam) Cam!.Enabled = true;
    }

    /// <summary>Eases toward <paramref name="timescale"/> for <paramref name="slowduration"/> seconds of real time (not used by the game).</summary>
    public void Slowmotion(float timescale, float slowduration)
    {
        timeScaleTarget = timescale;
        SlowTimeDuration = slowduration;
        slowtimeTemp = Now;
    }

    /// <summary>As <see cref="Slowmotion"/>, with the time scale set at once (not used by the game).</summary>
    public void SlowmotionNow(float timescale, float slowduration)
    {
        Slowmotion(timescale, slowduration);
        World.Time.TimeScale = timescale;
    }

    /// <summary>Sets the time scale the easing moves toward (not used by the game).</summary>
    public void TimeSet(float scale) => timeScaleTarget = scale;

    /// <summary>As <see cref="TimeSet"/>, with the time scale set at once (not used by the game).</summary>
    public void TimeSetNow(float scale)
    {
        timeScaleTarget = scale;
        World.Time.TimeScale = scale;
    }

    /// <summary>Looks at a fixed point instead of an object (not used by the game).</summary>
    public void SetLookAtPosition(Vector3 pos)
    {
        ObjectLookAt = null;
        lookAtPosition = pos;
    }

    /// <summary>The unit direction from <paramref name="point2"/> to <paramref name="point1"/> (not used by the game).</summary>
    public Vector3 Direction(Vector3 point1, Vector3 point2)
    {
        Log.Info("direction ");
        return Direction0(point1 - point2, Vector3.Zero);
    }

    /// <summary>The unit vector along <paramref name="v"/>, or <paramref name="fallback"/> when it has no direction.</summary>
    private static Vector3 Direction0(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > TinySquared ? Vector3.Normalize(v) : fallback;
}
