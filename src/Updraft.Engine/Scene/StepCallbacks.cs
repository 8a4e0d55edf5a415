namespace Updraft.Engine.Scene;

/// The per-step callbacks a behaviour's class overrides; the world calls only those.
[Flags]
enum StepCallbacks : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}
