namespace Updraft.Engine.Scene;

/// A part of a scene object. Plain components hold data (a sprite, a collider); behaviours add
/// the lifecycle callbacks. A component belongs to one object for its whole life.
public abstract class Component
{
    GameObject? _gameObject;
    // Kept here as well, so per-step code that moves its object or reads the clock does not
    // have to read the scene object first.
    Transform? _transform;
    World? _world;

    // The throws live in their own method so that these stay small enough to inline everywhere.
    public GameObject GameObject => _gameObject ?? NotAttached<GameObject>();
    public Transform Transform => _transform ?? NotAttached<Transform>();
    public World World => _world ?? NotAttached<World>();
    public bool IsDestroyed { get; private set; }

    /// On an object yet.
    public bool IsAttached => _gameObject != null;

    /// Position in creation order across the whole world; breaks ties in every ordered pass.
    internal long Sequence { get; private set; }

    internal void Attach(GameObject owner, long sequence)
    {
        if (_gameObject != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'.");
        _gameObject = owner;
        _transform = owner.Transform;
        _world = owner.World;
        Sequence = sequence;
        OnAttached();
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        OnDestroying();
        IsDestroyed = true;
    }

    T NotAttached<T>() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    private protected virtual void OnAttached() { }
    private protected virtual void OnDestroying() { }

    /// Whether HandleActivated and HandleDeactivated do anything: an object calls only the
    /// components that say so, so a pooled object taken out or put away does not touch the rest.
    internal virtual bool HearsActivation => false;

    /// The object became active in the hierarchy.
    internal virtual void HandleActivated() { }

    /// The object stopped being active in the hierarchy.
    internal virtual void HandleDeactivated() { }

    /// The object's physics layer changed.
    internal virtual void HandleLayerChanged() { }

    /// The object gained a component (this one or another).
    internal virtual void HandleComponentAdded() { }

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
