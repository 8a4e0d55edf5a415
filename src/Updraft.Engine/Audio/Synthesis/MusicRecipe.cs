using System.Xml.Serialization;

namespace Updraft.Engine.Audio.Synthesis;

/// A looping tune as designer data: tracks of note patterns at a tempo. The loop lasts exactly
/// Steps steps; notes ringing past the end wrap to the start, so the loop joins without a seam.
[XmlRoot("Music")]
public sealed class MusicRecipe
{
    [XmlAttribute] public float Tempo { get; set; } = 120f;
    [XmlAttribute] public int StepsPerBeat { get; set; } = 4;

    /// Length of the loop in steps; the longest pattern when zero.
    [XmlAttribute] public int Steps { get; set; }

    [XmlAttribute] public float Gain { get; set; } = 1f;

    [XmlElement("Track")] public List<MusicTrack> Tracks { get; set; } = new();

    public float StepSeconds => 60f / Tempo / StepsPerBeat;

    public int LoopSteps => Steps > 0 ? Steps : Tracks.Count == 0 ? 0 : Tracks.Max(t => NotePattern.Parse(t.Notes).Count);

    public float Length => LoopSteps * StepSeconds;
}
