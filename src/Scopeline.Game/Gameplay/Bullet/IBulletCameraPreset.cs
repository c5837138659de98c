using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// What a bullet tells the bullet-time camera preset it picked at launch: the launch, the hittable object its
/// predicted path reaches first, an object found by the look-ahead ray, each hit of a hittable object, and its end
/// after a registered hit. The camera presets implement it; until they exist nothing does, and the bullet flies
/// without one.
/// </summary>
public interface IBulletCameraPreset
{
    /// <summary>The bullet has been created (<paramref name="bullet"/> is its object).</summary>
    void Shoot(SceneObject bullet);

    /// <summary>The path prediction found <paramref name="target"/> at <paramref name="point"/> (world, metres).</summary>
    void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point);

    /// <summary>The look-ahead ray found <paramref name="target"/> in flight.</summary>
    void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point);

    /// <summary>The bullet registered a hit on <paramref name="target"/>.</summary>
    void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point);

    /// <summary>The hit detection is ending the bullet.</summary>
    void OnBulletDestroy();
}
