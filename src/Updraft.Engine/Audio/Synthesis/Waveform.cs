namespace Updraft.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// White noise, held for one period of the layer's pitch: low pitches rumble, high ones hiss.
    Noise,
}
