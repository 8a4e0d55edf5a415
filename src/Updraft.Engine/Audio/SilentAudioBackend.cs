namespace Updraft.Engine.Audio;

/// Plays nothing and keeps nothing, as a host's output forgets what it played. The default
/// backend records every voice for tests, which a long headless run (the bot, a benchmark)
/// would pay for each step in a growing list.
public sealed class SilentAudioBackend : IAudioBackend
{
    public void VoiceStarted(in AudioVoice voice) { }
    public void VoiceStopped(in AudioVoice voice) { }
}
