using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Tweening;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Gameplay;

public sealed partial class AS_Bullet
{
    /// <summary>Local z (metres) of a decal under the hit object's parent: just in front of a board face at z = 0.</summary>
    public const float DecalLocalZ = -0.0015f;

    /// <summary>Shake of the parent of a hit object that asks for it: metres along its local z, and seconds (game time).</summary>
    public const float ParentShakeDistance = 0.09f, ParentShakeSeconds = 0.2f;

    /// <summary>In flight, a ray shorter than this (metres) is lengthened to <see cref="ShortRayLength"/>.</summary>
    private const float ShortRayLimit = 10f, ShortRayLength = 12f;

    // One list for the casts of every bullet of the world on this thread, so neither a flight nor a new shot allocates
    // once it has grown (a new world starts a new one). Each cast empties it before it registers anything, so a hit
    // that starts another cast finds it free.
    [ThreadStatic] private static List<RaycastHit>? t_hits;

    private static List<RaycastHit> Hits => t_hits ??= new(16);

    /// <summary>
    /// Casts a ray over the stretch just travelled (ending at the current position) and registers the best hit on it:
    /// the nearest hittable object, else the nearest other collider, skipping ignored tags and the bullet's own.
    /// <paramref name="first"/> is the launch ray, which looks <see cref="FirstRaylength"/> ahead of the launch point.
    /// Returns whether a hit was registered.
    /// </summary>
    public bool RayShoot(bool first)
    {
        float length = first ? FirstRaylength : runningmMagnitude;
        if (length <= ShortRayLimit) length = ShortRayLength;
        var velocity = first ? initialVelocity : rgb?.Velocity ?? Vector3.Zero;
        var direction = RayDirection(velocity);
        var position = Transform.Position;

        // No ray reaches back past the muzzle: our colliders are solid from both sides, so a stretch "travelled"
        // behind the shooter would meet the ground under a rising shot or the wall behind a turned one and end the
        // shot there as a miss. Before the first step nothing has been travelled, so the launch ray looks ahead.
        Vector3 from;
        if (first)
        {
            from = position;
        }
        else
        {
            length = MathF.Min(length, MathF.Max(0f, Vector3.Dot(position - pointShoot, direction)));
            from = position - direction * length;
        }

        Hits.Clear();
        if (length > 0f) World.Physics.RaycastAll(from, direction, Hits, length);
        if (Hits.Count == 0 && World.Physics.Linecast(latestPosition, position, out var line)) Hits.Add(line);

        int chosen = ChooseHit();
        if (chosen < 0) return false;
        var hit = Hits[chosen];
        Hits.Clear();

        bool result = false;
        if (!hit.Collider)
        {
            if (destroyed) EndBullet();
            return false;
        }
        if (hitedCheck(hit.Collider))
        {
            Register(hit, direction, first);
            result = true;
        }
        if (DestroyWhenHit || hittedList.Count >= HitCountMax) destroyed = true;
        if (destroyed) EndBullet();
        return result;
    }

    /// <summary>Accepts a collider not yet registered while fewer than <see cref="HitCountMax"/> are; remembers it.</summary>
    public bool hitedCheck(Collider collider)
    {
        if (hittedList.Count > HitCountMax || hittedList.Contains(collider)) return false;
        hittedList.Add(collider);
        return true;
    }

    /// <summary>Whether a collider of this tag may be hit (it is not one of <see cref="IgnoreTag"/>).</summary>
    public bool tagCheck(string tag) => Array.IndexOf(IgnoreTag, tag) < 0;

    /// <summary>
    /// In flight, before any registered hit: a look-ahead ray along the bullet's forward. What it meets counts as
    /// detected; a hittable object is announced to the preset only when <see cref="isFinalShot"/> opens the gate.
    /// </summary>
    public void RunningDetectTarget()
    {
        if (!World.Physics.Raycast(Transform.Position, Transform.Forward, out var hit, RunningRaylength)) return;
        var collider = hit.Collider;
        if (!tagCheck(collider.Tag) || collider.CompareTag(Tag)) return;
        detected = true;
        var target = collider.SceneObject.GetComponent<AS_BulletHiter>();
        if (target is null || !isFinalShot) return;
        perfectShot = true;
        actionPreset?.TargetDetected(this, target, hit.Point);
        Log.Info("RunningDetectTarget" + collider.Name);
    }

