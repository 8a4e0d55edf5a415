/*
 * Builds an SVG document from per-level figures without measuring text or touching disk. Draw
 * fixes the column order, slot order and scales first, then appends elements back to front,
 * because SVG paints later elements over earlier ones: background, legend, map bands, then panels
 * with grid and marks, then level numbers. Each panel gets a local function from value to height,
 * which Mark and Bar receive so that they need no knowledge of the panel's position. Position in
 * the sorted level list, not the level number, sets the column. The small helpers at the end round
 * numbers, choose axis limits and supply missing notes.
 */
using System.Globalization;
using System.Xml.Linq;
using Updraft.Bot;

namespace Updraft.Check;

/// The check's figures drawn for a designer to read at a glance, as SVG: one column a level, the
/// maps marked as bands with their names and the boss levels' numbers in bold, and four panels
/// sharing the columns: the share of runs cleared, the deaths a run, the game time of the cleared
/// runs (the mean, a whisker from the shortest to the longest, over the band of 2 to 4 minutes a
/// level is meant to last) and the stars (the mean over every run, a tick at the best run), each
/// strength of the bot a colour of its own beside the others. Every mark carries its figure in
/// data attributes and a tooltip.
public static class LevelChart
{
    /// <summary>
    /// Element names must be built with this namespace; a child without it would be written with an
    /// empty xmlns and SVG viewers would not draw it.
    /// </summary>
    public static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    /// Told apart by colour-blind eyes too (the Okabe-Ito set).
    static readonly string[] Colours = ["#0072B2", "#E69F00", "#009E73", "#CC79A7", "#D55E00", "#56B4E9"];

    /// <summary>
    /// Units equal pixels, since the viewBox matches width and height. Top has to hold the title,
    /// the legend (down to 46), the map names (from 56) and the first panel's title, which sits 8
    /// above the panel.
    /// </summary>
    const double Left = 70, Right = 20, Top = 108, PanelHeight = 120, Gap = 40, Bottom = 44;

    /// Where a level is meant to end, in minutes of game time.
    public const double ShortestMinutes = 2, LongestMinutes = 4;

    /// <summary>
    /// Key picks the drawing branch in Mark and is written out as data-panel. Max must be above
    /// zero because heights are divided by it.
    /// </summary>
    sealed record Panel(string Key, string Title, double Max, double[] Ticks, string Unit);

