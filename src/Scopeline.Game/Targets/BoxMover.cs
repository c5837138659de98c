using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Targets;

/// <summary>
/// Drives one object along a route of waypoint objects: each time the component's trigger volume (which travels
/// with <see cref="target"/>) meets the waypoint it is heading for, the next leg starts. At the end of the route it
/// either jumps back to the first waypoint or turns and walks the route backwards. The level controller freezes
/// the tweens of <see cref="target"/> while a bullet flies.
/// </summary>
public class BoxMover : Behaviour
{
    /// <summary>The last component that started; kept for authored references, read by nothing.</summary>
    public static BoxMover? _instance;

    /// <summary>The object that travels.</summary>
    public SceneObject? target;

    /// <summary>The waypoints in route order; each has a collider.</summary>
    public SceneObject[] box = [];

    /// <summary>Set once the first waypoint has been reached.</summary>
    public bool isTriggered;

    /// <summary>Duration of every leg (seconds, game time).</summary>
    public float time = 5f;

    /// <summary>At the end of the route turn back (true) or go on to the first waypoint (false).</summary>
    public bool loopBack;

    /// <summary>True while the route is travelled backwards.</summary>
    public bool loopBackAgain;

    /// <summary>Route counter: the waypoint headed for (one past it while travelling backwards).</summary>
    public int triggeredIndex;

    /// <summary>Seconds (game time) after the start before the first leg sets off.</summary>
    private const float FirstLegDelay = 2f;

    internal static void ResetStatics() => _instance = null;

    protected override void Awake()
    {
        // A body of its own would carry the volume away from the target it is meant to travel with.
        if (GetComponent<Rigidbody>() is { } body) World.Destroy(body);
    }

    protected override void Start()
    {
        _instance = this;
        foreach (var waypoint in box)
        {
            if (waypoint is null) continue;
            // Trigger contacts are only reported for pairs with a body in them.
            var body = waypoint.GetComponent<Rigidbody>() ?? waypoint.AddComponent<Rigidbody>();
            body.IsKinematic = false;
            body.UseGravity = false;
        }
        Invoke(nameof(StartTween), FirstLegDelay);
    }

    /// <summary>The first leg: to the first waypoint.</summary>
    public void StartTween()
    {
        if (target is null || box.Length == 0 || box[0] is null) return;
        World.Tweens.Move(target, box[0].Transform.Position, time).SetEase(Ease.Linear);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var name = other.SceneObject.Name;
        foreach (var waypoint in box)
        {
            if (waypoint is null || !string.Equals(waypoint.Name, name, StringComparison.Ordinal)) continue;
            triggeredIndex += loopBackAgain ? -1 : 1;
            if (triggeredIndex == 0 && loopBackAgain)
            {
                loopBackAgain = false;
                triggeredIndex = 1;
            }
            if (triggeredIndex > box.Length - 1)
            {
                if (loopBack)
                {
                    triggeredIndex -= 1;
                    loopBackAgain = true;
                }
                else triggeredIndex = 0;
            }
            isTriggered = true;
            break;
        }
        if (!isTriggered || target is null) return;
        int next = loopBackAgain ? triggeredIndex - 1 : triggeredIndex;
        World.Tweens.Move(target, box[next].Transform.Position, time).SetEase(Ease.Linear);
    }
}
