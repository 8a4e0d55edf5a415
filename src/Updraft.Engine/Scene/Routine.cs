using System.Collections;

namespace Updraft.Engine.Scene;

/// A routine started by a behaviour: the handle to stop it or to wait for it.
public sealed class Routine
{
    internal static readonly Predicate<Routine> IsDoneCheck = r => r.IsDone;

    internal enum WaitKind { NextStep, GameTime, RealTime, Condition, OtherRoutine }

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    internal IEnumerator Body { get; }
    internal WaitKind Kind;
    internal double Due;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    /// A routine never resumes in the step in which it yielded.
    internal long EarliestStep;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Condition = null;
        var awaited = Awaited;
        Awaited = null;
        // A nested routine started by this one's yield dies with it.
        if (awaited != null && awaited.Owner == Owner && awaited.StartedByParent) awaited.Stop();
    }

    internal bool StartedByParent;

    internal void Finish() => Stop();
}