    public static XDocument Draw(IReadOnlyList<LevelFigures> figures, IReadOnlyDictionary<int, LevelNote> notes)
    {
        // Levels that were not played take no space: 1, 2 and 9 fill three neighbouring columns.
        var levels = figures.Select(f => f.Level).Distinct().Order().ToList();
        // The index in this list chooses both the colour and the slot within a column, so a
        // strength looks the same in the legend and in all panels.
        var strengths = figures.Select(f => f.Strength).Distinct().ToList();
        // With no figures one blank column remains, which keeps the division below from dividing
        // by zero.
        int n = Math.Max(levels.Count, 1);
        // 27 levels give columns of about 35.6; 10 levels would give 96 and are held to 44; 100
        // would give 9.6 and are raised to 18, so the chart grows wider than 960 instead.
        double column = Math.Clamp(960.0 / n, 18, 44);
        double width = Left + n * column + Right;
        // The floor of 1 keeps the scale above zero when nobody died, and the count test is there
        // because Max throws on an empty list.
        double maxDeaths = NiceCeiling(Math.Max(1, figures.Count == 0 ? 0 : figures.Max(f => f.DeathsPerRun)));
        // Seconds become minutes here. The least input is 4.5, which rounds up to 5, so the target
        // band always ends below the panel's top edge.
        double maxMinutes = NiceCeiling(Math.Max(LongestMinutes + 0.5, figures.Select(f => f.ClearedSeconds?.Max ?? 0).DefaultIfEmpty(0).Max() / 60));
        // The keys must match the cases in Mark, and "time" also the test that draws the target
        // band; an unknown key would give a panel with a grid but no marks.
        Panel[] panels =
        [
            new("cleared", "Cleared, % of runs", 100, [0, 50, 100], "%"),
            new("deaths", "Deaths a run", maxDeaths, [0, maxDeaths / 2, maxDeaths], ""),
            new("time", "Time of the cleared runs, minutes (mean, shortest to longest)", maxMinutes, Ticks(maxMinutes), " min"),
            new("stars", "Stars (mean bar, best run tick)", 3, [0, 1, 2, 3], ""),
        ];
        // The last panel has no gap after it, hence the subtraction: 108 + 4 × 160 − 40 + 44 =
        // 752.
        double height = Top + panels.Length * (PanelHeight + Gap) - Gap + Bottom;
        var svg = new XElement(Svg + "svg",
            new XAttribute("width", Number(width)), new XAttribute("height", Number(height)),
            new XAttribute("viewBox", $"0 0 {Number(width)} {Number(height)}"),
            new XAttribute("font-family", "sans-serif"), new XAttribute("font-size", "12"));
        svg.Add(new XElement(Svg + "rect", new XAttribute("width", "100%"), new XAttribute("height", "100%"), new XAttribute("fill", "#ffffff")));
        // The count is the largest of any level and strength, so after an uneven check some levels
        // have fewer runs than the title says.
        string runs = figures.Count == 0 ? "no runs" : $"{figures.Max(f => f.Runs.Count)} runs a level at each strength";
        svg.Add(Text(Left, 22, $"The campaign check: levels {Ranges(levels)}, {runs}", "start", 15, bold: true));

        // The legend: a swatch a strength.
        double x = Left;
        for (int s = 0; s < strengths.Count; s++)
        {
            svg.Add(new XElement(Svg + "rect", Attr("x", x), Attr("y", 34), Attr("width", 12), Attr("height", 12), new XAttribute("fill", Colour(s)),
                new XAttribute("class", "legend"), new XAttribute("data-strength", strengths[s].Label)));
            svg.Add(Text(x + 16, 44, strengths[s].Label, "start", 12));
            // Text width is only estimated, at 7 units a character; the 30 covers the swatch, its
            // distance to the label and the space before the next entry.
            x += 30 + 7 * strengths[s].Label.Length;
        }
        svg.Add(Text(x + 10, 44, "bold numbers: boss levels; green band: 2 to 4 minutes", "start", 11, fill: "#555555"));

        // The maps: a band each, named at the top.
        double bandTop = 56, bandBottom = Top + panels.Length * (PanelHeight + Gap) - Gap;
        int band = 0;
        for (int i = 0; i < levels.Count;)
        {
            string map = Note(notes, levels[i]).Map;
            // Widens the band while the next column has the same map name. Only neighbouring
            // columns are joined, so a name that returns later starts a new band.
            int j = i;
            while (j + 1 < levels.Count && Note(notes, levels[j + 1]).Map == map) j++;
            // The right edge is that of column j, hence j + 1; a map with a single level still
            // gets one full column.
            double from = Left + i * column, to = Left + (j + 1) * column;
            svg.Add(new XElement(Svg + "rect", Attr("x", from), Attr("y", bandTop), Attr("width", to - from), Attr("height", bandBottom - bandTop),
                new XAttribute("fill", band % 2 == 0 ? "#eef1f5" : "#f8f8f8"), new XAttribute("class", "map"), new XAttribute("data-map", map),
                new XAttribute("data-first", levels[i]), new XAttribute("data-last", levels[j])));
            // A level outside the map table has an empty name, shown as a question mark while
            // data-map stays empty.
            svg.Add(Text((from + to) / 2, bandTop + 16, map.Length == 0 ? "?" : map, "middle", 12, bold: true, fill: "#333333"));
            band++;
            i = j + 1;
        }

        for (int p = 0; p < panels.Length; p++)
        {
            var panel = panels[p];
            double top = Top + p * (PanelHeight + Gap);
            // SVG's y grows downwards, so larger values get smaller coordinates. In the first
            // panel (top 108, Max 100) the value 50 lands at 108 + 120 − 60 = 168. Values beyond
            // the scale are held at its edge instead of spilling into the next panel.
            double Y(double value) => top + PanelHeight - Math.Clamp(value, 0, panel.Max) / panel.Max * PanelHeight;
            svg.Add(Text(Left, top - 8, panel.Title, "start", 12, bold: true));
            // Added before the grid and marks so that it lies beneath them. On a scale of 5
            // minutes it runs from 24 to 72 below the panel's top.
            if (panel.Key == "time")
                svg.Add(new XElement(Svg + "rect", Attr("x", Left), Attr("y", Y(LongestMinutes)), Attr("width", n * column), Attr("height", Y(ShortestMinutes) - Y(LongestMinutes)),
                    new XAttribute("fill", "#d9efe4"), new XAttribute("class", "target")));
            foreach (double tick in panel.Ticks)
            {
                svg.Add(new XElement(Svg + "line", Attr("x1", Left), Attr("x2", Left + n * column), Attr("y1", Y(tick)), Attr("y2", Y(tick)),
                    new XAttribute("stroke", tick == 0 ? "#888888" : "#d0d0d0"), new XAttribute("stroke-width", "1")));
                svg.Add(Text(Left - 6, Y(tick) + 4, Number(tick, 1) + panel.Unit, "end", 11, fill: "#555555"));
            }
            for (int l = 0; l < levels.Count; l++)
            {
                // The strengths share 80 % of the column, leaving a tenth free on each side: a
                // column of 44 with two strengths gives slots of 17.6.
                double slot = column * 0.8 / Math.Max(strengths.Count, 1);
                for (int s = 0; s < strengths.Count; s++)
                {
                    // A level not played at this strength leaves its slot empty; the others keep
                    // their places, so position still tells the strength.
                    var figure = figures.FirstOrDefault(f => f.Level == levels[l] && f.Strength == strengths[s]);
                    if (figure == null) continue;
                    double left = Left + l * column + column * 0.1 + s * slot;
                    Mark(svg, panel, figure, left, slot, Y, Colour(s));
                }
            }
        }

        // The levels, under the last panel.
        for (int l = 0; l < levels.Count; l++)
        {
            var note = Note(notes, levels[l]);
            var label = Text(Left + (l + 0.5) * column, bandBottom + 16, levels[l].ToString(CultureInfo.InvariantCulture), "middle", 11, bold: note.Boss);
            label.Add(new XAttribute("class", "level"), new XAttribute("data-level", levels[l]), new XAttribute("data-boss", note.Boss ? "yes" : "no"));
            svg.Add(label);
        }
        svg.Add(Text(Left + n * column / 2, bandBottom + 34, "level", "middle", 11, fill: "#555555"));
        // The declaration is written when the document is saved, but XDocument.ToString leaves it
        // out.
        return new XDocument(new XDeclaration("1.0", "utf-8", null), svg);
    }

