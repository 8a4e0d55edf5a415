namespace Updraft.Engine.Scene;

/// A scene object: a name, a tag, a physics layer, a transform and its components.
/// Made through World.CreateObject or World.Instantiate.
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> _components = new();
    // The components that hear activation changes, in the order they were added.
    Component[] _listeners = [];
    int _listenerCount;

    internal GameObject(World world, string name)
    {
        World = world;
        Sequence = world.NextSequence();
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            World.Retag(this, _tag, value);
            _tag = value;
        }
    }

    string _tag = Untagged;

    /// Physics layer number (0 to 31).
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            for (int i = 0; i < _components.Count; i++) _components[i].HandleLayerChanged();
        }
    }

    int _layer;

    public Transform Transform { get; }
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// The record this object was built from, if any; World.Instantiate(object) copies it.
    public TemplateRecord? Template { get; internal set; }

    /// The pool's set this object belongs to, if any, and its place there.
    internal ActivationSet? ActivationSet;
    internal int ActivationSlot;

    /// Position in creation order across the whole world, shared with components' numbering.
    internal long Sequence { get; }

    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// Attaches a component. On an active object its Awake and OnEnable run now (after the scene
    /// has finished loading, during a load).
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        _components.Add(component);
        component.Attach(this, World.NextSequence());
        if (component.HearsActivation)
        {
            if (_listenerCount == _listeners.Length) Array.Resize(ref _listeners, Math.Max(4, _listenerCount * 2));
            _listeners[_listenerCount++] = component;
        }
        for (int i = 0; i < _components.Count; i++) _components[i].HandleComponentAdded();
        if (ActiveInHierarchy) component.HandleActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match) results.Add(match);
    }

    /// This object's component or the first one found depth-first below it.
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public void SetActive(bool active)
    {
        if (IsDestroyed || ActiveSelf == active) return;
        ActiveSelf = active;
        var set = ActivationSet;
        set?.Mark(ActivationSlot, inactive: !active);
        RefreshActiveInHierarchy();
        // Told once the OnDisable calls are over, unless one of them turned the object back on.
        if (!active && set != null && !ActiveSelf && !IsDestroyed) set.PutAway(this);
    }

    /// Works out whether this object now counts as active and tells its components and children.
    /// Callbacks may change activation again; the loops re-check before every call.
    internal void RefreshActiveInHierarchy()
    {
        if (IsDestroyed) return;
        var parent = Transform.Parent;
        bool now = ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        for (int i = 0; i < _listenerCount && ActiveInHierarchy == now; i++)
        {
            if (now) _listeners[i].HandleActivated();
            else _listeners[i].HandleDeactivated();
        }
        for (int i = 0; i < Transform.ChildCount && ActiveInHierarchy == now; i++)
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).GameObject.MarkDestroyed();
        foreach (var component in _components) component.MarkDestroyed();
        ActiveInHierarchy = false;
        IsDestroyed = true;
        ActivationSet?.Mark(ActivationSlot, inactive: false);
        Transform.DetachForDestroy();
    }

    public override string ToString() => Name;
}
