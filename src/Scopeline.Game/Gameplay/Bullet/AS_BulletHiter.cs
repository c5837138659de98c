using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// On every object a bullet can hit for points: its kind, its points, its break pieces and the parent it shakes.
/// The bullet calls <see cref="OnHit"/>; the level controller drives the break pieces afterwards.
/// </summary>
public class AS_BulletHiter : Behaviour
{
    /// <summary>The kinds of hittable object; the kind picks the points source and the hit sound.</summary>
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

    /// <summary>Points of a hit; for the fruit, bottle, balloon, plate and pot kinds replaced at start by the level parent's value.</summary>
    public int point;

    /// <summary>Shake <see cref="myParent"/> on a hit.</summary>
    public bool shakeParentWhenHitted;

    /// <summary>Authored; not used.</summary>
    public SceneObject? ParticleHit;

    /// <summary>The object the bullet-time camera treats as this object's root.</summary>
    public SceneObject? RootObject;

    /// <summary>Clips for the optional hit-sound object.</summary>
    public AudioClip[] Sounds = [];

    /// <summary>The group of break pieces shown when the object breaks, or none.</summary>
    public SceneObject? breakPieceParent;

    /// <summary>Direct children of <see cref="breakPieceParent"/>, filled at start.</summary>
    public List<Transform> breakableChildren = new();

    /// <summary>Their rigid bodies, same order.</summary>
    public List<Rigidbody> breakableChildrenRgb = new();

    /// <summary>The object's kind.</summary>
    public breakableObjEnum breakbleObj;

    /// <summary>The object that shakes.</summary>
    public Transform? myParent;

    internal static void ResetStatics() => _instance = null;

    protected override void Awake() => _instance = this;

    /// <summary>A bullet registered a hit on this object.</summary>
    public virtual void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
    }

    /// <summary>Replaces <see cref="point"/> with the level parent's value for this kind.</summary>
    public void BreakableObjectsPoints()
    {
    }

    /// <summary>One physics step of the push that throws the break pieces apart.</summary>
    public void AddForceToBrokenPiece()
    {
    }

    /// <summary>Hides the break pieces once they have flown.</summary>
    public void DisableBreakPieceParent()
    {
    }
}
