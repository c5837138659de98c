namespace Scopeline.Engine.Core;

/// <summary>
/// A part attached to a scene object: its transform, a renderer, a collider, a behaviour. Components are
/// created only through <see cref="SceneObject.AddComponent{T}"/>.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public bool IsDestroyed { get; internal set; }

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    internal virtual void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Called by the engine when the component is removed or its object destroyed, for engine-side cleanup.</summary>
    internal virtual void OnRemoved() { }

    /// <summary>Called by the engine when the component's object becomes active or inactive in the hierarchy.</summary>
    internal virtual void OnActivationChanged(bool active) { }

    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed && !c._sceneObject!.IsDestroyed;

    public override string ToString() => $"{(_sceneObject is null ? "?" : _sceneObject.Name)} ({GetType().Name})";
}
