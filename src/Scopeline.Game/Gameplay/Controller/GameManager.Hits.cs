using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Localization;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>The object hit last.</summary>
    public AS_BulletHiter? asBulletHitter;

    /// <summary>The bullet that hit last.</summary>
    public AS_Bullet? bullet;

    /// <summary>The bullet of the last shot, watched until it ends, when that shot has not reached a hittable object.</summary>
    private SceneObject? _unresolvedShot;

    /// <summary>A shot was counted and neither a hit nor the end of its bullet has been seen yet.</summary>
    private bool _shotPending;

    /// <summary>Remembers the bullet of the shot just counted; the gun creates it just before it counts it.</summary>
    partial void NoteShot()
    {
        _unresolvedShot = World.FindObjectOfType<AS_Bullet>()?.SceneObject;
        _shotPending = true;
    }

    /// <summary>
    /// A shot whose bullet ends without reaching a hittable object schedules no result check of its own; on the last
    /// bullet that would leave the level waiting forever, so its end runs the check as a hit would.
    /// </summary>
    partial void WatchShotWithoutHit()
    {
        if (!_shotPending) return;
        if (_unresolvedShot is null)
        {
            // Counted before its bullet existed: look once more, then treat a missing bullet as ended.
            _unresolvedShot = World.FindObjectOfType<AS_Bullet>()?.SceneObject;
            if (_unresolvedShot is not null) return;
        }
        else if (_unresolvedShot) return;
        _shotPending = false;
        _unresolvedShot = null;
        if (currentBullets <= 0 && !IsInvoking(nameof(CheckGameOver))) Invoke(nameof(CheckGameOver), 1f);
    }

    /// <summary>
    /// A hittable object was hit: score, the floating label with its rising sound, the break pieces, and the result
    /// check one second (game time) later.
    /// </summary>
    public void OnHitComplet(int point, AS_BulletHiter bulletHitter)
    {
        Vibration.Vibrate(vibrateValue + 20);
        bullet = World.FindObjectOfType<AS_Bullet>();
        asBulletHitter = bulletHitter;
        _shotPending = false;
        _unresolvedShot = null;
        tempPoints += point;
        currentPoints += point;

        if (point > 0 || (bullet is not null && bullet.totalHitPoints.Count > 0))
        {
            ShowHitPointUI(PointsText.Of(tempPoints));
            if (point >= 5 && pointsSrc is not null && pointsClips.Length > 0)
            {
                int clip = tempPoints <= 25 ? tempPoints - 1 : 25;
                pointsSrc.Clip = pointsClips[Math.Clamp(clip, 0, pointsClips.Length - 1)];
                if (World.Prefs.GetInt(SoundSettingKey, 0) != 1) pointsSrc.Play();
            }
        }
        else if (LocalizationManager.Instance is { } localization)
        {
            ShowHitPointUI(localization.Get(LocalizationKeys.Hud.Miss));
        }

        if (bulletHitter.breakPieceParent is { } pieces && pieces)
        {
            var hitObject = bulletHitter.SceneObject;
            if (bulletHitter.breakbleObj == AS_BulletHiter.breakableObjEnum.balloon)
            {
                for (int i = 0; i < 2 && i < hitObject.Transform.ChildCount; i++)
                    hitObject.Transform.GetChild(i).SceneObject.SetActive(false);
            }
            // The object's collider goes with its look, whatever its shape, so later rays pass where it stood.
            var components = hitObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Engine.Physics.Collider collider) collider.Enabled = false;
            if (hitObject.GetComponent<Engine.Rendering.MeshRenderer>() is { } meshRenderer) meshRenderer.Enabled = false;
            pieces.SetActive(true);
            pieces.Transform.SetParent(null);
            pieces.Transform.Position = hitObject.Transform.Position;
            addforce = true;
            Invoke(nameof(StopForce), 0.4f);
            bulletHitter.Invoke(nameof(AS_BulletHiter.DisableBreakPieceParent), 3f);
        }

        Invoke(nameof(CheckGameOver), 1f);

        // A person holding what was hit flinches.
        try
        {
            bulletHitter.Transform.Parent?.SceneObject.GetComponent<HumanTarget>()?.TweenBack();
        }
        catch (Exception e)
        {
            Log.Error("exception getting HumanTarget :" + e.Message);
            throw;
        }
    }

    /// <summary>While the pieces of a broken object fly, each physics step pushes them.</summary>
    protected override void FixedUpdate()
    {
        if (addforce && asBulletHitter is not null) asBulletHitter.AddForceToBrokenPiece();
    }
}
