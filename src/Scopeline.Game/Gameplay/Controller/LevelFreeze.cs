using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;
using Scopeline.Game.Menus;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// On the level's pause page: while the page is open (and whatever opens over it, which leaves it open), the level
/// stands still and comes back exactly as it was. Opening it holds game time (time scale 0, so the physics, the
/// bullet, the Time Attack countdown and every game-time tween and delayed call wait), holds the tweens of the 3D
/// world that run on real time (the drone's step, the falling boards, the people going back), pauses the level's
/// sounds (the countdown's warning, a hit heard in slow motion; not the music, nor the pool the pages click through)
/// and keeps drag, scope and fire away from the gun until the frame after it closes, so the release
/// of a click on the page fires nothing. Closing it puts back the time scale and physics step it found, mid-ride
/// too, and moves the bullet camera's real-time marks on by the time spent paused, so a ride lasts as long as it
/// would have. Interface tweens and sounds, which run on real time, go on while it is open: the page stays alive.
/// A level left from the page (restart, home, skip, shop) hands the next scene a clock at normal speed.
/// </summary>
public sealed class LevelFreeze : Behaviour
{
    /// <summary>The freeze of the level now in play, if any.</summary>
    public static LevelFreeze? Current;

    private readonly List<TweenHandle> _held = new();
    private readonly List<AudioSource> _silenced = new();
    private bool _frozen;
    private float _timeScale = 1f, _fixedStep = AS_ActionCamera.BaseFixedStep;
    private double _frozenAt;
    private int _thawFrame = -1;

    internal static void ResetStatics() => Current = null;

    /// <summary>The level is held now.</summary>
    public bool IsFrozen => _frozen;

    /// <summary>The level's own input (drag, scope, fire) is to be ignored: while frozen and in the frame it thaws.</summary>
    public bool HoldsInput => _frozen || World.Time.FrameCount == _thawFrame;

    /// <summary>True while the level's input is held by the current freeze.</summary>
    public static bool HoldsLevelInput => Current is { } freeze && freeze && freeze.HoldsInput;

    protected override void Awake() => Current = this;

    protected override void OnEnable() => Freeze();

    protected override void OnDisable() => Thaw();

    protected override void OnDestroy()
    {
        // Leaving the level from the page: the page closed in this very frame, on the way out. The next scene (the
        // loading screen fills its bar on game time) starts at normal speed, not at a ride's slow motion.
        if (World.Time.FrameCount == _thawFrame)
        {
            World.Time.TimeScale = 1f;
            World.Time.FixedDeltaTime = AS_ActionCamera.BaseFixedStep;
        }
        if (ReferenceEquals(Current, this)) Current = null;
    }

    private void Freeze()
    {
        if (_frozen) return;
        _frozen = true;
        var clock = World.Time;
        _timeScale = clock.TimeScale;
        _fixedStep = clock.FixedDeltaTime;
        _frozenAt = clock.RealtimeSinceStartup;
        clock.TimeScale = 0f;
        // Interface objects carry a rect; everything else is the range itself.
        World.Tweens.HoldWhere(static obj => obj.RectTransform is null, _held);
        var music = GameManager.instance?.playBg;
        foreach (var source in World.FindObjectsOfType<AudioSource>())
        {
            if (!source.IsPlaying || ReferenceEquals(source, music) || source.GetComponentInParent<SoundManager>() is not null) continue;
            source.Pause();
            _silenced.Add(source);
        }
    }

    private void Thaw()
    {
        if (!_frozen) return;
        _frozen = false;
        _thawFrame = World.Time.FrameCount;
        var clock = World.Time;
        clock.TimeScale = _timeScale;
        clock.FixedDeltaTime = _fixedStep;
        foreach (var tween in _held) tween.Resume();
        _held.Clear();
        foreach (var source in _silenced)
            if (source) source.UnPause();
        _silenced.Clear();
        double paused = clock.RealtimeSinceStartup - _frozenAt;
        if (World.FindObjectOfType<AS_ActionCamera>(includeInactive: true) is { } cam)
        {
            cam.timeTemp += paused;
            cam.slowtimeTemp += paused;
        }
    }
}