    /// The mark of one level at one strength in <paramref name="panel"/>, a bar (with a whisker
    /// or a tick where the panel has one), carrying its figure.
    static void Mark(XElement svg, Panel panel, LevelFigures figure, double left, double slot, Func<double, double> y, string colour)
    {
        string who = $"Level {figure.Level}, {figure.Strength.Label}";
        double mid = left + slot / 2;
        switch (panel.Key)
        {
            case "cleared":
                svg.Add(Bar(panel, figure, left, slot, y, colour, figure.ClearedShare * 100,
                    $"{who}: {figure.Cleared} of {figure.Runs.Count} runs cleared"));
                break;
            case "deaths":
                svg.Add(Bar(panel, figure, left, slot, y, colour, figure.DeathsPerRun,
                    string.Create(CultureInfo.InvariantCulture, $"{who}: {figure.DeathsPerRun:0.##} deaths a run ({figure.Deaths} in {figure.Runs.Count} runs)")));
                break;
            // When no run was cleared the guard fails, no other case matches, and the slot stays
            // blank rather than showing a time of zero.
            case "time" when figure.ClearedSeconds is { } seconds:
                var (min, mean, max) = seconds;
                var whisker = new XElement(Svg + "line", Attr("x1", mid), Attr("x2", mid), Attr("y1", y(min / 60)), Attr("y2", y(max / 60)),
                    new XAttribute("stroke", colour), new XAttribute("stroke-width", "2"));
                // Goes in before the dot, which has to cover the middle of the line.
                svg.Add(whisker);
                var dot = new XElement(Svg + "circle", Attr("cx", mid), Attr("cy", y(mean / 60)), Attr("r", Math.Clamp(slot / 2, 3, 5)), new XAttribute("stroke", "#ffffff"), new XAttribute("stroke-width", "1"),
                    new XAttribute("fill", colour), new XAttribute("class", "bar"), Data(panel, figure, mean / 60),
                    new XAttribute("data-min", Number(min / 60, 3)), new XAttribute("data-max", Number(max / 60, 3)));
                // The tooltip beside the dot in a group: some renderers drop a circle that holds one.
                svg.Add(new XElement(Svg + "g",
                    Title(string.Create(CultureInfo.InvariantCulture, $"{who}: {mean:0} s on average, {min:0} to {max:0} s, over {figure.Cleared} cleared runs")), dot));
                break;
            case "stars":
                svg.Add(Bar(panel, figure, left, slot, y, colour, figure.MeanStars,
                    string.Create(CultureInfo.InvariantCulture, $"{who}: {figure.MeanStars:0.##} stars a run, {figure.BestStars} at best")));
                // Follows the bar so the tick stays visible over it when the best run equals the
                // mean.
                svg.Add(new XElement(Svg + "line", Attr("x1", left), Attr("x2", left + slot * 0.9), Attr("y1", y(figure.BestStars)), Attr("y2", y(figure.BestStars)),
                    new XAttribute("stroke", "#222222"), new XAttribute("stroke-width", "2"), new XAttribute("class", "best"),
                    new XAttribute("data-level", figure.Level), new XAttribute("data-strength", figure.Strength.Label), new XAttribute("data-value", figure.BestStars)));
                break;
        }
    }