    private Vector3 RayDirection(Vector3 velocity)
    {
        if (velocity.LengthSquared() >= TinySquared) return Vector3.Normalize(velocity);
        var forward = Transform.Forward;
        return forward.LengthSquared() >= TinySquared ? Vector3.Normalize(forward) : Vector3.UnitZ;
    }

    /// <summary>Index into the sorted hits of the one to register, or −1 when every hit is skipped.</summary>
    private int ChooseHit()
    {
        int firstRemaining = -1;
        for (int i = 0; i < Hits.Count; i++)
        {
            var collider = Hits[i].Collider;
            if (!collider || !tagCheck(collider.Tag) || collider.CompareTag(Tag)) continue;
            if (collider.SceneObject.GetComponent<AS_BulletHiter>() is not null) return i;
            if (firstRemaining < 0) firstRemaining = i;
        }
        return firstRemaining;
    }

    private void Register(in RaycastHit hit, Vector3 direction, bool first)
    {
        detected = true;
        if (first) firsthited = true;
        else hited = true;
        var body = hit.Rigidbody;
        if (body is not null) body.AddForce(direction * HitForce);

        var target = hit.Collider.SceneObject.GetComponent<AS_BulletHiter>();
        if (target is null)
        {
            GameManager.instance?.ShowHitPointUI(MissText());
            _marks?.Struck(hit);
            return;
        }
        RegisterHittable(hit, target);
    }

    private void RegisterHittable(in RaycastHit hit, AS_BulletHiter target)
    {
        bulletHit = target;
        var lookAt = ActionCameraLookAt.instance;
        if (lookAt is not null && (lookAt.target is null || !lookAt.target)) lookAt.target = lookAt.MarkHit(hit.Point, target.Transform);
        if (target.CompareTag(BlockerTag)) LevelDetails.instance?.RemoveBlocker();
        if (target.myParent is not null && target.shakeParentWhenHitted)
        {
            World.Tweens.Shake(target.myParent.SceneObject, new Vector3(0f, 0f, ParentShakeDistance), ParentShakeSeconds)
                .SetEase(Ease.EaseOutSine);
        }
        actionPreset?.TargetHited(this, target, hit.Point);
        Transform.Position = hit.Point;
        target.OnHit(hit, this);
        totalHitPoints.Add(target.point);
        if (ParticleHit && target.point != 0 && target.breakPieceParent is null) PlaceDecal(hit);
        runningLength = Vector3.Distance(pointShoot, Transform.Position);
    }

    /// <summary>
    /// A copy of the decal at the hit point: under the hit object's parent, pressed onto that parent's z = 0 face
    /// (boards are built with their face there), facing out along the hit normal.
    /// </summary>
    private void PlaceDecal(in RaycastHit hit)
    {
        var hitTransform = hit.Transform;
        var decal = HitDecal.Copy(ParticleHit!);
        if (decal is null) return;
        decal.Transform.Position = hit.Point;
        decal.Transform.Rotation = hitTransform.Rotation;
        decal.SetActive(true);
        var parent = hitTransform.Parent;
        decal.Transform.SetParent(parent);
        // A root object has no face of its own to press onto; the decal stays where the ray met it.
        if (parent is not null) decal.Transform.LocalPosition = decal.Transform.LocalPosition with { Z = DecalLocalZ };
        decal.Transform.Rotation = Transform.LookRotation(hit.Normal, Vector3.UnitY);
    }

    private static string MissText() =>
        LocalizationManager.Instance?.Get(LocalizationKeys.Hud.Miss) ?? LocalizationKeys.Hud.Miss;
}
