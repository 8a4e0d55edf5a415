namespace Updraft.Shell;

/// A component of a pooled object that wants to hear when its pool hands the object out and
/// when the object is put back (its own active flag goes off, whoever turned it off).
public interface IPooled
{
    /// The pool is handing the object out; called after Spawn has activated it, if it does.
    void OnSpawned();

    /// The object was deactivated and is free again; called after its OnDisable calls.
    void OnPutAway();
}