    static XElement Bar(Panel panel, LevelFigures figure, double left, double slot, Func<double, double> y, string colour, double value, string title)
    {
        // The top has the smaller coordinate, so height is bottom minus top; a value of zero gives
        // a bar of no height that still carries its data.
        double top = y(value), bottom = y(0);
        var bar = new XElement(Svg + "rect", Attr("x", left), Attr("y", top), Attr("width", slot * 0.9), Attr("height", Math.Max(bottom - top, 0)),
            new XAttribute("fill", colour), new XAttribute("stroke", "none"), new XAttribute("class", "bar"), Data(panel, figure, value));
        bar.Add(Title(title));
        return bar;
    }

    /// <summary>
    /// XElement unpacks a sequence passed as content, so these become attributes of the mark
    /// itself. Values keep three decimals, finer than the drawn coordinates.
    /// </summary>
    static IEnumerable<XAttribute> Data(Panel panel, LevelFigures figure, double value) =>
    [
        new("data-panel", panel.Key), new("data-level", figure.Level), new("data-strength", figure.Strength.Label), new("data-value", Number(value, 3)),
    ];

    static XElement Title(string text) => new(Svg + "title", text);

    static XElement Text(double x, double y, string text, string anchor, double size, bool bold = false, string fill = "#222222")
    {
        var element = new XElement(Svg + "text", Attr("x", x), Attr("y", y), new XAttribute("text-anchor", anchor),
            new XAttribute("font-size", Number(size)), new XAttribute("fill", fill), text);
        if (bold) element.Add(new XAttribute("font-weight", "bold"));
        return element;
    }

    /// <summary>
    /// Callers may pass notes for only some levels: a missing one gets its map from the table and
    /// counts as no boss.
    /// </summary>
    static LevelNote Note(IReadOnlyDictionary<int, LevelNote> notes, int level) =>
        notes.TryGetValue(level, out var note) ? note : new LevelNote(level, LevelNote.MapOf(level), false);

    /// <summary>
    /// A seventh strength starts again at the first colour.
    /// </summary>
    static string Colour(int strength) => Colours[strength % Colours.Length];

    static XAttribute Attr(string name, double value) => new(name, Number(value));

    /// <summary>
    /// The invariant culture keeps the decimal point a point; a comma would break SVG coordinates.
    /// </summary>
    static string Number(double value, int decimals = 1) => Math.Round(value, decimals).ToString(CultureInfo.InvariantCulture);

    /// 1, 2, 2.5, 5 or 10 times a power of ten, at least <paramref name="value"/>.
    static double NiceCeiling(double value)
    {
        // Needs a value above zero, which both callers ensure. For 37 the power is 10, and the
        // steps 10, 20 and 25 fall short, so the result is 50.
        double power = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (double step in (double[])[1, 2, 2.5, 5, 10])
            if (step * power >= value - 1e-9) return step * power;
        // Reached only if rounding in the logarithm leaves the power one too low.
        return 10 * power;
    }

    static double[] Ticks(double max)
    {
        var ticks = new List<double>();
        // A scale of 5 gets a line each minute, 10 one every two and 20 one every five, so the top
        // line falls on the scale's end.
        double step = max <= 6 ? 1 : max <= 12 ? 2 : 5;
        for (double t = 0; t <= max + 1e-9; t += step) ticks.Add(t);
        return ticks.ToArray();
    }

    /// "1-27", "1-7, 17, 27".
    static string Ranges(IReadOnlyList<int> levels)
    {
        // Expects sorted levels without repeats. 1 to 7, then 17 and 27, comes out as "1 to 7, 17,
        // 27".
        var parts = new List<string>();
        for (int i = 0; i < levels.Count;)
        {
            int j = i;
            while (j + 1 < levels.Count && levels[j + 1] == levels[j] + 1) j++;
            parts.Add(i == j ? $"{levels[i]}" : $"{levels[i]} to {levels[j]}");
            i = j + 1;
        }
        return string.Join(", ", parts);
    }
}
