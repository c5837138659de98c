using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// What a shot leaves in the gun's view: the line it flew (<see cref="ShotTrail"/>) and, where it struck something
/// worth no points, a mark (<see cref="ImpactMark"/>). Without them a miss showed nothing but the "Miss" label, and
/// the player could not tell whether to aim higher, lower or to a side. Made once with the level; each shot takes the
/// trail and the next mark in turn, so firing allocates nothing.
/// </summary>
public sealed class ShotMarks : Behaviour
{
    /// <summary>The line of the last shot.</summary>
    public ShotTrail? trail;

    /// <summary>The marks, used in turn.</summary>
    public ImpactMark[] marks = [];

    private int _next;
    private AS_ActionCamera? _action;

    protected override void Start() => _action = World.FindObjectOfType<AS_ActionCamera>(includeInactive: true);

    /// <summary>A bullet left the muzzle.</summary>
    public void Launched(AS_Bullet bullet) => trail?.Follow(bullet);

    /// <summary>The mark used last, or none before the first miss.</summary>
    public ImpactMark? Last { get; private set; }

    /// <summary>A bullet struck something that scores nothing.</summary>
    public void Struck(in RaycastHit hit)
    {
        trail?.EndAt(hit.Point);
        if (marks.Length == 0) return;
        var camera = ShotView.Current(_action);
        float distance = camera is null ? 10f : Vector3.Distance(camera.Transform.Position, hit.Point);
        var mark = marks[_next];
        _next = (_next + 1) % marks.Length;
        mark.Place(hit.Point, hit.Normal, distance, SurfaceColor(hit.Collider));
        Last = mark;
    }

    /// <summary>The colour of what was struck: its own surface or, for a bare collider, its parent's.</summary>
    private static Color SurfaceColor(Collider? collider)
    {
        if (collider is null || !collider) return ImpactMark.PlainDust;
        var renderer = collider.SceneObject.GetComponent<MeshRenderer>()
            ?? collider.Transform.Parent?.SceneObject.GetComponent<MeshRenderer>();
        return renderer?.SharedMaterial?.Color ?? ImpactMark.PlainDust;
    }
}
