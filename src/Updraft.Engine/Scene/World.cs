using System.Reflection;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Input;
using Updraft.Engine.Time;

namespace Updraft.Engine.Scene;

/// Everything that lives in one game: its objects, clock, timers, random streams and input.
/// One step, in order:
///   1. the input snapshot is taken in, the clock advances one fixed step, and the application's
///      pause or resume that the snapshot carries reaches the behaviours;
///   2. Rx timers on the scheduler, then one-shot timers, then delayed calls, then the every-step
///      stream;
///   3. Start of what became active, then Update of every active behaviour, then routines;
///   4. tweens, animation and physics systems;
///   5. LateUpdate, then UI systems.
/// Behaviours added during a step join the lists at the next boundary between these passes,
/// never in the middle of a loop; destroyed objects leave them at the same points. The Update
/// and LateUpdate passes walk only the behaviours whose class overrides that callback.
public sealed class World : IDisposable
{
    static readonly Comparison<Behaviour> ByExecutionOrder = (a, b) =>
    {
        int byOrder = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    };

    readonly List<GameObject> _objects = new();
    // The tagged objects of each tag in creation order, so a search by tag looks at them alone.
    readonly Dictionary<string, List<GameObject>> _tagged = new();
    readonly List<Behaviour> _behaviours = new();
    readonly List<Behaviour> _updaters = new();
    readonly List<Behaviour> _lateUpdaters = new();
    readonly Dictionary<Type, StepCallbacks> _callbacksByType = new();
    readonly List<Behaviour> _pendingBehaviours = new();
    List<Behaviour> _startQueue = new();
    List<Behaviour> _startPass = new();
    readonly List<Behaviour> _loadQueue = new();
    readonly List<IStepSystem>[] _systems;
    readonly List<SpriteRenderer> _renderers = new();
    long _sequence;
    int _loadDepth;
    bool _destroyedSinceFlush;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = new GameClock(options.StepsPerSecond);
        Random = new GameRandom(options.Seed, RandomStream.Gameplay);
        CosmeticRandom = new GameRandom(options.Seed, RandomStream.Cosmetic);
        BotRandom = new GameRandom(options.Seed, RandomStream.Bot);
        Log = options.Log ?? Log.Silent;
        Scheduler = new GameTimeScheduler();
        Steps = new StepSignal();
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCallQueue(this);
        Timers = new TimerQueue(this);
        Components = new ComponentRegistry();
        _systems = new List<IStepSystem>[Enum.GetValues<StepPhase>().Length];
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new List<IStepSystem>();
    }

    public GameClock Clock { get; }
    /// The gameplay stream: whatever changes play draws from this one only.
    public GameRandom Random { get; }

    /// Particles, shake, lightning, flashes, the music pick: what only shows or sounds.
    public GameRandom CosmeticRandom { get; }

    /// The autoplay bot's choices, so watching a bot play changes nothing in the game.
    public GameRandom BotRandom { get; }

    public Log Log { get; }
    public GameTimeScheduler Scheduler { get; }
    public StepSignal Steps { get; }
    public RoutineRunner Routines { get; }
    public DelayedCallQueue DelayedCalls { get; }

    /// One-shot timers on game time, optionally bound to a behaviour's life.
    public TimerQueue Timers { get; }
    public InputState Input { get; } = new();

    /// The component catalogue, by the type names templates use.
    public ComponentRegistry Components { get; }

    public IReadOnlyList<GameObject> Objects => _objects;
    public IReadOnlyList<SpriteRenderer> Renderers => _renderers;

    /// The first camera added to the world; the host draws what it sees.
    public Camera? MainCamera { get; internal set; }
    public bool IsLoading => _loadDepth > 0;

    /// The step has run its behaviours' Update pass: what is made from now on (in routines,
    /// tweens, animation events) moves by itself from the next step.
    public bool PastUpdates { get; private set; }

    /// The numbers of the sprite names that its renderers and shots draw.
    public SpriteNames SpriteNames { get; } = new();

    /// The world's single instances by type: its engine layers and the game's managers.
    public WorldServices Services { get; } = new();

    /// The world's system of type T, made, held in Services and stepped at <paramref name="phase"/>
    /// from its first use. Engine layers hang off the world this way, each reached through its
    /// own X.Of(world), so a world pays only for the layers it uses.
    public T GetOrAddSystem<T>(StepPhase phase, Func<T> create) where T : class, IStepSystem
    {
        if (Services.Find<T>() is { } existing) return existing;
        var made = create();
        Services.Set(made);
        _systems[(int)phase].Add(made);
        return made;
    }

    /// The system of type T if it has been made; for engine code that must not make one.
    internal T? GetSystem<T>() where T : class, IStepSystem => Services.Find<T>();

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var created = new GameObject(this, name);
        _objects.Add(created);
        if (parent != null) created.Transform.SetParent(parent, keepWorldPosition: false);
        created.RefreshActiveInHierarchy();
        return created;
    }

    /// Builds a scene: objects made inside <paramref name="build"/> get their Awake and OnEnable
    /// only once it returns, every behaviour in execution order, then creation order.
    public void Load(Action build)
    {
        _loadDepth++;
        try
        {
            build();
        }
        finally
        {
            _loadDepth--;
        }
        if (_loadDepth > 0) return;
        var queued = _loadQueue.ToArray();
        _loadQueue.Clear();
        Array.Sort(queued, ByExecutionOrder);
        foreach (var behaviour in queued)
        {
            behaviour.LoadQueued = false;
            behaviour.Activate();
        }
    }

    /// Builds the object tree a template record describes. Awake runs once the whole tree exists.
    /// The object is as active as the record says unless <paramref name="active"/> says otherwise:
    /// a pool's template is made inactive, so it never wakes as one of the objects in play.
    public GameObject Instantiate(TemplateRecord record, Transform? parent = null, bool? active = null)
    {
        var built = Build(record, parent, isRoot: true);
        built.Template = record;
        built.SetActive(active ?? record.Active);
        return built;
    }

    /// A new top-level copy of an object made from a template: the template's components and
    /// values with the original's position, rotation, scale and active state.
    public GameObject Instantiate(GameObject original)
    {
        var record = original.Template ?? throw new InvalidOperationException($"'{original.Name}' was not built from a template, so it cannot be copied.");
        var copy = Build(record, null, isRoot: true);
        copy.Template = record;
        var source = original.Transform;
        copy.Transform.LocalPosition = source.Position;
        copy.Transform.LocalRotation = source.Rotation;
        copy.Transform.LocalScale = source.LossyScale;
        copy.SetActive(original.ActiveSelf);
        return copy;
    }

    GameObject Build(TemplateRecord record, Transform? parent, bool isRoot)
    {
        var built = CreateObject(record.Name, parent);
        // The root waits inactive until the tree is complete, so no Awake sees half an object.
        if (isRoot) built.SetActive(false);
        else built.SetActive(record.Active);
        built.Tag = record.Tag;
        built.Layer = record.Layer;
        built.Transform.LocalPosition = new(record.X, record.Y);
        built.Transform.LocalRotation = record.Rotation;
        built.Transform.LocalScale = new(record.ScaleX, record.ScaleY);
        foreach (var component in record.Components) built.AddComponent(Components.Create(component, record));
        foreach (var child in record.Children) Build(child, built.Transform, isRoot: false);
        return built;
    }

    /// Destroys an object and everything below it: OnDisable and OnDestroy run now, and it leaves
    /// the world's lists at the next safe point. The game itself pools instead of destroying.
    public void Destroy(GameObject target)
    {
        if (target.IsDestroyed) return;
        target.MarkDestroyed();
        _destroyedSinceFlush = true;
    }

    /// One step with the input held as it was, and no new events.
    public void Step()
    {
        var held = Input.Current;
        held.Application = ApplicationEvent.None;
        Step(held);
    }

    /// One step with the next input of <paramref name="source"/>.
    public void Step(IInputSource source) => Step(source.Next());

    public void Step(in InputSnapshot input)
    {
        PastUpdates = false;
        Input.Advance(input);
        Clock.Advance();
        Flush();
        if (input.Application != ApplicationEvent.None) ApplicationPause(input.Application == ApplicationEvent.Paused);

        Scheduler.AdvanceTo(Clock.TimeExact);
        Timers.Run();
        DelayedCalls.Run();
        Steps.Push(Clock.StepCount);
        Flush();

        RunStarts();
        Flush();
        for (int i = 0; i < _updaters.Count; i++)
        {
            var behaviour = _updaters[i];
            if (behaviour.Steps) behaviour.RunUpdate();
        }
        PastUpdates = true;
        Flush();
        Routines.Step();
        Flush();

        RunSystems(StepPhase.Tweens);
        RunSystems(StepPhase.Animation);
        RunSystems(StepPhase.Physics);
        RunSystems(StepPhase.Effects);

        for (int i = 0; i < _lateUpdaters.Count; i++)
        {
            var behaviour = _lateUpdaters[i];
            if (behaviour.Steps) behaviour.RunLateUpdate();
        }
        Flush();
        RunSystems(StepPhase.Ui);
        Flush();
    }

    /// Steps as many times as <paramref name="seconds"/> of unscaled time take.
    public void StepSeconds(double seconds)
    {
        long steps = (long)Math.Round(seconds * Clock.StepsPerSecond);
        for (long i = 0; i < steps; i++) Step();
    }

    /// Raises OnApplicationPause: lost (true) or regained (false) the foreground. Only a step's
    /// input brings it (InputSnapshot.Application), so a replay of the inputs pauses where the
    /// run did.
    void ApplicationPause(bool paused)
    {
        foreach (var behaviour in ActiveBehaviours()) behaviour.RunApplicationPause(paused);
    }

    public void ApplicationQuit()
    {
        foreach (var behaviour in ActiveBehaviours()) behaviour.RunApplicationQuit();
    }

    List<Behaviour> ActiveBehaviours()
    {
        Flush();
        var active = new List<Behaviour>();
        foreach (var behaviour in _behaviours)
            if (behaviour.IsActiveAndEnabled) active.Add(behaviour);
        return active;
    }

    /// The first component of type T, in creation order; inactive objects only when asked.
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var candidate in _objects)
        {
            if (candidate.IsDestroyed || (!includeInactive && !candidate.ActiveInHierarchy)) continue;
            var found = candidate.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var candidate in _objects)
            if (!candidate.IsDestroyed && (includeInactive || candidate.ActiveInHierarchy))
                candidate.GetComponents(results);
        return results;
    }

    /// The first active object with this name.
    public GameObject? Find(string name)
    {
        foreach (var candidate in _objects)
            if (!candidate.IsDestroyed && candidate.ActiveInHierarchy && candidate.Name == name) return candidate;
        return null;
    }

    /// The first active object with this tag.
    public GameObject? FindWithTag(string tag)
    {
        var tagged = Tagged(tag);
        if (tagged == null) return null;
        foreach (var candidate in tagged)
            if (!candidate.IsDestroyed && candidate.ActiveInHierarchy && candidate.Tag == tag) return candidate;
        return null;
    }

    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        var tagged = Tagged(tag);
        if (tagged == null) return results;
        foreach (var candidate in tagged)
            if (!candidate.IsDestroyed && candidate.ActiveInHierarchy && candidate.Tag == tag) results.Add(candidate);
        return results;
    }

    // Untagged objects are not indexed: asking for them walks them all.
    List<GameObject>? Tagged(string tag)
    {
        if (tag == GameObject.Untagged) return _objects;
        return _tagged.TryGetValue(tag, out var tagged) ? tagged : null;
    }

    internal void Retag(GameObject target, string from, string to)
    {
        if (from != GameObject.Untagged && _tagged.TryGetValue(from, out var old)) old.Remove(target);
        if (to == GameObject.Untagged) return;
        if (!_tagged.TryGetValue(to, out var objects)) _tagged.Add(to, objects = new List<GameObject>());
        int index = objects.Count;
        while (index > 0 && objects[index - 1].Sequence > target.Sequence) index--;
        objects.Insert(index, target);
    }

    internal long NextSequence() => _sequence++;

    internal void Register(Behaviour behaviour) => _pendingBehaviours.Add(behaviour);

    internal void Register(SpriteRenderer renderer) => _renderers.Add(renderer);

    internal void QueueLoadActivation(Behaviour behaviour)
    {
        if (behaviour.LoadQueued) return;
        behaviour.LoadQueued = true;
        _loadQueue.Add(behaviour);
    }

    internal void QueueStart(Behaviour behaviour)
    {
        if (behaviour.StartQueued) return;
        behaviour.StartQueued = true;
        _startQueue.Add(behaviour);
    }

    void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Starts asked for while these run wait for the next step.
        (_startPass, _startQueue) = (_startQueue, _startPass);
        if (_startPass.Count > 1) _startPass.Sort(ByExecutionOrder);
        foreach (var behaviour in _startPass)
        {
            behaviour.StartQueued = false;
            if (!behaviour.Started && behaviour.IsActiveAndEnabled) behaviour.RunStart();
        }
        _startPass.Clear();
    }

    void RunSystems(StepPhase phase)
    {
        var systems = _systems[(int)phase];
        for (int i = 0; i < systems.Count; i++) systems[i].Step(this);
        Flush();
    }

    /// The one safe point where lists change: pending behaviours join in execution order,
    /// destroyed objects and components leave.
    void Flush()
    {
        if (_pendingBehaviours.Count > 0)
        {
            foreach (var behaviour in _pendingBehaviours)
            {
                if (behaviour.IsDestroyed) continue;
                var callbacks = CallbacksOf(behaviour.GetType());
                InsertInOrder(_behaviours, behaviour);
                if ((callbacks & StepCallbacks.Update) != 0) InsertInOrder(_updaters, behaviour);
                if ((callbacks & StepCallbacks.LateUpdate) != 0) InsertInOrder(_lateUpdaters, behaviour);
            }
            _pendingBehaviours.Clear();
        }
        if (_destroyedSinceFlush)
        {
            _destroyedSinceFlush = false;
            _objects.RemoveAll(o => o.IsDestroyed);
            foreach (var objects in _tagged.Values) objects.RemoveAll(o => o.IsDestroyed);
            _behaviours.RemoveAll(b => b.IsDestroyed);
            _updaters.RemoveAll(b => b.IsDestroyed);
            _lateUpdaters.RemoveAll(b => b.IsDestroyed);
            _renderers.RemoveAll(r => r.IsDestroyed);
            if (MainCamera is { IsDestroyed: true }) MainCamera = null;
        }
    }

    static void InsertInOrder(List<Behaviour> list, Behaviour behaviour)
    {
        int index = list.Count;
        if (index > 0 && ByExecutionOrder(list[index - 1], behaviour) > 0)
        {
            int low = 0, high = index;
            while (low < high)
            {
                int mid = (low + high) / 2;
                if (ByExecutionOrder(list[mid], behaviour) > 0) high = mid;
                else low = mid + 1;
            }
            index = low;
        }
        list.Insert(index, behaviour);
    }

    StepCallbacks CallbacksOf(Type type)
    {
        if (_callbacksByType.TryGetValue(type, out var known)) return known;
        var callbacks = StepCallbacks.None;
        if (Overrides(type, "Update")) callbacks |= StepCallbacks.Update;
        if (Overrides(type, "LateUpdate")) callbacks |= StepCallbacks.LateUpdate;
        _callbacksByType.Add(type, callbacks);
        return callbacks;
    }

    /// Whether a class below Behaviour overrides Behaviour's parameterless <paramref name="name"/>.
    static bool Overrides(Type type, string name)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, declared, Type.EmptyTypes);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }

    public void Dispose() => Steps.Dispose();
}
