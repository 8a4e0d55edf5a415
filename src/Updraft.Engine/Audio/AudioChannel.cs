namespace Updraft.Engine.Audio;

/// Which of the player's volume settings a source follows.
public enum AudioChannel
{
    Effects,
    Music,
}
