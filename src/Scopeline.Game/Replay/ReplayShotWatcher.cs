using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Replay;

/// <summary>
/// Part of every level scene: marks the rides in the level's recording (scope pose, shot, hand-back, the points of
/// that bullet and how far it flew) and saves the recording after each ride, when a result page opens and when the
/// scene ends. It
/// only watches, so a replayed level, which carries it too, runs exactly as the recorded one.
/// </summary>
public sealed class ReplayShotWatcher : Behaviour
{
    /// <summary>Frames of the handed-back view kept after the bullet camera lets go (half a second at 60 fps).</summary>
    public const int TailFrames = 30;

    private ReplaySession? _session;
    private AS_ActionCamera? _camera;
    private bool _wasScoped;
    private int _scopeFrame;
    private int _lastBullets = -1;
    private bool _inShot;
    private int _fireFrame;
    private int _pointsAtFire;
    private bool _sawBullet;
    private bool _sawTakeover;
    private Vector3 _bulletStart, _bulletLast;
    private int _handBackFrame;
    private bool _resultSaved;

    protected override void Awake() => _session = ReplaySession.For(World);

    protected override void Start() => _camera = World.FindObjectOfType<AS_ActionCamera>();

    protected override void LateUpdate()
    {
        if (_session is not { } session || GameManager.instance is not { } manager) return;
        int frame = session.Frame;
        bool scoped = GunController._instance is { isScoped: true };
        if (scoped && !_wasScoped && !_inShot) _scopeFrame = frame;
        _wasScoped = scoped;

        if (_lastBullets >= 0 && manager.currentBullets < _lastBullets && !_inShot)
        {
            _inShot = true;
            _fireFrame = frame;
            _pointsAtFire = manager.currentPoints;
            _sawBullet = false;
            _sawTakeover = false;
            _handBackFrame = 0;
            if (_scopeFrame == 0) _scopeFrame = frame;
        }
        _lastBullets = manager.currentBullets;
        if (_inShot) FollowShot(session, manager, frame);

        if (!_resultSaved && (IsUp(manager.levelCompletePage) || IsUp(manager.levelFailPage) || IsUp(manager.extraBulletPage)))
        {
            _resultSaved = true;
            EndShot(session, manager, frame);
            session.Save();
        }
        else if (_resultSaved && !IsUp(manager.levelCompletePage) && !IsUp(manager.levelFailPage) && !IsUp(manager.extraBulletPage))
        {
            // Extra bullets were taken: the level goes on, and the next result saves again.
            _resultSaved = false;
        }
    }

    protected override void OnDestroy() => _session?.EndLevel();

    /// <summary>
    /// The ride ends when the bullet camera hands the view back to the gun (its camera switches off again), or, for a
    /// shot it never took over, once the bullet is gone; a short tail of the handed-back view follows.
    /// </summary>
    private void FollowShot(ReplaySession session, GameManager manager, int frame)
    {
        bool bulletAlive = false;
        if (World.FindObjectOfType<AS_Bullet>() is { } bullet)
        {
            if (!_sawBullet) _bulletStart = bullet.Transform.Position;
            _sawBullet = bulletAlive = true;
            _bulletLast = bullet.Transform.Position;
        }
        bool following = _camera?.Cam is { Enabled: true } cam && cam.SceneObject.ActiveInHierarchy;
        if (following) _sawTakeover = true;
        bool over = _sawTakeover ? !following : !bulletAlive && frame - _fireFrame > TailFrames;
        if (!over)
        {
            _handBackFrame = 0;
            return;
        }
        if (_handBackFrame == 0) _handBackFrame = frame;
        if (frame - _handBackFrame >= TailFrames) EndShot(session, manager, frame);
    }

    private void EndShot(ReplaySession session, GameManager manager, int frame)
    {
        if (!_inShot) return;
        _inShot = false;
        float distance = _sawBullet ? Vector3.Distance(_bulletStart, _bulletLast) : 0f;
        session.AddShot(new ReplayShot(Math.Min(_scopeFrame, _fireFrame), _fireFrame, frame, manager.currentPoints - _pointsAtFire, distance));
        _scopeFrame = 0;
        // Kept at once: a game closed or killed mid-level still has the rides it showed so far.
        session.Save();
    }

    private static bool IsUp(SceneObject? page) => page is not null && page.ActiveInHierarchy;
}
