using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Physics;
using System.Numerics;
using Scopeline.Game.Menus;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// On every object a bullet can hit for points: its kind, its points, its break pieces and the parent it shakes.
/// The bullet calls <see cref="OnHit"/>; the object reports its points to the level controller, which breaks it and
/// then drives <see cref="AddForceToBrokenPiece"/> and <see cref="DisableBreakPieceParent"/>.
/// </summary>
public class AS_BulletHiter : Behaviour
{
    /// <summary>The kinds of hittable object; the kind picks where the points come from and the hit sound.</summary>
    public enum breakableObjEnum
    {
        none = 0,
        watermelon = 1,
        bottle = 2,
        apple = 3,
        target = 4,
        balloon = 5,
        plate = 6,
        targetBreakable = 7,
        pot = 8,
    }

    /// <summary>The last hittable object that woke.</summary>
    public static AS_BulletHiter? _instance;

    /// <summary>
    /// Points of a hit. Bottles, watermelons, apples, balloons, plates and pots take the level parent's value for their
    /// kind when they start; targets, target boards and objects of no kind keep this one.
    /// </summary>
    public int point;

    /// <summary>Shake <see cref="myParent"/> on a hit.</summary>
    public bool shakeParentWhenHitted;

    /// <summary>Authored; not used.</summary>
    public SceneObject? ParticleHit;

    /// <summary>The object the bullet-time camera treats as this object's root.</summary>
    public SceneObject? RootObject;

    /// <summary>Clips for the optional hit-sound object (<see cref="AddAudio"/>).</summary>
    public AudioClip[] Sounds = [];

    /// <summary>The group of break pieces shown when the object breaks, or none.</summary>
    public SceneObject? breakPieceParent;

    /// <summary>Direct children of <see cref="breakPieceParent"/>, filled at start.</summary>
    public List<Transform> breakableChildren = new();

    /// <summary>Their rigid bodies, in the same order.</summary>
    public List<Rigidbody> breakableChildrenRgb = new();

    /// <summary>The object's kind.</summary>
    public breakableObjEnum breakbleObj;

    /// <summary>The object that shakes when <see cref="shakeParentWhenHitted"/> is set.</summary>
    public Transform? myParent;

    /// <summary>Impulse given to every break piece in each physics step of the push (newton-seconds, world axes).</summary>
    public static readonly Vector3 BreakPieceImpulse = new(0f, 0f, 0.5f);

    /// <summary>Name of the object <see cref="AddAudio"/> creates.</summary>
    public const string SoundHitName = "SoundHit";

    /// <summary>Seconds (game time) the hit-sound object lives.</summary>
    public const float SoundHitSeconds = 3f;

    internal static void ResetStatics() => _instance = null;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        breakableChildren.Clear();
        breakableChildrenRgb.Clear();
        if (breakPieceParent is not null)
        {
            foreach (var child in breakPieceParent.Transform.Children)
            {
                breakableChildren.Add(child);
                // Pieces are built with a body each; one without can be shown but not pushed.
                var body = child.SceneObject.GetComponent<Rigidbody>();
                if (body is not null) breakableChildrenRgb.Add(body);
            }
        }
        BreakableObjectsPoints();
    }

    /// <summary>A bullet registered a hit on this object: score it, end the bullet if nothing breaks, step the drone, play the sound.</summary>
    public virtual void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        var manager = GameManager.instance;
        manager?.touchPad?.SetActive(false);
        manager?.OnHitComplet(point, bullet.bulletHit!);
        if (point == 0 || breakPieceParent is null) World.Destroy(bullet.SceneObject);
        if (point != 0 && LevelDetails.instance?.drone is { } drone && drone)
            drone.GetComponent<IDroneStep>()?.MovePos();
        int effect = HitSound(breakbleObj);
        if (effect >= 0) SoundManager.Instance?.PlaySound(effect);
    }

    /// <summary>Replaces <see cref="point"/> with the level parent's value for the kinds that take it from there.</summary>
    public void BreakableObjectsPoints()
    {
        var parent = LevelParent.instance;
        if (parent is null) return;
        switch (breakbleObj)
        {
            case breakableObjEnum.bottle: point = parent.bottlePoints; break;
            case breakableObjEnum.watermelon: point = parent.waterMelonPoints; break;
            case breakableObjEnum.apple: point = parent.applePoints; break;
            case breakableObjEnum.balloon: point = parent.balloonPoints; break;
            case breakableObjEnum.plate: point = parent.platePoints; break;
            case breakableObjEnum.pot: point = parent.potPoints; break;
        }
    }

    /// <summary>
    /// One physics step of the push that throws the break pieces apart (the level controller calls it for 0.4 s
    /// after the break): every piece but a balloon's gets <see cref="BreakPieceImpulse"/>; a breakable target board
    /// then hides its parent, the board that held it.
    /// </summary>
    public void AddForceToBrokenPiece()
    {
        if (breakbleObj != breakableObjEnum.balloon)
        {
            for (int i = 0; i < breakableChildrenRgb.Count; i++)
            {
                var body = breakableChildrenRgb[i];
                if (body) body.AddForce(BreakPieceImpulse, ForceMode.Impulse);
            }
        }
        if (breakbleObj == breakableObjEnum.targetBreakable) Transform.Parent?.SceneObject.SetActive(false);
    }

    /// <summary>Hides the break pieces once they have flown (3 s after the break).</summary>
    public void DisableBreakPieceParent()
    {
        breakPieceParent?.SetActive(false);
        Log.Info("DisableBreakPieceParent");
    }

    /// <summary>
    /// Creates a "SoundHit" object carrying an <see cref="AS_SoundOnHit"/> at <paramref name="point"/> with this
    /// object's <see cref="Sounds"/>, gone after 3 s. Nothing in the game calls it.
    /// </summary>
    public void AddAudio(Vector3 point)
    {
        var sound = World.CreateObject(SoundHitName);
        sound.Transform.Position = point;
        sound.AddComponent<AudioSource>();
        var onHit = sound.AddComponent<AS_SoundOnHit>();
        onHit.Sounds = Sounds;
        World.Destroy(sound, SoundHitSeconds);
    }

    /// <summary>The sound effect index of a hit on an object of <paramref name="kind"/>, or −1 for none.</summary>
    public static int HitSound(breakableObjEnum kind) => kind switch
    {
        breakableObjEnum.target or breakableObjEnum.targetBreakable => 0,
        breakableObjEnum.bottle or breakableObjEnum.plate => 3,
        breakableObjEnum.balloon => 4,
        breakableObjEnum.watermelon or breakableObjEnum.apple => 5,
        _ => -1,
    };
}
