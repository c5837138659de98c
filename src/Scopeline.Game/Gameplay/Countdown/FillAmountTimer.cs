using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The Time Attack countdown on the radial display inside the scope's lens view. Each time the display is shown it
/// starts a run from full over the equipped gun's <c>autoShootTimer</c>; half-way it raises <see cref="OnHalfReached"/>
/// and starts the warning sound, at the end it raises <see cref="OnTimerCompleted"/>, asks the gun to fire and stops
/// the sound. The fill is drawn from the float "_Fill" of the display's own copy of its material. The events are
/// static and shared by every timer, so whoever subscribes must unsubscribe before its scene goes.
/// </summary>
public sealed class FillAmountTimer : Behaviour
{
    /// <summary>The material float the display's shader draws the fill from.</summary>
    public const string FillProperty = "_Fill";

    /// <summary>Smallest run length the step divides by (seconds): a run of 0 ends in its first frame.</summary>
    public const float MinimumDuration = 0.0001f;

    /// <summary>Seconds (game time) of a full run; replaced by the equipped gun's countdown each time the timer is enabled.</summary>
    public float duration = 3f;

    /// <summary>Run from full (1) to empty (0); false runs from 0 to 1.</summary>
    public bool countDown = true;

    /// <summary>Start over after the end.</summary>
    public bool loop = true;

    /// <summary>The timer's own copy of its display's material.</summary>
    public Material? _mat;

    /// <summary>Current fill, 0 to 1.</summary>
    public float _t;

    /// <summary>The half event has been raised since the last enable.</summary>
    public bool halfTimeReached;

    /// <summary>Raised when a run ends.</summary>
    public static event Action? OnTimerCompleted;

    /// <summary>Raised once per enable when half the time has passed.</summary>
    public static event Action? OnHalfReached;

    internal static void ResetStatics()
    {
        OnTimerCompleted = null;
        OnHalfReached = null;
    }

    /// <summary>Handlers subscribed to <see cref="OnTimerCompleted"/> now.</summary>
    public static int TimerCompletedSubscribers => OnTimerCompleted?.GetInvocationList().Length ?? 0;

    /// <summary>Handlers subscribed to <see cref="OnHalfReached"/> now.</summary>
    public static int HalfReachedSubscribers => OnHalfReached?.GetInvocationList().Length ?? 0;

    private float StartValue => countDown ? 1f : 0f;

    protected override void Awake()
    {
        var image = GetComponent<Image>();
        var renderer = GetComponent<MeshRenderer>();
        var shared = image?.Material ?? renderer?.SharedMaterial;
        // A filled image without a material of its own is drawn as a radial fill all the same.
        if (shared is null && image is { Type: ImageType.Filled }) shared = new Material("countdown", Color.White, MaterialKind.RadialFill);
        if (shared is not null)
        {
            _mat = new Material(shared);
            if (image is not null) image.Material = _mat;
            else if (renderer is not null) renderer.SharedMaterial = _mat;
        }
        _t = StartValue;
        WriteFill(_t);
    }

    protected override void OnEnable()
    {
        _t = StartValue;
        WriteFill(_t);
        if (WeaponHolder.instance?.currentGun is { } gun && gun) duration = gun.autoShootTimer;
        halfTimeReached = false;
        GameManager.instance?.ResetIndicator();
    }

    protected override void Update()
    {
        if (_mat is null) return;
        float step = World.Time.DeltaTime / MathF.Max(duration, MinimumDuration);
        _t += countDown ? -step : step;

        if (!halfTimeReached && (countDown ? _t <= 0.5f : _t >= 0.5f))
        {
            OnHalfReached?.Invoke();
            halfTimeReached = true;
            GameManager.instance?.StartOutSfx();
        }

        if (countDown ? _t <= 0f : _t >= 1f)
        {
            OnTimerCompleted?.Invoke();
            if (GunController._instance is { } gun) gun.isShoot = true;
            GameManager.instance?.StopOutSfx();
            if (loop) ResetTimer();
            else _t = Math.Clamp(_t, 0f, 1f);
        }

        WriteFill(_t);
    }

    /// <summary>Puts the fill back to its start value (the half event stays raised until the next enable).</summary>
    public void ResetTimer() => _t = StartValue;

    /// <summary>Shows fill <paramref name="v"/> (clamped to 0..1) without changing the run.</summary>
    public void SetFill(float v) => WriteFill(Math.Clamp(v, 0f, 1f));

    /// <summary>The fill the display shows, or 0 without a material.</summary>
    public float GetFill() => _mat?.GetFloat(FillProperty) ?? 0f;

    private void WriteFill(float value) => _mat?.SetFloat(FillProperty, value);
}
