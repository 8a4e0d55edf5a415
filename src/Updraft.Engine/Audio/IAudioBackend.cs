namespace Updraft.Engine.Audio;

/// Told when voices start and stop; the desktop host's sound output is one, the null backend
/// that records for tests is another. Volume, mute and pause are read from the voices as they are.
public interface IAudioBackend
{
    void VoiceStarted(in AudioVoice voice);
    void VoiceStopped(in AudioVoice voice);
}
