using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The glowing streak behind a bullet. A round of a few millimetres is under a pixel from anywhere but close up, so
/// the streak is sized each frame for the camera that is showing the shot: about the same few pixels wide whether
/// the follow camera rides beside the bullet or the gun's view watches it fly off, never longer than the way the
/// bullet has come (it does not reach back through the muzzle into the shooter's view).
/// </summary>
public sealed class BulletTracer : Behaviour
{
    /// <summary>The streak: a unit cylinder along +Z, centred, on a child of the bullet.</summary>
    public MeshRenderer? streak;

    /// <summary>Streak width as a fraction of its distance from the camera (0.008 is about 6 px at 1280×720 and 50°).</summary>
    public float widthPerMetre = 0.008f;

    /// <summary>Streak length as a fraction of its distance from the camera, and its shortest length (metres).</summary>
    public float lengthPerMetre = 0.15f, minLength = 0.3f;

    private AS_Bullet? _bullet;
    private AS_ActionCamera? _action;

    protected override void Awake()
    {
        _bullet = GetComponent<AS_Bullet>();
        _action = World.FindObjectOfType<AS_ActionCamera>(includeInactive: true);
        Fit();
    }

    protected override void LateUpdate() => Fit();

    /// <summary>The camera the player is looking through: the bullet-time camera during a takeover, else the gun's.</summary>
    public Camera? ViewingCamera() => ShotView.Current(_action);

    private void Fit()
    {
        if (streak is null || !streak) return;
        var at = streak.Transform;
        var camera = ViewingCamera();
        float distance = camera is null ? 10f : Vector3.Distance(camera.Transform.Position, Transform.Position);
        float travelled = _bullet is null ? 0f : Vector3.Distance(_bullet.pointShoot, Transform.Position);
        float length = MathF.Min(MathF.Max(minLength, distance * lengthPerMetre), travelled);
        float width = MathF.Max(RoundWidth, distance * widthPerMetre);
        streak.Enabled = length > MinShown;
        at.LocalScale = new Vector3(width, width, MathF.Max(length, MinShown));
        at.LocalPosition = new Vector3(0f, 0f, -0.5f * length);
    }

    /// <summary>Never thinner than the round itself (metres).</summary>
    private const float RoundWidth = 0.008f;

    /// <summary>Shorter than this (metres) the streak is not drawn: the bullet has not left the muzzle yet.</summary>
    private const float MinShown = 0.01f;
}
