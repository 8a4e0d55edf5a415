namespace Updraft.Engine.Input;

/// The application's pause and resume as a step hands them to the world, which raises the
/// behaviours' OnApplicationPause callbacks from it.
public enum ApplicationEvent
{
    None,
    Paused,
    Resumed,
}
