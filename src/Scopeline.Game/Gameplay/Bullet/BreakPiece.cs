using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// On each break piece: when the object breaks and its pieces are shown, the piece bursts away from the object's
/// middle and starts to tumble, as the pieces of a shattering object do. The level controller's pushes then carry all
/// of them down-range together; without the burst they would move as one block.
/// </summary>
public sealed class BreakPiece : Behaviour
{
    /// <summary>Where the burst leaves from, in the piece group's frame (metres): the middle of the whole object.</summary>
    public Vector3 burstFrom;

    /// <summary>Speed the piece leaves at (metres per second).</summary>
    public float burstSpeed;

    /// <summary>Spin the piece starts with (radians per second, world axes).</summary>
    public Vector3 spin;

    protected override void OnEnable()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null) return;
        var group = Transform.Parent;
        var from = group is null ? burstFrom : group.TransformPoint(burstFrom);
        var away = Transform.Position - from;
        if (away.LengthSquared() > 1e-10f) body.Velocity += Vector3.Normalize(away) * burstSpeed;
        body.AngularVelocity += spin;
    }
}
