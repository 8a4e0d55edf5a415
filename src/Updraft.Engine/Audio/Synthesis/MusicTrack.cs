using System.Xml.Serialization;

namespace Updraft.Engine.Audio.Synthesis;

/// One part of a tune: an instrument and a pattern of notes, one token per step.
/// Tokens: a note such as C4, F#3 or Bb2; "x" plays the instrument at its own pitch (drums);
/// "." is a rest; "-" holds the previous note one step longer. Tokens are separated by spaces,
/// and "|" may mark bars for the reader; it is ignored.
public sealed class MusicTrack
{
    [XmlAttribute] public float Volume { get; set; } = 1f;

    /// Semitones added to every note.
    [XmlAttribute] public int Transpose { get; set; }

    [XmlElement("Instrument")] public ToneLayer Instrument { get; set; } = new();

    [XmlElement("Notes")] public string Notes { get; set; } = "";
}
