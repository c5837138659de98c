using System.Collections;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Routines;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The scene's camera for shots until the bullet-time camera is built: no slow motion and no camera move, only what
/// that camera does for the gun when its action ends. A hit hides the touch pad so no new scope starts while the hit
/// plays out; <see cref="HandbackSeconds"/> of real time later this gives control back (the gun's ready animation, the
/// touch pad, the look-at point cleared, a bullet still alive ended), and a bullet that ends without a hit gives it
/// back at once. The frozen moving targets are let go at the hit, as the follow preset does.
/// </summary>
public sealed class ShotHandback : Behaviour, IBulletCameraSource, IBulletCameraPreset
{
    /// <summary>Real seconds from a hit until the gun is ready again.</summary>
    public float HandbackSeconds = 1.2f;

    private bool _hitReported;
    private TimedRoutine? _handback;

    public IBulletCameraPreset? GetPresets() => this;

    public void Shoot(SceneObject bullet)
    {
        _hitReported = false;
        if (_handback is not null) StopRoutine(_handback);
        _handback = null;
    }

    public void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) { }

    public void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) { }

    public void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        GameManager.instance?.ResumeAllTweenings();
        if (_hitReported) return;
        _hitReported = true;
        _handback = StartRoutine(HandBackLater());
    }

    public void OnBulletDestroy()
    {
        if (!_hitReported) HandBack();
    }

    private IEnumerator HandBackLater()
    {
        yield return new WaitRealSeconds(HandbackSeconds);
        _handback = null;
        HandBack();
    }

    private void HandBack()
    {
        GunController._instance?.ReloadAnimation();
        GameManager.instance?.touchPad?.SetActive(true);
        if (ActionCameraLookAt.instance is { } lookAt)
        {
            lookAt.target = null;
            lookAt.sendTargetToCamLookat = false;
        }
        if (World.FindObjectOfType<AS_Bullet>() is { } live) World.Destroy(live.SceneObject);
    }
}
