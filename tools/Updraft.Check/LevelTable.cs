/*
 * Turns the figures into Markdown text in one pass over the strengths, in the order they first
 * appear. For each one Write gathers the rows, derives the craft names and seed count for the
 * heading from the runs themselves, then appends the table and a totals line. Numbers with
 * decimals go through Invariant so the output does not change with the machine's culture.
 */
using System.Globalization;
using System.Text;
using Updraft.Campaign;

namespace Updraft.Check;

/// The check's figures as Markdown, a table a strength of the bot with a row a level: its map,
/// the runs cleared and the deaths with each craft, the game time of the cleared runs, the stars
/// and the share of enemies brought down; then a line of totals.
public static class LevelTable
{
    public static string Write(IReadOnlyList<LevelFigures> figures, IReadOnlyDictionary<int, LevelNote> notes)
    {
        var text = new StringBuilder();
        foreach (var strength in figures.Select(f => f.Strength).Distinct().ToList())
        {
            var rows = figures.Where(f => f.Strength == strength).OrderBy(f => f.Level).ToList();
            // Sorted by number, the same order ByCharacter uses, so the names in the headings line
            // up with the slashed counts in a row when each craft played the level.
            var characters = rows.SelectMany(f => f.Runs).Select(r => r.Character).Distinct().Order().ToList();
            string craft = string.Join(", ", characters.Select(Name));
            // Counts different seeds, not runs: three crafts on the same two seeds give 2.
            int seeds = rows.SelectMany(f => f.Runs).Select(r => r.Seed).Distinct().Count();
            text.AppendLine(Invariant($"#### {Capital(strength.Label)}: {craft}, {seeds} seeds"));
            text.AppendLine();
            // The header, the separator and each row must keep the same seven cells, or the table
            // falls apart.
            text.AppendLine($"| Level | Map | Cleared ({craft}) | Deaths ({craft}) | Time of cleared runs, s (shortest / mean / longest) | Stars (mean, best) | Killed |");
            text.AppendLine("|---|---|---|---|---|---|---|");
            foreach (var row in rows)
            {
                var note = notes.TryGetValue(row.Level, out var n) ? n : new LevelNote(row.Level, LevelNote.MapOf(row.Level), false);
                var by = row.ByCharacter;
                string cleared = string.Join(" / ", by.Select(c => $"{c.Runs.Count(r => r.Cleared)} of {c.Runs.Count}"));
                string deaths = string.Join(" / ", by.Select(c => c.Runs.Sum(r => r.Deaths).ToString(CultureInfo.InvariantCulture)));
                // ClearedSeconds is null when no run was cleared, and the cell then holds a dash.
                string time = row.ClearedSeconds is { } t ? Invariant($"{t.Min:0} / {t.Mean:0} / {t.Max:0}") : "—";
                string level = note.Boss ? $"{row.Level} (boss)" : row.Level.ToString(CultureInfo.InvariantCulture);
                // Stays empty for a level without trouble, so the remark stands out where it
                // appears.
                string trouble = row.SoftLocks + row.Errors == 0 ? "" : Invariant($" ({row.SoftLocks} soft-locked, {row.Errors} broke)");
                text.AppendLine(Invariant($"| {level} | {note.Map} | {cleared}{trouble} | {deaths} | {time} | {row.MeanStars:0.0}, {row.BestStars} | {row.KilledShare * 100:0} % |"));
            }
            int runs = rows.Sum(r => r.Runs.Count);
            // The blank line ends the table; without it Markdown would take the totals as another
            // row.
            text.AppendLine();
            text.AppendLine(Invariant($"{rows.Sum(r => r.Cleared)} of {runs} runs cleared, {rows.Sum(r => r.Deaths)} deaths, {rows.Sum(r => r.SoftLocks)} soft-locks, {rows.Sum(r => r.Errors)} errors; every level cleared in at least one run: {(rows.All(r => r.Cleared > 0) ? "yes" : "no")}; three stars in the best run on {rows.Count(r => r.BestStars == 3)} of {rows.Count} levels."));
            text.AppendLine();
        }
        return text.ToString();
    }

    /// <summary>
    /// Characters are numbered from 1 and the list from 0, so character 1 reads index 0; a number
    /// outside the list is printed as it is.
    /// </summary>
    static string Name(int character) =>
        character >= 1 && character <= SelectLevelManager.Characters.Count ? SelectLevelManager.Characters[character - 1].Name : $"craft {character}";

    static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; an ordinary
    /// string would already have its numbers written in the current culture.
    /// </summary>
    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
