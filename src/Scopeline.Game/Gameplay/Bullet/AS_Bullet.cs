using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The bullet of one shot, on the template "AS_Bullet": a physical body launched along the camera's view that
/// casts rays over the stretch it travelled in each physics step and reports what it hit.
/// </summary>
public sealed class AS_Bullet : Behaviour
{
    /// <summary>Hit decal template, taken from the level controller when the bullet is enabled.</summary>
    public SceneObject? ParticleHit;

    /// <summary>Launch speed (metres per second).</summary>
    public float ForceShoot = 1500f;

    /// <summary>Seconds (game time) until the bullet destroys itself.</summary>
    public int LifeTime = 3;

    /// <summary>Force pushed into the rigid body of a hit object.</summary>
    public int HitForce = 3000;

    /// <summary>Limit of distinct colliders the bullet registers.</summary>
    public int HitCountMax = 10;

    /// <summary>The bullet ends at its first registered hit.</summary>
    public bool DestroyWhenHit = true;

    /// <summary>Length (metres) of the forward look-ahead ray.</summary>
    public float RunningRaylength = 40f;

    /// <summary>Length (metres) of the launch ray.</summary>
    public float FirstRaylength = 20f;

    /// <summary>Number of prediction steps (truncated to an integer).</summary>
    public float DetectorLength = 2000f;

    /// <summary>Collider tags the bullet ignores.</summary>
    public string[] IgnoreTag = ["Player"];

    /// <summary>Not used.</summary>
    public string[] DestroyerTag = [];

    public bool hited;
    public bool firsthited;
    public bool destroyed;
    public bool detected;

    /// <summary>Distance (metres) from the launch point at the last hit.</summary>
    public float runningLength;

    public Vector3 pointShoot;
    public Vector3 initialPosition;
    public Vector3 initialVelocity;

    /// <summary>Colliders already registered.</summary>
    public List<Collider> hittedList = new();

    /// <summary>Not used.</summary>
    public bool FinalTarget;

    /// <summary>Set when the path prediction finds a hittable object; cleared when any bullet is destroyed.</summary>
    public static bool perfectShot;

    /// <summary>Spin the bullet about its flight axis.</summary>
    public bool rotate;

    public Rigidbody? rgb;

    /// <summary>Distance (metres) moved in the last frame, at least 2.</summary>
    public float runningmMagnitude;

    /// <summary>The object hit last.</summary>
    public AS_BulletHiter? bulletHit;

    /// <summary>Point values of the objects this bullet has hit, in order.</summary>
    public List<int> totalHitPoints = new();

    public Vector3 latestPosition;

    /// <summary>Gate of the running detection's announcement; nothing in the game sets it.</summary>
    public static bool isFinalShot;

    internal static void ResetStatics()
    {
        perfectShot = false;
        isFinalShot = false;
    }
}
