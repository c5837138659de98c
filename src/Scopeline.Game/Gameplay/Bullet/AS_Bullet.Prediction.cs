using System.Numerics;
using Scopeline.Engine.Physics;

namespace Scopeline.Game.Gameplay;

public sealed partial class AS_Bullet
{
    /// <summary>
    /// Walks the ballistic path from the launch point in steps of one metre at launch speed and announces the first
    /// hittable object a step's ray meets to the preset (<see cref="IBulletCameraPreset.FirstDetected"/>).
    /// </summary>
    public void PredictionTrajectory()
    {
        var gravity = rgb is not null && rgb.UseGravity ? World.Physics.Gravity : Vector3.Zero;
        int steps = (int)DetectorLength;
        float speed = initialVelocity.Length();
        if (steps < 1 || !(speed > 0f)) return;
        float dt = 1f / speed;
        var position = initialPosition;
        var velocity = initialVelocity;
        for (int i = 1; i <= steps; i++)
        {
            var next = position + velocity * dt + 0.5f * gravity * dt * dt;
            if (RayPrediction(position, next, initialPosition, dt)) return;
            velocity += gravity * dt;
            position = next;
        }
    }

    /// <summary>
    /// One prediction step: a one-metre ray from <paramref name="lastpos"/> toward <paramref name="currentpos"/>
    /// (the last two parameters are not used). The first hit that carries a hittable object is announced; tags are
    /// not filtered here. Returns whether one was found.
    /// </summary>
    public bool RayPrediction(Vector3 lastpos, Vector3 currentpos, Vector3 initialPosition, float delta)
    {
        Hits.Clear();
        if (World.Physics.RaycastAll(lastpos, currentpos - lastpos, Hits, 1f, sort: false) == 0) return false;
        for (int i = 0; i < Hits.Count; i++)
        {
            var hit = Hits[i];
            var target = hit.Collider.SceneObject.GetComponent<AS_BulletHiter>();
            if (target is null) continue;
            Hits.Clear();
            detected = true;
            perfectShot = true;
            announced = true;
            actionPreset?.FirstDetected(this, target, hit.Point);
            return true;
        }
        Hits.Clear();
        return false;
    }
}
