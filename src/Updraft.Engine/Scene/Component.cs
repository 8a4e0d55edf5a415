namespace Updraft.Engine.Scene;

/// A part of a scene object. Plain components hold data (a sprite, a collider); behaviours add
/// the lifecycle callbacks. A component belongs to one object for its whole life.
public abstract class Component
{
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public bool IsDestroyed { get; private set; }

    /// Position in creation order across the whole world; breaks ties in every ordered pass.
    internal long Sequence { get; private set; }

    internal void Attach(GameObject owner, long sequence)
    {
        if (_gameObject != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'.");
        _gameObject = owner;
        Sequence = sequence;
        OnAttached();
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        OnDestroying();
        IsDestroyed = true;
    }

    private protected virtual void OnAttached() { }
    private protected virtual void OnDestroying() { }

    /// The object became active in the hierarchy.
    internal virtual void HandleActivated() { }

    /// The object stopped being active in the hierarchy.
    internal virtual void HandleDeactivated() { }

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
