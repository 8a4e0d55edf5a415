/*
 * Records the order of lifecycle calls. Recorders given the same list write into one sequence, so
 * a test can compare the order across several objects as well as within one.
 */
using Updraft.Engine.Scene;

namespace Updraft.Tests.Support;

/// A behaviour that writes each lifecycle call into a shared journal as "name.Callback".
class Recorder(List<string> journal, string name, int order = 0) : Behaviour
{
    public override int ExecutionOrder => order;
    public Action? OnUpdate;

    protected override void Awake() => journal.Add($"{name}.Awake");
    protected override void OnEnable() => journal.Add($"{name}.OnEnable");
    protected override void Start() => journal.Add($"{name}.Start");
    protected override void Update()
    {
        // Logged before the hook runs, so whatever OnUpdate sets off appears after this entry.
        journal.Add($"{name}.Update");
        OnUpdate?.Invoke();
    }
    protected override void LateUpdate() => journal.Add($"{name}.LateUpdate");
    protected override void OnDisable() => journal.Add($"{name}.OnDisable");
    /// <summary>
    /// A bool is written with a capital, as in "name.Pause(True)".
    /// </summary>
    protected override void OnApplicationPause(bool paused) => journal.Add($"{name}.Pause({paused})");
    protected override void OnApplicationQuit() => journal.Add($"{name}.Quit");
    protected override void OnDestroy() => journal.Add($"{name}.OnDestroy");
}
