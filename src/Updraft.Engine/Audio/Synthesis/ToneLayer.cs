using System.Xml.Serialization;

namespace Updraft.Engine.Audio.Synthesis;

/// One voice of a sound: a waveform swept in pitch, shaped by an envelope and a low-pass filter.
/// Times are in seconds, pitches in hertz, levels from 0 to 1.
public sealed class ToneLayer
{
    [XmlAttribute] public Waveform Wave { get; set; } = Waveform.Sine;

    /// When the layer starts within the sound.
    [XmlAttribute] public float Delay { get; set; }

    /// How long the note is held before its release.
    [XmlAttribute] public float Duration { get; set; } = 0.2f;

    [XmlAttribute] public float Attack { get; set; } = 0.005f;
    [XmlAttribute] public float Decay { get; set; } = 0.05f;
    [XmlAttribute] public float Sustain { get; set; } = 0.7f;
    [XmlAttribute] public float Release { get; set; } = 0.05f;

    [XmlAttribute] public float Pitch { get; set; } = 440f;

    /// The pitch at the end of the layer; the sweep is exponential, as the ear hears pitch.
    /// Zero keeps the pitch steady.
    [XmlAttribute] public float PitchEnd { get; set; }

    [XmlAttribute] public float Volume { get; set; } = 0.5f;

    /// Share of each period a square wave is high (0.5 is a plain square).
    [XmlAttribute] public float Duty { get; set; } = 0.5f;

    [XmlAttribute] public float VibratoRate { get; set; }

    /// Vibrato depth as a share of the pitch (0.02 is a gentle wobble).
    [XmlAttribute] public float VibratoDepth { get; set; }

    /// Low-pass cutoff at the start and at the end; zero leaves the layer unfiltered.
    [XmlAttribute] public float Cutoff { get; set; }
    [XmlAttribute] public float CutoffEnd { get; set; }

    /// Seconds from the sound's start until this layer is silent.
    public float End => Delay + Duration + Release;

    public ToneLayer Copy() => (ToneLayer)MemberwiseClone();
}
