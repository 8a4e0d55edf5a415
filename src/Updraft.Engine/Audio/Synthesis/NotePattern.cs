namespace Updraft.Engine.Audio.Synthesis;

/// Reads note patterns ("C4 . E4 - G4 x |") into steps.
public static class NotePattern
{
    /// A step: a note starts (Semitone from A4, or null for the instrument's own pitch), a rest,
    /// or a hold of the note before.
    public readonly record struct Step(StepKind Kind, int? Semitone);

    public enum StepKind { Rest, Note, Hold }

    public static List<Step> Parse(string pattern)
    {
        var steps = new List<Step>();
        foreach (var token in pattern.Split((char[])[' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|": break;
                case ".": steps.Add(new Step(StepKind.Rest, null)); break;
                case "-": steps.Add(new Step(StepKind.Hold, null)); break;
                case "x": steps.Add(new Step(StepKind.Note, null)); break;
                default: steps.Add(new Step(StepKind.Note, Semitone(token))); break;
            }
        }
        return steps;
    }

    /// Semitones from A4 (440 Hz) for a name such as C4, F#3 or Bb2.
    public static int Semitone(string note)
    {
        if (note.Length < 2) throw new FormatException($"'{note}' is not a note.");
        int index = "C D EF G A B".IndexOf(char.ToUpperInvariant(note[0]));
        if (index < 0 || note[0] == ' ') throw new FormatException($"'{note}' is not a note.");
        int at = 1, accidental = 0;
        if (note[at] == '#') { accidental = 1; at++; }
        else if (note[at] == 'b') { accidental = -1; at++; }
        if (!int.TryParse(note.AsSpan(at), out int octave) || octave is < 0 or > 8)
            throw new FormatException($"'{note}' has no octave from 0 to 8.");
        return index + accidental + (octave - 4) * 12 - 9;
    }

    public static float Frequency(int semitoneFromA4) => 440f * MathF.Pow(2f, semitoneFromA4 / 12f);
}
