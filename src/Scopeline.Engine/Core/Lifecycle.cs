/*
 * Turns changes to objects and components into behaviour callbacks. Creation, parenting,
 * activation and enabling funnel into ActivateBehaviour, EnableBehaviour and DisableBehaviour,
 * whose flags on the behaviour stop callbacks from repeating. Between BeginConstruction and
 * EndConstruction, which must be paired, activation callbacks are held back until the outermost
 * build ends. A hook may itself disable or destroy things, so state is set before a hook is called
 * and tested again afterwards.
 */
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Engine.Core;

/// <summary>
/// Runs the lifecycle of components as objects are created, activated, enabled and destroyed, and keeps the
/// per-hook lists a frame walks. While a scene or template is being built, callbacks wait until the builder
/// returns, so Awake sees the authored fields.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<SceneObject> _constructed = new();
    // Components added during a build to objects that existed before it: woken one by one at its end.
    private readonly List<Component> _lateComponents = new();
    /// <summary>
    /// Builds can nest: at depth 2 the inner EndConstruction only lowers this to 1, and the outer
    /// one wakes everything.
    /// </summary>
    private int _constructionDepth;
    private long _behaviourOrder;

    internal readonly BehaviourList Updaters = new();
    internal readonly BehaviourList LateUpdaters = new();
    internal readonly BehaviourList FixedUpdaters = new();
    internal readonly List<Behaviour> PendingStart = new();

    public Lifecycle(World world) => _world = world;

    public bool Constructing => _constructionDepth > 0;

    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (_constructionDepth == 0) throw new InvalidOperationException("EndConstruction without BeginConstruction");
        if (--_constructionDepth > 0) return;
        // Objects are woken in creation order, parents before children, as they were built.
        for (int i = 0; i < _constructed.Count; i++)
        {
            var obj = _constructed[i];
            // Cleared so that a component added to this object in a later build goes to the late
            // list instead of being missed.
            obj.BuiltInConstruction = false;
            if (!obj.IsDestroyed && obj.ActiveInHierarchy) ActivateComponents(obj);
        }
        _constructed.Clear();
        for (int i = 0; i < _lateComponents.Count; i++)
        {
            var c = _lateComponents[i];
            if (c.IsDestroyed || c.SceneObject.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
            if (c is Behaviour b) ActivateBehaviour(b);
            else c.OnActivationChanged(true);
        }
        _lateComponents.Clear();
    }

    public void OnObjectCreated(SceneObject obj)
    {
        // A root has no parent and counts as having an active one.
        obj.ActiveInHierarchy = obj.ActiveSelf && (obj.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (Constructing)
        {
            obj.BuiltInConstruction = true;
            _constructed.Add(obj);
        }
    }

    public void OnComponentAdded(Component component)
    {
        // Numbered when added, even during a build, so update order does not depend on when the
        // object is activated.
        if (component is Behaviour b) b.Order = ++_behaviourOrder;
        if (Constructing)
        {
            // Objects made in this build need no entry, since EndConstruction walks their whole
            // component list.
            if (!component.SceneObject.BuiltInConstruction) _lateComponents.Add(component);
            return;
        }
        var obj = component.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (component is Behaviour behaviour) ActivateBehaviour(behaviour);
        else component.OnActivationChanged(true);
    }

    public void OnParentChanged(SceneObject obj) => RefreshActivation(obj);

    public void RefreshActivation(SceneObject obj)
    {
        bool parentActive = obj.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        Apply(obj, parentActive);
    }

    /// <summary>
    /// Pushes an effective active state down the tree, stopping where nothing changes: a child
    /// switched off by its own flag stays off when its parent goes off, so its subtree is not
    /// visited.
    /// </summary>
    private void Apply(SceneObject obj, bool parentActive)
    {
        bool now = obj.ActiveSelf && parentActive;
        if (now == obj.ActiveInHierarchy || obj.IsDestroyed) return;
        obj.ActiveInHierarchy = now;
        if (!Constructing)
        {
            if (now) ActivateComponents(obj);
            else DeactivateComponents(obj);
        }
        var children = obj.Transform.ChildList;
        // Passes on the flag as it stands now, not the value computed above, because a callback
        // may have toggled this object meanwhile.
        for (int i = 0; i < children.Count; i++)
            Apply(children[i].SceneObject, obj.ActiveInHierarchy);
    }

    private void ActivateComponents(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            // An earlier component's hook can deactivate or destroy the object, and the rest must
            // then stay asleep.
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b) ActivateBehaviour(b);
            else c.OnActivationChanged(true);
        }
    }

    private void DeactivateComponents(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b)
            {
                // Stops routines even for a disabled behaviour, which DisableBehaviour would skip.
                // Delayed calls are left pending here; only destruction cancels them.
                _world.Routines.StopAll(b);
                DisableBehaviour(b);
            }
            else c.OnActivationChanged(false);
        }
    }

    private void ActivateBehaviour(Behaviour b)
    {
        if (!b.Awakened)
        {
            // Set before Awake runs, so an Awake that switches its object off and on again
            // re-enters here without a second Awake.
            b.Awakened = true;
            b.Hooks = BehaviourHookCache.For(b.GetType());
            if ((b.Hooks & BehaviourHooks.Update) != 0) Updaters.Add(b);
            if ((b.Hooks & BehaviourHooks.LateUpdate) != 0) LateUpdaters.Add(b);
            if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0) FixedUpdaters.Add(b);
            Call(b, static x => x.Awake(), "Awake");
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        }
        // Awake has run even for a disabled behaviour; OnEnable and Start wait until it is
        // enabled.
        if (b.Enabled) EnableBehaviour(b);
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (b.Live) return;
        b.Live = true;
        Call(b, static x => x.OnEnable(), "OnEnable");
        // If OnEnable disabled the behaviour, Live is false again and no Start is queued;
        // StartQueued prevents a double entry when it is toggled before the starts run.
        if (!b.Started && !b.StartQueued && b.Live)
        {
            b.StartQueued = true;
            PendingStart.Add(b);
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b.Live) return;
        b.Live = false;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    public void OnEnabledChanged(Behaviour b)
    {
        // Before Awake or while inactive only the stored flag changes; ActivateBehaviour reads it
        // later.
        if (Constructing || !b.Awakened || !b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled) EnableBehaviour(b);
        else DisableBehaviour(b);
    }

    /// <summary>Step 2 of the frame: Start for every behaviour that became live since the last frame.</summary>
    public void RunStarts()
    {
        // Starts may create objects whose behaviours also want a Start before their first update.
        for (int i = 0; i < PendingStart.Count; i++)
        {
            var b = PendingStart[i];
            // Cleared even when the entry is skipped, so a behaviour disabled before its turn can
            // queue again on its next enable.
            b.StartQueued = false;
            if (b.IsDestroyed || b.Started || !b.Live) continue;
            b.Started = true;
            Call(b, static x => x.Start(), "Start");
        }
        PendingStart.Clear();
    }

    /// <summary>Destroys an object and its children at once: OnDisable, then OnDestroy, then detach.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        bool wasActive = obj.ActiveInHierarchy;
        // The whole tree gets its OnDisable before any OnDestroy, so an OnDisable hook can still
        // reach parents and children not yet marked destroyed by this call.
        DisableTree(obj, wasActive);
        DestroyTree(obj);
        obj.Transform.DetachFromParentForDestroy();
        _world.OnObjectDestroyed(obj);
    }

    private void DisableTree(SceneObject obj, bool active)
    {
        if (active) DeactivateComponents(obj);
        var children = obj.Transform.ChildList;
        // A child already inactive had its components deactivated earlier, so its subtree only has
        // its flags lowered.
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].SceneObject, active && children[i].SceneObject.ActiveInHierarchy);
        obj.ActiveInHierarchy = false;
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Marked first, so a destroy call made from an OnDestroy hook returns at once. Parents get
        // OnDestroy before their children.
        obj.IsDestroyed = true;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++) DestroyComponentCore(list[i]);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].SceneObject);
        _world.Tweens.KillAll(obj);
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) throw new InvalidOperationException("A transform is destroyed with its object");
        if (c is Behaviour b)
        {
            _world.Routines.StopAll(b);
            DisableBehaviour(b);
        }
        DestroyComponentCore(c);
        // Removal happens here and not in DestroyComponentCore, because DestroyTree walks the same
        // list by index while calling it.
        c.SceneObject.ComponentList.Remove(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            _world.Routines.StopAll(b);
            // A null name cancels every delayed call of the behaviour.
            _world.DelayedCalls.Cancel(b, null);
            b.Live = false;
            // A behaviour that never woke gets no OnDestroy, but OnRemoved below still runs for
            // engine-side cleanup.
            if (b.Awakened) Call(b, static x => x.OnDestroy(), "OnDestroy");
        }
        c.OnRemoved();
    }

    /// <summary>Runs one lifecycle callback; a fault in game code is logged and the frame goes on.</summary>
    internal static void Call(Behaviour b, Action<Behaviour> hook, string hookName)
    {
        // With World.RethrowBehaviourExceptions set, the filter lets the exception leave through
        // the caller, cutting short whatever pass was running.
        try { hook(b); }
        catch (Exception e) when (!World.RethrowBehaviourExceptions)
        {
            Log.Error($"[Engine] {b.GetType().Name}.{hookName} on '{SafeName(b)}' failed: {e}");
        }
    }

    private static string SafeName(Behaviour b)
    {
        // The SceneObject getter throws when the component is unattached, and that must not
        // replace the error being logged.
        try { return b.SceneObject.Name; } catch (InvalidOperationException) { return "?"; }
    }
}
