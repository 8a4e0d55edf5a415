namespace Updraft.Engine.Input;

/// Where a world's steps get their input: the devices of the window, a test's script, the
/// autoplay bot, a replay. The world asks once per step, just before running it.
public interface IInputSource
{
    InputSnapshot Next();
}
