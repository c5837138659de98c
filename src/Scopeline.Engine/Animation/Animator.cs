using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: the current state's clip poses the object and the
/// objects below it, and the transitions move between states on triggers, bools, numbers and exit times. It runs
/// once per frame after the tweens, in game time unless <see cref="UpdateMode"/> says real time, while it is
/// enabled on an active object; each enabling starts again from the default state. Curves keep the values a
/// transform had when first animated for the rotation angles they do not drive.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> _numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private readonly Dictionary<Transform, Pose> _defaultPoses = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _time;
    private float _previousTime;
    private bool _registered;
    private int _bindGeneration;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning the same controller again does not restart the state. A different one
            // drops the cached bindings but keeps the bools, numbers and triggers already set;
            // null leaves no current state.
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _bindings.Clear();
            EnterDefault();
        }
    }

    /// <summary>Multiplies the playing speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Advance does not read this; it plays whatever seconds it is given.
    /// </summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public string? CurrentStateName => _state?.Name;

    /// <summary>How far the current state has played: 1 per full play of its clip, growing past 1 while it loops.</summary>
    public float NormalizedTime => _state is { Length: > 0f } s ? _time / s.Length : 0f;

    public AnimatorStateInfo GetCurrentStateInfo() =>
        new(_state?.Name ?? string.Empty, NormalizedTime, _state?.Length ?? 0f, _state?.Clip?.Loop ?? false);

    public bool IsInState(string name) => _state is not null && string.Equals(_state.Name, name, StringComparison.Ordinal);

    // ---- parameters ----

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _numbers[name] = value;

    public float GetFloat(string name) => _numbers.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => _numbers[name] = value;

    /// <summary>
    /// The cast drops the fraction, so a stored 2.9 reads as 2 and -2.9 as -2.
    /// </summary>
    public int GetInteger(string name) => (int)_numbers.GetValueOrDefault(name);

    // ---- control ----

    /// <summary>Jumps to a state at once, at a point of its play (0 = its start); its pose shows on the next frame.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.GetState(stateName);
        if (state is null)
        {
            Log.Warning($"[Animator] '{SafeName()}' has no state '{stateName}'");
            return;
        }
        // The point is scaled by the state's length: 0.5 in a state 2 seconds long starts at 1
        // second. Parameters are left as they are, so a transition whose conditions already hold
        // can leave the state on the next Advance.
        Enter(state, normalizedTime * state.Length);
    }

    /// <summary>Puts every animated transform back in the pose it had before it was first animated, clears the
    /// parameters and starts the default state again.</summary>
    public void Rebind()
    {
        foreach (var (t, pose) in _defaultPoses)
        {
            if (t.IsDestroyed) continue;
            t.LocalPosition = pose.Position;
            t.LocalRotation = pose.Rotation;
            t.LocalScale = pose.Scale;
        }
        _triggers.Clear();
        _bools.Clear();
        _numbers.Clear();
        // The bindings are checked again at their next use rather than made anew: the gun rebinds at every shot.
        _bindGeneration++;
        EnterDefault();
    }

    /// <summary>
    /// Runs the state machine for <paramref name="seconds"/> (times the speeds) and poses the objects: the world
    /// does this every frame; call it to pose an animator yourself.
    /// </summary>
    public void Advance(float seconds)
    {
        if (_controller is null) return;
        // There is no state if the controller had no usable default when it was assigned, for
        // example because its states were added afterwards; trying again here lets it start once
        // they exist.
        if (_state is null) EnterDefault();
        if (_state is null) return;
        _previousTime = _time;
        // The three factors multiply: 0.5 seconds at Speed 2 in a state of speed 1 moves the clock
        // by 1 second. Passing 0 seconds leaves the clock alone but still checks transitions and
        // poses the objects.
        _time += seconds * Speed * _state.Speed;
        var next = FindTransition();
        // At most one transition is taken per call. The new state starts at 0 without the time
        // left over, and it is the one sampled below, so the old clip gets no tracks or events for
        // this step.
        if (next is not null) Enter(next, 0f);
        Sample();
    }

    protected internal override void OnEnable()
    {
        if (!_registered)
        {
            _registered = true;
            World.Animators.Add(this);
        }
        // Only triggers are cleared on enabling; bools and numbers keep their values across a
        // disable.
        _triggers.Clear();
        EnterDefault();
    }

    protected internal override void OnDisable() => Unregister();

    protected internal override void OnDestroy() => Unregister();

    private void Unregister()
    {
        // OnDisable and OnDestroy both lead here, and the flag makes the second call do nothing.
        if (!_registered) return;
        _registered = false;
        World.Animators.Remove(this);
    }

    private void EnterDefault()
    {
        var name = _controller?.DefaultState;
        var state = name is null ? null : _controller!.GetState(name);
        if (state is null)
        {
            _state = null;
            return;
        }
        Enter(state, 0f);
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
        // Just before the start, so events at time 0 fire on the first frame.
        _previousTime = time - 1e-6f;
    }

    /// <summary>
    /// The first transition that holds wins, in the order they were added, with those from any
    /// state ahead of the state's own.
    /// </summary>
    private AnimatorState? FindTransition()
    {
        var controller = _controller!;
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // This check comes before Take, so a skipped transition does not use up its triggers.
            if (!t.CanTransitionToSelf && t.To == _state!.Name) continue;
            if (Take(t)) return controller.GetState(t.To);
        }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Take(own[i])) return controller.GetState(own[i].To);
        return null;
    }

    /// <summary>
    /// With no conditions and no exit time a transition is taken at once. An exit time of 0.75 in a
    /// 2 second state is met from 1.5 seconds on, and stays met in later loops because
    /// NormalizedTime keeps growing.
    /// </summary>
    private bool Take(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        // Triggers are used up only after all conditions have held; removing them during the check
        // would lose a trigger to a transition that then fails on another condition.
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == AnimatorConditionKind.Trigger) _triggers.Remove(conditions[i].Parameter);
        return true;
    }

    private bool Holds(AnimatorCondition c) => c.Kind switch
    {
        AnimatorConditionKind.Trigger => _triggers.Contains(c.Parameter),
        AnimatorConditionKind.True => GetBool(c.Parameter),
        AnimatorConditionKind.False => !GetBool(c.Parameter),
        AnimatorConditionKind.Greater => GetFloat(c.Parameter) > c.Threshold,
        AnimatorConditionKind.Less => GetFloat(c.Parameter) < c.Threshold,
        AnimatorConditionKind.Equals => GetFloat(c.Parameter) == c.Threshold,
        AnimatorConditionKind.NotEqual => GetFloat(c.Parameter) != c.Threshold,
        _ => false,
    };

    // ---- posing ----

    private void Sample()
    {
        var clip = _state?.Clip;
        // A state without a clip poses nothing, yet its clock and transitions still run.
        if (clip is null) return;
        float length = clip.Length;
        float local = ClipTime(clip, _time, length);
        if (clip.Curves.Count > 0) ApplyCurves(clip, local);
        var tracks = clip.Tracks;
        // A clip of zero length counts as finished and reports progress 1.
        float progress = length > 0f ? local / length : 1f;
        for (int i = 0; i < tracks.Count; i++) Run(tracks[i], progress);
        FireEvents(clip, length);
    }

    private static float ClipTime(AnimationClip clip, float time, float length)
    {
        if (length <= 0f) return 0f;
        if (!clip.Loop) return Math.Clamp(time, 0f, length);
        // The remainder keeps the sign of the time, which can be negative at a negative speed.
        // With length 2, a time of 5 gives 1, and -0.5 gives -0.5, then 1.5.
        float t = time % length;
        return t < 0f ? t + length : t;
    }

    private void ApplyCurves(AnimationClip clip, float time)
    {
        var binding = Bind(clip);
        var targets = binding.Targets;
        for (int i = 0; i < targets.Length; i++)
        {
            ref var target = ref targets[i];
            if (target.Transform is null || target.Transform.IsDestroyed) continue;
            // Position and scale start from the live values, so axes without a curve keep what
            // other code set. Angles start from the rest pose instead, so undriven angles return
            // to it.
            target.Position = target.Transform.LocalPosition;
            target.Scale = target.Transform.LocalScale;
            target.Euler = target.RestEuler;
        }
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            int ti = binding.CurveTargets[i];
            if (ti < 0) continue;
            ref var target = ref targets[ti];
            float v = curves[i].Curve.Evaluate(time);
            int p = (int)curves[i].Property;
            // Properties must stay numbered in threes, as position, rotation and scale, each in X,
            // Y, Z order. Value 4 gives group 1 and axis 1, the Y angle. If two curves drive the
            // same axis, the later one wins.
            switch (p / 3)
            {
                case 0: Set(ref target.Position, p % 3, v); break;
                case 1: Set(ref target.Euler, p % 3, v); break;
                default: Set(ref target.Scale, p % 3, v); break;
            }
        }
        for (int i = 0; i < targets.Length; i++)
        {
            ref var target = ref targets[i];
            var t = target.Transform;
            if (t is null || t.IsDestroyed) continue;
            if ((target.Drives & Drives.Position) != 0) t.LocalPosition = target.Position;
            if ((target.Drives & Drives.Rotation) != 0) t.LocalEulerAngles = target.Euler;
            if ((target.Drives & Drives.Scale) != 0) t.LocalScale = target.Scale;
        }
    }

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    private void FireEvents(AnimationClip clip, float length)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        float from = _previousTime, to = _time;
        // An event fires when its time lies after the start of the step and up to its end, so
        // adjoining steps do not fire it twice. A step that stands still or runs backwards fires
        // none.
        if (to <= from) return;
        for (int i = 0; i < events.Count; i++)
        {
            float e = events[i].Time;
            int times;
            if (!clip.Loop || length <= 0f) times = from < e && e <= to ? 1 : 0;
            else
            {
                // Every loop that passed the event's time in this step.
                float first = MathF.Floor((from - e) / length) + 1f;
                // With length 1 and an event at 0.5, a step from 0.4 to 1.6 gives first 0 and last
                // 1, so it fires twice. The clamp allows at most 4 calls per step.
                float last = MathF.Floor((to - e) / length);
                times = (int)Math.Clamp(last - first + 1f, 0f, 4f);
            }
            for (int k = 0; k < times; k++) Run(events[i].Action);
        }
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var binding))
        {
            if (binding.Generation == _bindGeneration) return binding;
            if (StillBound(clip, binding))
            {
                binding.Generation = _bindGeneration;
                return binding;
            }
        }
        var transforms = new List<Transform>();
        var curveTargets = new int[clip.Curves.Count];
        for (int i = 0; i < clip.Curves.Count; i++)
        {
            var path = clip.Curves[i].Path;
            var t = path.Length == 0 ? Transform : Transform.Find(path);
            if (t is null)
            {
                Log.Warning($"[Animator] '{SafeName()}': clip '{clip.Name}' animates '{path}', which does not exist");
                curveTargets[i] = -1;
                continue;
            }
            int index = transforms.IndexOf(t);
            if (index < 0)
            {
                index = transforms.Count;
                transforms.Add(t);
            }
            curveTargets[i] = index;
        }
        var targets = new Target[transforms.Count];
        for (int i = 0; i < transforms.Count; i++)
        {
            var t = transforms[i];
            if (!_defaultPoses.ContainsKey(t)) _defaultPoses[t] = new Pose(t.LocalPosition, t.LocalRotation, t.LocalScale);
            targets[i] = new Target { Transform = t, RestEuler = Core.EulerAngles.FromQuaternion(_defaultPoses[t].Rotation) };
        }
        for (int i = 0; i < curveTargets.Length; i++)
        {
            if (curveTargets[i] < 0) continue;
            targets[curveTargets[i]].Drives |= ((int)clip.Curves[i].Property / 3) switch
            {
                0 => Drives.Position,
                1 => Drives.Rotation,
                _ => Drives.Scale,
            };
        }
        binding = new ClipBinding(targets, curveTargets) { Generation = _bindGeneration };
        _bindings[clip] = binding;
        return binding;
    }

    /// <summary>Every curve of the clip still finds the transform it was bound to (none missing, none moved).</summary>
    private bool StillBound(AnimationClip clip, ClipBinding binding)
    {
        if (binding.CurveTargets.Length != clip.Curves.Count) return false;
        for (int i = 0; i < clip.Curves.Count; i++)
        {
            int target = binding.CurveTargets[i];
            if (target < 0) return false;
            var path = clip.Curves[i].Path;
            var t = path.Length == 0 ? Transform : Transform.Find(path);
            if (!ReferenceEquals(t, binding.Targets[target].Transform)) return false;
        }
        return true;
    }

    private void Run(Action<float> track, float value)
    {
        // A failing callback is logged and the remaining ones still run, unless the world is set
        // to rethrow; then the filter lets the exception leave Advance.
        try { track(value); }
        catch (Exception e) when (!World.RethrowBehaviourExceptions)
        {
            Log.Error($"[Animator] a track on '{SafeName()}' failed: {e}");
        }
    }

    private void Run(Action action)
    {
        try { action(); }
        catch (Exception e) when (!World.RethrowBehaviourExceptions)
        {
            Log.Error($"[Animator] an event on '{SafeName()}' failed: {e}");
        }
    }

    private string SafeName()
    {
        // The name is used while reporting other problems, so an InvalidOperationException from
        // reading it becomes "?" instead of hiding the message.
        try { return SceneObject.Name; } catch (InvalidOperationException) { return "?"; }
    }

    [Flags]
    private enum Drives
    {
        None = 0,
        Position = 1,
        Rotation = 2,
        Scale = 4,
    }

    /// <summary>
    /// Position, Euler and Scale are scratch values refilled by each ApplyCurves. As this is a
    /// struct, it must be changed by ref in the array, or the edits land in a copy.
    /// </summary>
    private struct Target
    {
        public Transform? Transform;
        public Drives Drives;
        public Vector3 RestEuler;
        public Vector3 Position;
        public Vector3 Euler;
        public Vector3 Scale;
    }

    private sealed class ClipBinding(Target[] targets, int[] curveTargets)
    {
        public readonly Target[] Targets = targets;
        public readonly int[] CurveTargets = curveTargets;

        /// <summary>The rebind it was made or last checked in.</summary>
        public int Generation;
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
