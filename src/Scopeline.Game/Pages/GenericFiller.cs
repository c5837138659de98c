using System.Collections;
using System.Globalization;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Input;
using Scopeline.Engine.Routines;
using Scopeline.Engine.UI;
using Scopeline.Game.Online;

namespace Scopeline.Game.Pages;

/// <summary>
/// A reward bar: a filled image whose fill (0..1) is saved under its own preference key and grows one step per
/// <see cref="StartFilling"/>. The new value is saved before the bar animates towards it, and the caller's
/// completion action (the reward gate) runs when a step makes the bar full. The saved value is what counts: for a
/// few frames after the bar is shown it is applied again, undoing a lower fill set from outside.
/// </summary>
public sealed class GenericFiller : Behaviour
{
    /// <summary>The preference key of a bar that is not given its own.</summary>
    public const string DefaultPrefsKey = "Filler_FillAmount";

    private static readonly Action ReportRewardGate = () => Log.Info("[GenericFiller] Reward gate reached.");

    /// <summary>The bar (required).</summary>
    public Image? fillImage;

    /// <summary>Fill added by each <see cref="StartFilling"/> (0..1; the default fills the bar in five steps).</summary>
    public float step = 0.2f;

    /// <summary>Preference key of the saved fill; two bars need two keys.</summary>
    public string prefsKey = DefaultPrefsKey;

    /// <summary>Length of one fill animation (seconds, game time unless <see cref="useUnscaledTime"/>).</summary>
    public float animateDuration = 0.35f;

    /// <summary>Maps animation time 0..1 to progress 0..1; flat at both ends (3t² − 2t³).</summary>
    public AnimationCurve ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Animate in real time, unaffected by the time scale.</summary>
    public bool useUnscaledTime;

    /// <summary>Further frames on which the saved fill is applied again after the bar is enabled.</summary>
    public int applySavedForFrames = 2;

    /// <summary>The fill animation in progress, if any.</summary>
    public TimedRoutine? animRoutine;

    /// <summary>The last saved fill, 0..1.</summary>
    public float savedValue;

    /// <summary>Set once the saved fill has been read.</summary>
    public bool loaded;

    /// <summary>Take the step from the number of Classic levels that unlock Time Attack (the remote game data).</summary>
    public bool overrideStepsFromConfig;

    /// <summary>
    /// Lets the Space key add a step to every bar on screen, for trying out the rewards while developing. Off unless
    /// the program's developer settings turn it on after the world is made: on a desktop every player has a keyboard.
    /// </summary>
    public static bool DevelopmentSpaceKey { get; set; }

    internal static void ResetStatics() => DevelopmentSpaceKey = false;

    protected override void Awake()
    {
        if (overrideStepsFromConfig)
        {
            int req = Math.Max(1, GameData.requiredLevelsToUnlockTimeAttackMode);
            step = 1f / req;
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "[GenericFiller] Step calculated = {0} (for {1} required levels)", step, req));
        }
        if (fillImage is null)
        {
            Log.Error("[GenericFiller] No Image assigned.");
            Enabled = false;
            return;
        }
        if (fillImage.Type != ImageType.Filled) fillImage.Type = ImageType.Filled;
        savedValue = Math.Clamp(World.Prefs.GetFloat(prefsKey, 0f), 0f, 1f);
        fillImage.FillAmount = savedValue;
        loaded = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[GenericFiller] Loaded {0}={1:0.##}", prefsKey, savedValue));
    }

    protected override void OnEnable()
    {
        if (loaded) StartRoutine(ApplySavedAfterLayout());
    }

    protected override void Update()
    {
        if (DevelopmentSpaceKey && World.Input.GetKeyDown(Key.Space)) StartFilling(ReportRewardGate);
    }

    /// <summary>
    /// Adds one step to the fill shown now (not the saved one), saves it and animates to it; runs
    /// <paramref name="onComplete"/> at once when the new fill is full, also when it already was.
    /// </summary>
    public void StartFilling(Action? onComplete)
    {
        if (fillImage is null) return;
        float target = Math.Clamp(fillImage.FillAmount + step, 0f, 1f);
        Save(target);
        savedValue = target;
        StartFillAnimation(target, onComplete);
    }

    /// <summary>Saves an empty bar and animates to it, without a completion action.</summary>
    public void ResetFill()
    {
        StopAnimation();
        Save(0f);
        savedValue = 0f;
        StartFillAnimation(0f, null);
    }

    /// <summary>Stops a running animation and animates from the current fill to <paramref name="target"/>.</summary>
    public void StartFillAnimation(float target, Action? onComplete)
    {
        StopAnimation();
        if (!SceneObject.ActiveInHierarchy)
        {
            // A hidden bar cannot run a routine; it takes the value at once, and the reward gate still opens.
            if (target >= 1f) onComplete?.Invoke();
            ForceFill(target);
            return;
        }
        var routine = StartRoutine(AnimateTo(target, onComplete));
        // An animation with nothing to do has already ended inside StartRoutine.
        animRoutine = routine.IsDone ? null : routine;
    }

    /// <summary>The fill animation: eases from the current fill to <paramref name="target"/> over <see cref="animateDuration"/>.</summary>
    public IEnumerator AnimateTo(float target, Action? onComplete)
    {
        var image = fillImage;
        if (image is null) yield break;
        float start = image.FillAmount;
        if (target >= 1f) onComplete?.Invoke();
        if (Approximately(start, target))
        {
            animRoutine = null;
            yield break;
        }
        float t = 0f;
        float duration = Math.Max(animateDuration, 0.0001f);
        while (t < 1f)
        {
            t += (useUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.FrameDeltaTime) / duration;
            image.FillAmount = start + ease.Evaluate(Math.Clamp(t, 0f, 1f)) * (target - start);
            yield return null;
        }
        image.FillAmount = target;
        animRoutine = null;
    }

    /// <summary>Sets the fill at once, warning when it raises a fill something else lowered.</summary>
    public void ForceFill(float value)
    {
        if (fillImage is null) return;
        float current = fillImage.FillAmount;
        if (value > current + 0.0001f)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "[GenericFiller] Detected external override to lower fill ({0:0.##} -> {1:0.##}). Re-applying saved.", current, value));
        }
        fillImage.FillAmount = value;
    }

    /// <summary>Writes <paramref name="value"/> under <see cref="prefsKey"/> and flushes the store.</summary>
    public void Save(float value)
    {
        World.Prefs.SetFloat(prefsKey, value);
        World.Prefs.Save();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[GenericFiller] Saved {0}={1:0.##}", prefsKey, value));
    }

    /// <summary>
    /// Applies the saved fill at the end of this frame and again on the next <see cref="applySavedForFrames"/> frames.
    /// Not while the bar's own animation runs: a bar stepped as it is shown (the level complete page does) is below
    /// its saved value on purpose, and jumping it to the end would cut the animation short.
    /// </summary>
    public IEnumerator ApplySavedAfterLayout()
    {
        yield return WaitEndOfFrame.Instance;
        if (!Animating) ForceFill(savedValue);
        for (int i = 0; i < applySavedForFrames; i++)
        {
            yield return null;
            if (!Animating) ForceFill(savedValue);
        }
    }

    // A routine also ends when the bar is hidden mid-animation, without clearing the field.
    private bool Animating => animRoutine is { IsDone: false };

    private void StopAnimation()
    {
        if (animRoutine is null) return;
        StopRoutine(animRoutine);
        animRoutine = null;
    }

    // Equal within a millionth of the larger size, or a few of the smallest floats near zero.
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
