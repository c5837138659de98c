using Scopeline.Engine.Scenes;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Core;

/// <summary>
/// A scene object: a named node of the scene graph with a transform, a tag, a layer, an active flag and
/// components. Created through <see cref="World.CreateObject"/>; lives in one scene (or among the objects kept
/// across scene loads) until destroyed.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private string _name;

    internal SceneObject(World world, string name, bool withRectTransform, long creationId)
    {
        World = world;
        _name = name;
        CreationId = creationId;
        ActiveSelf = true;
        Transform = withRectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public World World { get; }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>The object's tag, "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and camera layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            _layer = value;
        }
    }
    private int _layer;

    public Transform Transform { get; }

    /// <summary>The transform as a rect transform, for UI objects (null for 3D objects).</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The object's own flag; see <see cref="ActiveInHierarchy"/> for the effective state.</summary>
    public bool ActiveSelf { get; private set; }

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Created inside the scene or template build now running; it wakes when the build ends.</summary>
    internal bool BuiltInConstruction { get; set; }

    /// <summary>Creation order, which is also the order behaviours update in.</summary>
    internal long CreationId { get; }

    internal List<Component> ComponentList => _components;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (IsDestroyed || ActiveSelf == value) return;
        ActiveSelf = value;
        World.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'");
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>This object's component or the first found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's component or the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A destroyed or missing object counts as false, so "if (obj)" reads like a liveness test.</summary>
    public static implicit operator bool(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => Name;
}
