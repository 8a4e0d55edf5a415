using System.Collections;
using System.Reflection;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Input;
using Updraft.Engine.Time;

namespace Updraft.Engine.Scene;

/// A component with a lifecycle. The world calls, for each behaviour:
///   Awake       once, when it is added to an active object or its object first becomes active;
///   OnEnable    after Awake and at every later activation (object active and behaviour enabled);
///   Start       once, at the start of the first step in which it is active and enabled;
///   Update      every step while active and enabled, in execution order then creation order;
///   LateUpdate  every step after tweens, animation and physics;
///   OnDisable   when its object is deactivated or it is disabled (only after an OnEnable);
///   OnApplicationPause / OnApplicationQuit when the host reports them (active behaviours only);
///   OnDestroy   when its object is destroyed.
/// Objects made while a scene loads get their Awake and OnEnable after the whole scene is built,
/// ordered by ExecutionOrder, so a manager with a lower order is set up before anything asks for it.
/// Routines stop when the object is deactivated; delayed calls do not, like timers.
/// A behaviour that is reused (a pooled enemy, bullet or effect, the gameplay screen's run) lives
/// several lives, counted by Life: its delayed calls, and the timers and tween completions bound
/// to it (Timers.After with an owner, Tween.SetLife), belong to the life they were scheduled in
/// and do nothing once NewLife has ended it. A behaviour that never calls NewLife is in life 0
/// for good, and its calls always run.
public abstract class Behaviour : Component
{
    bool _enabled = true;
    bool _awoken;
    bool _enableCalled;
    List<Routine>? _routines;
    Dictionary<string, Action>? _invokeTargets;

    internal bool Started;
    internal bool StartQueued;
    internal bool LoadQueued;

    /// Lower runs first within every pass; the default is 0.
    public virtual int ExecutionOrder => 0;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !GameObject.ActiveInHierarchy || !_awoken) return;
            if (value) CallEnable();
            else CallDisable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// The life this behaviour is in; see the class notes.
    public int Life { get; private set; }

    /// Ends the current life and begins the next: whatever was scheduled in the one that ended
    /// will not run.
    protected void NewLife() => Life++;

    /// Started, and enabled since its last OnDisable: what the Update and LateUpdate passes ask.
    /// OnEnable and OnDisable follow activation, so this is IsActiveAndEnabled without reading
    /// the object.
    internal bool Steps => Started && _enableCalled;

    public GameClock Clock => World.Clock;
    public GameRandom Random => World.Random;
    public InputState Input => World.Input;
    public Log Log => World.Log;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnDestroy() { }

    /// Starts a routine and runs it up to its first yield. It may yield null (next step),
    /// WaitForSeconds (game time), WaitForSecondsRealtime, WaitUntil, another Routine or a nested
    /// enumerator. It stops when this behaviour's object is deactivated.
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
            throw new InvalidOperationException($"Cannot start a routine on '{GameObject.Name}': the object is not active.");
        var started = new Routine(this, routine);
        _routines ??= new List<Routine>();
        _routines.RemoveAll(Routine.IsDoneCheck);
        _routines.Add(started);
        World.Routines.Start(started);
        return started;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines == null) return;
        foreach (var routine in _routines) routine.Stop();
        _routines.Clear();
    }

    /// Calls the parameterless method <paramref name="methodName"/> of this behaviour after
    /// <paramref name="delay"/> seconds of game time. The call happens even if the object has been
    /// deactivated in the meantime; only CancelInvoke, the end of this life or destruction stops it.
    public void Invoke(string methodName, float delay) =>
        World.DelayedCalls.Add(this, methodName, ResolveInvokeTarget(methodName), delay);

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    Action ResolveInvokeTarget(string methodName)
    {
        _invokeTargets ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (_invokeTargets.TryGetValue(methodName, out var action)) return action;
        MethodInfo? method = null;
        for (var type = GetType(); type != null && method == null; type = type.BaseType)
            method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method == null || method.ReturnType != typeof(void))
            throw new MissingMethodException($"{GetType().Name} has no parameterless void method '{methodName}' to invoke.");
        action = method.CreateDelegate<Action>(this);
        _invokeTargets.Add(methodName, action);
        return action;
    }

    private protected override void OnAttached() => World.Register(this);

    internal override bool HearsActivation => true;

    internal override void HandleActivated()
    {
        if (World.IsLoading)
        {
            World.QueueLoadActivation(this);
            return;
        }
        Activate();
    }

    /// Awake if needed, then OnEnable. Also how the end of a scene load wakes what it built.
    internal void Activate()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        if (!_awoken)
        {
            _awoken = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled) CallEnable();
    }

    internal override void HandleDeactivated()
    {
        CallDisable();
        StopAllRoutines();
    }

    void CallEnable()
    {
        if (_enableCalled) return;
        _enableCalled = true;
        OnEnable();
        if (!Started) World.QueueStart(this);
    }

    void CallDisable()
    {
        if (!_enableCalled) return;
        _enableCalled = false;
        OnDisable();
    }

    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunApplicationQuit() => OnApplicationQuit();

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    private protected override void OnDestroying()
    {
        if (GameObject.ActiveInHierarchy) HandleDeactivated();
        World.DelayedCalls.Cancel(this, null);
        if (_awoken) OnDestroy();
    }
}
