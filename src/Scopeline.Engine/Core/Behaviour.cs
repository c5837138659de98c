using System.Collections;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Routines;

namespace Scopeline.Engine.Core;

/// <summary>
/// A component with a lifecycle: Awake when its object is first active, OnEnable on each enable, Start once
/// before its first update, FixedUpdate per physics step, Update and LateUpdate per frame, OnDisable, OnDestroy.
/// Also the owner of delayed calls (by operation name) and timed routines.
/// Overrides of the per-frame hooks are found once per type when the behaviour joins the world.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awakened;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>True between OnEnable and OnDisable: the behaviour is live in the frame.</summary>
    internal bool Live;
    internal BehaviourHooks Hooks = BehaviourHooks.None;
    /// <summary>Global creation order of behaviours, which is the order they update in.</summary>
    internal long Order;

    /// <summary>Disabled behaviours get no updates; their object stays active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) World.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>A solid collider of this object touched another one (first contact).</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A collider entered a trigger volume of this object, or this object entered one.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    // ---- delayed calls by operation name (game time) ----

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this behaviour after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        World.DelayedCalls.Schedule(this, methodName, delaySeconds, -1f);

    /// <summary>As <see cref="Invoke"/>, then again every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        World.DelayedCalls.Schedule(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    public bool IsInvoking() => World.DelayedCalls.IsPending(this, null);

    // ---- timed routines ----

    /// <summary>
    /// Starts a timed routine: it runs at once up to its first wait, then resumes as its waits come due.
    /// It stops when this behaviour's object is deactivated or destroyed.
    /// </summary>
    public TimedRoutine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(TimedRoutine? routine)
    {
        if (routine is not null) World.Routines.Stop(routine);
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);
}
